using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// What a battle scene was built of, handed by its builder to whatever builds on the battle (the tutorial's guide,
/// for one), so nothing has to find them again in the scene.
/// </summary>
public sealed record BattleParts(Camera Camera, ArmyController Army, PlayerWarrior Hero, BattleHud Hud, GameState Referee, OutcomeCards Outcome);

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
