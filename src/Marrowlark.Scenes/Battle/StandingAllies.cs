using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// Warriors standing on the player's side from the start: they join the army once it is awake (its lists are made
/// then), as placed ones do.
/// </summary>
internal sealed class StandingAllies : Behaviour
{
    public ArmyController army = null!;
    public List<Warrior> warriors = new();

    protected override void Start()
    {
        foreach (var warrior in warriors) army.AddWarrior(warrior);
        warriors.Clear();
    }
}
