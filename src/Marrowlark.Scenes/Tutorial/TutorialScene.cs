using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Tutorial;

/// <summary>The tutorial level's scene: the battle of the first level, with the guide, its pointers and its hint line.</summary>
public static class TutorialScene
{
    private static readonly Color HeroGainColour = Color.FromHex("#8BE36B");
    // Between the counts bar and the phrase line, and clear of the speed button and the money panel beside them.
    private const float HintHeight = 42f;
    private const float HintWidth = 860f;

    /// <summary>The first level's index; its battle is the one the guide runs in.</summary>
    public const int LevelIndex = 0;

    /// <summary>Registers the tutorial under the first level's scene name, in place of its plain battle.</summary>
    public static void Register(World world, ContentSession content) =>
        world.Scenes.Register(content.Catalogues.Content.Levels.Levels[LevelIndex].SceneName, () => Build(content));

    /// <summary>Builds the battle, then puts the guide on top of the parts it made.</summary>
    public static IEnumerable<float> Build(ContentSession content)
    {
        (BattleParts Parts, BattleFeatures Features)? battle = null;
        foreach (float progress in BattleScene.Build(content, LevelIndex, (parts, features) => battle = (parts, features))) yield return progress * 0.95f;
        AddGuide(battle!.Value.Parts, battle.Value.Features, content.Catalogues.Content.Levels.Tutorial);
        yield return 1f;
    }

    private static void AddGuide(BattleParts battle, BattleFeatures features, TutorialSetup setup)
    {
        var hud = battle.Hud;
        var message = hud.Messages;
        var warriors = hud.Panel;
        var army = battle.Army;
        var camera = battle.Camera;
        var bottom = hud.BottomMenu;
        var rewards = hud.Rewards;
        var start = hud.StartButton;

        var tutorial = new GameObject("Tutorial").AddComponent<Marrowlark.GameControllers.Tutorial>();
        tutorial.message = message;
        tutorial.army = army;
        tutorial.warriors = warriors;
        tutorial.cameraToMove = camera;
        tutorial.cameraDistanceToCover = setup.CameraDistanceToCover;
        tutorial.cameraFieldOfViewDistanceToCover = setup.CameraFieldOfViewDistanceToCover;
        (tutorial.moveCameraStr, tutorial.moveCameraStrShort) = (setup.MoveCameraStr, setup.MoveCameraStrShort);
        (tutorial.zoomInOutStr, tutorial.zoomInOutStrShort) = (setup.ZoomInOutStr, setup.ZoomInOutStrShort);
        (tutorial.chooseButtonMeleeStr, tutorial.chooseButtonMeleeStrShort) = (setup.ChooseButtonMeleeStr, setup.ChooseButtonMeleeStrShort);
        (tutorial.chooseButtonPeasnutStr, tutorial.chooseButtonPeasnutStrShort) = (setup.ChooseButtonPeasnutStr, setup.ChooseButtonPeasnutStrShort);
        (tutorial.startBattleStr, tutorial.startBattleStrShort) = (setup.StartBattleStr, setup.StartBattleStrShort);
        (tutorial.startBattleMessageStr, tutorial.startBattleMessageStrShort) = (setup.StartBattleMessageStr, setup.StartBattleMessageStrShort);
        (tutorial.lastMessageStr, tutorial.lastMessageStrShort) = (setup.LastMessageStr, setup.LastMessageStrShort);

        // Until its step, only the camera answers: the tabs, the start, leaving, rewards and folding the panel away wait.
        tutorial.setNotInterractibleButtonsStep1 =
        [
            warriors.buttonMelee, warriors.buttonRanged, warriors.buttonWizard, warriors.buttonEpic, start,
            bottom.restartButton, bottom.menuButton, rewards.addCoinsButton, rewards.addMoneyButton, hud.MenuFold.rollUpButton,
        ];
        tutorial.setInterractibleButtonStep3 = warriors.buttonMelee;
        tutorial.setInterractibleButtonStep5 = start;

        var pointersCanvas = StyledWidgets.Canvas("Tutorial Pointers", Layers.Hints);
        pointersCanvas.leastSize = BattleHudBuilder.HudRoom;
        var pointers = pointersCanvas.transform;
        HintLine(message, pointers, features.Counts.GetComponent<RectTransform>()!);
        tutorial.setActiveGestureStep1 = TutorialPointers.Drag(pointers);
        tutorial.setActiveGestureStep2 = TutorialPointers.Zoom(pointers);
        tutorial.setActiveGestureStep3 = TutorialPointers.Above(pointers, warriors.buttonMelee.GetComponent<RectTransform>()!, "Pointer Melee");
        tutorial.setActiveGestureStep4 = TutorialPointers.OnCard(pointers, warriors, CatalogueRules.TutorialKind);
        tutorial.setActiveGestureStep5 = TutorialPointers.LeftOf(pointers, start.GetComponent<RectTransform>()!, "Pointer Start");
        tutorial.setActiveGesture7 = TutorialPointers.OverEnemies(pointers, army, camera);
        HeroGain(pointers, army, battle.Hero!, camera, setup.HeroGainStr);
    }

    /// <summary>The hero's gift at the start would pass unseen: no bar shows hit points, so a green number over the hero tells of it.</summary>
    private static void HeroGain(Transform canvas, ArmyController army, PlayerWarrior hero, Camera camera, string unitKey)
    {
        var (pill, amount) = StyledWidgets.Tag(canvas, "Hero Gain", "Amount", "", StyledWidgets.Body, Anchor.BottomLeft, Vector2.Zero, new Vector2(250, 64),
            textColor: HeroGainColour);
        pill.rectTransform.pivot = Anchor.Bottom;
        pill.gameObject.SetActive(false);

        var label = new GameObject("Hero Gain Label").AddComponent<HeroGainLabel>();
        label.army = army;
        label.hero = hero;
        label.cameraToFollow = camera;
        label.shown = pill.gameObject;
        label.amount = amount;
        label.unitKey = unitKey;
    }

    /// <summary>
    /// The short line stays on screen as the step's hint after the window closes, so it lives with the hints, outside the
    /// window. It sits just under the counts bar and above the phrase line, so all three read at once.
    /// </summary>
    private static void HintLine(GameMessage message, Transform hints, RectTransform countsBar)
    {
        const float gap = 6f;
        var hint = message.shortDescriptionText;
        var rect = hint.rectTransform;
        rect.transform.SetParent(hints, worldPositionStays: false);
        rect.anchorMin = rect.anchorMax = rect.pivot = Anchor.Top;
        rect.anchoredPosition = new Vector2(0, countsBar.anchoredPosition.Y - countsBar.sizeDelta.Y - gap);
        rect.sizeDelta = new Vector2(HintWidth, HintHeight);
        hint.fontSize = StyledWidgets.Heading;
        hint.bestFit = true;
        hint.bold = true;
        hint.shadow = true;
        hint.alignment = TextAnchor.MiddleCenter;
        hint.gameObject.SetActive(false);
    }
}
