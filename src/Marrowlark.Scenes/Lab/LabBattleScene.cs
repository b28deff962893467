using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Figures;
using Marrowlark.Replays;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// The Lab's setup fought as a level is: the fight camera, the counts, the pause, health bars, speed, the help and
/// photo mode, and the end table; no coins to place with, no rewards, and recorded as every battle is. The fight starts as soon as
/// the scene does; its end card offers Again, Edit and Lab.
/// </summary>
public static class LabBattleScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "labBattle";
    public const string EditButtonName = "Lab Fight Edit Button";

    /// <summary>Builds the fight of the Lab's setup in steps; the parts are handed to built before the last step ends.</summary>
    public static IEnumerable<float> Build(ContentSession content, Action<BattleParts, LabFight>? built = null)
    {
        // Seeded afresh, so the fight's jitter and the looks are the recording's again in its replay.
        int seed = ReplayFeed.Of(World.RunningOnThisThread).SeedBattle();
        FigureView.Of(World.RunningOnThisThread).BeginBattle();
        var gameData = content.EnsureGameData();
        var catalogues = content.Catalogues;
        var session = LabSession.Of(World.RunningOnThisThread);
        var setup = session.Editor(catalogues.Content).Setup;
        LabFight? fight = null;
        foreach (float step in LabBattle.Build(catalogues, gameData, setup, made => fight = made)) yield return step * 0.9f;
        var f = fight!;

        var loader = LoadingScreenBuilder.Create(LoadingPictures.All, Localization.Text("gameTitle"));
        var hud = BattleHudBuilder.Build(loader, f.Clock);
        // Both armies stand already: nothing to buy, place or start by hand, no level to restart.
        foreach (var placing in new[] { hud.Panel.gameObject, hud.Rewards.gameObject, hud.MenuFold.gameObject, hud.MenuFold.rollUpButton.gameObject,
                     hud.StartButton.gameObject, hud.BottomMenu.restartButton.gameObject, hud.BottomMenu.menuButton.gameObject })
            placing.SetActive(false);
        var edit = StyledWidgets.Button(hud.Canvas.transform, EditButtonName, Localization.Text("labEdit"), Anchor.TopRight, new Vector2(-16f, -16f), new Vector2(356f, 84f), StyledWidgets.Slate);
        edit.onClick.AddListener(() => loader.Load(LabScene.Name));

        var referee = new GameObject("Game State").AddComponent<GameState>();
        referee.gameMessage = hud.Messages;
        referee.phrasesWindow = hud.Phrases;
        referee.warriorPhrases = [.. catalogues.Content.Levels.WarriorPhrases];
        referee.startBattlePhrases = [.. catalogues.Content.Levels.StartBattlePhrases];
        // A Lab fight has no level's messages.
        referee.openingMessagesRead = true;
        var end = LabEndCard.Build(f, referee, session, content, loader);
        var parts = new BattleParts(f.Camera, f.Army, f.Hero, hud, referee, end.Cards);
        FightCamera.Add(parts, f.Layout.Camera);
        ArmyCountsBar.Build(parts, f.Army.Placements);
        LabPauseWindow.Build(parts, session, content, loader, end);
        HelpOverlay.Build(parts);
        var statistics = StatisticsTable.Add(parts);
        var bars = HealthBars.Add(parts);
        SideDiscs.Add(parts);
        HitFeedback.Add(parts);
        BattleSounds.Add(f.Army, referee, f.Shake);
        PhotoMode.Add(parts, bars);
        BattleRecordingFeature.Add(parts, statistics, content, BattleRecordingFeature.Lab(content, setup, session.Name, Name, seed, parts));
        f.Army.gameObject.AddComponent<LabFightStart>();
        built?.Invoke(parts, f);
        yield return 1f;
    }
}

/// <summary>Starts the fight on the scene's first frame, once every part has started and listens for it.</summary>
internal sealed class LabFightStart : Behaviour, IUpdatable
{
    void IUpdatable.Update()
    {
        var army = GetComponent<ArmyController>()!;
        // The scene's own start, not the player's: a replay's scene starts itself the same way.
        if (!army.GameStartedFlag) army.Inputs.ByGame(army.StartBattle);
        enabled = false;
    }
}
