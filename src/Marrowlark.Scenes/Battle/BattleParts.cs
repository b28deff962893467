using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Replays;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// What a battle scene was built of, handed by its builder to whatever builds on the battle (the tutorial's guide,
/// for one), so nothing has to find them again in the scene. A level always has its hero; a Lab fight may have none.
/// </summary>
public sealed record BattleParts(Camera Camera, ArmyController Army, PlayerWarrior? Hero, BattleHud Hud, GameState Referee, OutcomeCards Outcome);

/// <summary>The battle's widgets: the canvas, the warrior panel, the screen controls, the phrase line and the message window.</summary>
public sealed record BattleHud(
    Canvas Canvas,
    WarriorGameController Panel,
    BottomMenu BottomMenu,
    ResourcesRewardVideo Rewards,
    RollUpButton MenuFold,
    GameMessage Messages,
    GUITextFadeOut Phrases)
{
    /// <summary>The button that starts the fight.</summary>
    public Button StartButton => BottomMenu.startButton;
}

/// <summary>
/// The features added on a battle's parts, each as its Add returned it, handed with the parts to whatever builds on the
/// battle; the fight camera is there only when the level frames a fight, the scout panel only outside the tutorial.
/// The recorder holds the battle's recording once it has ended; the story is the fight's timeline and the charts beside the end cards.
/// </summary>
public sealed record BattleFeatures(
    FightCamera? FightCamera,
    ArmyPlacements Placements,
    PlacementGhost Ghost,
    ArmyCountsBar Counts,
    BattlePause Pause,
    HelpOverlay Help,
    BattleStatistics Statistics,
    HealthBars HealthBars,
    SideDiscs SideDiscs,
    HitFeedback HitFeedback,
    BattleSounds Sounds,
    ArmyAgain Again,
    BattleRecordKeeper Record,
    Text DefeatHint,
    ScoutPanel? Scout,
    PhotoMode Photo,
    BattleRecorder Recorder,
    EndCardCharts Story);
