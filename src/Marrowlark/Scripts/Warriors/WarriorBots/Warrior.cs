using Marrowlark.Engine;
using Marrowlark.GameControllers;

namespace Marrowlark.Warriors;

/// <summary>A fighter of either army: its kind and hit points; every kind of hit lands through <see cref="GetHit"/>.</summary>
public abstract class Warrior : Behaviour
{
    private readonly WarriorHits hits;
    private float hp;

    // The closest-living search that last saw this warrior and its index there; told when the hit points cross zero.
    internal ClosestLivingIndex? watcher;
    internal int watchedRank;

    public WarriorData data = null!;

    // Found when the warrior is made, so the first death of a battle allocates nothing.
    protected Warrior() => hits = WarriorHits.Current;

    public float currentHp
    {
        get => hp;
        set
        {
            float before = hp;
            hp = value;
            // Told on joining or leaving the living or the dead; NaN is neither.
            if (watcher is not null && ((before > 0) != (value > 0) || (before <= 0) != (value <= 0))) watcher.HitPointsCrossed(this, before);
        }
    }

    public bool Dead => hp <= 0;

    /// <summary>Raised as the warrior begins a blow or a throw, before it lands; listeners only look, as with hits.</summary>
    public event Action? AttackStarted;

    protected void ReportAttackStarted() => AttackStarted?.Invoke();

    /// <summary>No check that the warrior still lives: a hit on the dead lowers its hit points and runs its death again.</summary>
    public void GetHit(float attack) => GetHit(attack, null);

    /// <summary>The same hit, telling who struck it (none for the player's tap) to whoever shows the fight.</summary>
    public void GetHit(float attack, Warrior? striker)
    {
        bool wasAlive = !Dead;
        currentHp -= attack;
        if (Dead) Death();
        hits.Report(new WarriorHit(this, attack, striker, wasAlive && Dead));
    }

    public abstract void Initialize(ArmyController controller);

    protected abstract void Death();

    protected abstract void OnAttackSound();
}
