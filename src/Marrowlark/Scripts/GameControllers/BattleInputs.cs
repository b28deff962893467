using System.Numerics;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>
/// The player's inputs that change a battle, as they happen: placements, take-backs and tap attacks (the start is the
/// army's own <see cref="ArmyController.GameStarted"/>). While a replay plays, the player's own are refused and only
/// what the replay feeds goes through.
/// </summary>
public sealed class BattleInputs
{
    private bool feeding;
    private bool byGame;

    /// <summary>A warrior placed: the warrior, its kind and the ground point.</summary>
    public event Action<Warrior, WarriorData, Vector3>? Placed;

    /// <summary>The placement at that index, in the order the placements stood, taken back.</summary>
    public event Action<int>? TakenBack;

    /// <summary>A tap attack landed on that warrior.</summary>
    public event Action<Warrior>? Tapped;

    /// <summary>True while a replay drives the battle: the player's clicks and taps change nothing.</summary>
    public bool FromReplay { get; set; }

    /// <summary>Whether an input may go through now: always in a live battle, only the fed ones and the game's own in a replay.</summary>
    public bool Accepts => !FromReplay || feeding || byGame;

    /// <summary>True while the game itself makes an input (a scene that starts its own fight): a replay makes it again itself, so it is not recorded.</summary>
    public bool MadeByGame => byGame;

    /// <summary>Makes an input on the game's own account, as a scene's logic does.</summary>
    public void ByGame(Action input)
    {
        byGame = true;
        try { input(); }
        finally { byGame = false; }
    }

    /// <summary>Runs a replayed input as if the player had made it.</summary>
    public void Feed(Action input)
    {
        feeding = true;
        try { input(); }
        finally { feeding = false; }
    }

    internal void OnPlaced(Warrior warrior, WarriorData kind, Vector3 point) => Placed?.Invoke(warrior, kind, point);

    internal void OnTakenBack(int index) => TakenBack?.Invoke(index);

    internal void OnTapped(Warrior warrior) => Tapped?.Invoke(warrior);
}
