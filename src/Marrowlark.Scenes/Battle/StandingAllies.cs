using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>Warriors standing on the player's side from the start: they join the army once it is awake, as placed ones do.</summary>
internal sealed class StandingAllies : Behaviour
{
    public List<Warrior> warriors = new();

    protected override void Start()
    {
        var army = Find.ObjectOfType<ArmyController>() ?? throw new InvalidOperationException("Standing allies need the battle's army.");
        foreach (var warrior in warriors) army.AddWarrior(warrior);
        warriors.Clear();
    }
}
