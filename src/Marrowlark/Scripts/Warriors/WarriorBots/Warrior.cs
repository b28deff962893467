using Marrowlark.Engine;
using Marrowlark.GameControllers;

namespace Marrowlark.Warriors;

/// <summary>A fighter of either army: its kind and hit points; every kind of hit lands through <see cref="GetHit"/>.</summary>
public abstract class Warrior : Behaviour
{
    /// <summary>How many of the latest falls are remembered; a power of two, so a stamp picks its slot.</summary>
    internal const int FallsKept = 1024;

    [ThreadStatic] private static int riseStamp, fallStamp;
    private readonly FallRecord falls;
    private readonly WarriorHits hits;
    private float hp;

    // Where the latest build of a closest-living search saw this warrior, so a death is found without a walk.
    internal ClosestLivingIndex? searchIndex;
    internal int searchBuild, searchRank;

    public WarriorData data = null!;

    // Found when the warrior is made, so the first death of a battle allocates nothing.
    protected Warrior()
    {
        falls = FallRecord.Current;
        hits = WarriorHits.Current;
    }

    public float currentHp
    {
        get => hp;
        set
        {
            if (value > 0 && !(hp > 0)) riseStamp++;
            if (value <= 0 && !(hp <= 0)) falls.Add(++fallStamp, this);
            hp = value;
        }
    }

    /// <summary>Changes whenever a warrior's hit points rise above 0 from anything else, so searches can tell nobody came to life.</summary>
    public static int RiseStamp => riseStamp;

    /// <summary>Changes whenever a warrior's hit points fall to 0 or below from anything else, so searches can tell nobody died.</summary>
    public static int FallStamp => fallStamp;

    public bool Dead => hp <= 0;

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
