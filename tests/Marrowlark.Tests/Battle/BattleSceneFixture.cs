using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Battle;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

/// <summary>A real battle scene loaded headless, driven through the pointer like a player.</summary>
internal sealed class BattleSceneFixture
{
    /// <summary>Opens the scene directly, as the game does when started on it; files carry an earlier run's save.</summary>
    public BattleSceneFixture(string scene = "level1", int seed = 1234, MemoryFileSystem? files = null, int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(seed: seed, screenWidth: width, screenHeight: height, files: files);
        SceneCatalog.RegisterAll(Host.World, SceneContent.Start(Host.World));
        Host.World.Scenes.LoadNow(scene);
        Host.Step(2, 0.02f);
        CloseMessages();
    }

    /// <summary>Joins the battle scene a host has just loaded, reading its opening messages unless told not to.</summary>
    public BattleSceneFixture(HeadlessHost host, bool readMessages = true)
    {
        Host = host;
        if (readMessages) CloseMessages();
    }

    public GameMessage Message => Find.ObjectOfType<GameMessage>()!;

    /// <summary>Reads the level's opening messages to the end, as a player does before placing warriors.</summary>
    public void CloseMessages()
    {
        for (int i = 0; i < 20 && Message.messageObject.activeSelf; i++) Click(Message.closeButton2);
        Host.Step(1, 0.02f);
    }

    public HeadlessHost Host { get; }
    public ArmyController Army => Find.ObjectOfType<ArmyController>()!;
    public WarriorGameController Panel => Find.ObjectOfType<WarriorGameController>()!;
    public GameData Data => GameData.Instance!;
    public Camera Camera => Camera.main!;

    public void Step(float seconds) => Host.StepSeconds(seconds, 0.02f);

    public void PressAt(Vector2 screen) => Host.Tap(screen, 0.02f);

    public void TapGround(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        PressAt(new Vector2(p.X, p.Y));
    }

    /// <summary>Presses the widget's button as a player would: shown, pressable, nothing over its centre.</summary>
    public void ClickUnpressable(Component widget) => Screen.ClickUnpressable(Host, widget.GetComponent<Button>()!);

    public void Click(Component widget) => Host.Press(widget.GetComponent<Button>() ?? throw new InvalidOperationException($"\"{widget.name}\" is no button."), 0.02f);

    public WarriorGUIElement Entry(string charName) => Panel.warriorInfoButtons.First(e => e.Data.charName == charName);

    /// <summary>Opens the kind's tab and clicks its card.</summary>
    public void Choose(string charName)
    {
        var kind = Data.warriorsData.GetWarrior(charName)!;
        Click(kind.type switch
        {
            WarriorType.Melee => Panel.buttonMelee,
            WarriorType.Ranged => Panel.buttonRanged,
            WarriorType.Wizard => Panel.buttonWizard,
            _ => Panel.buttonEpic,
        });
        Click(Entry(charName).chooseWarriorButton);
    }

    public Button StartButton => GameObject.Find(BattleControls.StartButtonName)!.GetComponent<Button>()!;
}
