using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Lab;
using Marrowlark.Scenes.Battle;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// What a Lab battle was built of, for whatever builds on it (the Lab scene's HUD and features): the camera, the
/// clock, the army controller with both sides, each side's hero if it has one, the referee and the field's layout.
/// </summary>
public sealed record LabFight(
    Camera Camera,
    CameraShake Shake,
    GameTimeController Clock,
    ArmyController Army,
    PlayerWarrior? Hero,
    Warrior? EnemyHero,
    LabReferee Referee,
    BattleLayout Layout);
