namespace Marrowlark.GameControllers;

/// <summary>What came of an attempt to place a warrior before the start: placed, or why not.</summary>
public enum PlacementResult
{
    Placed,
    NoKindChosen,
    BattleStarted,
    CannotAfford,
    OutsideZone,
    SpotTaken,
}
