using Marrowlark.Engine;
using Marrowlark.GameControllers;

namespace Marrowlark.Warriors;

/// <summary>A fighter of either army: its kind and hit points; every kind of hit lands through <see cref="GetHit"/>.</summary>
public abstract class Warrior : Behaviour
{
    public WarriorData data = null!;
    public float currentHp;

    public bool Dead => currentHp <= 0;

    /// <summary>No check that the warrior still lives: a hit on the dead lowers its hit points and runs its death again.</summary>
    public void GetHit(float attack)
    {
        currentHp -= attack;
        if (currentHp <= 0) Death();
    }

    public abstract void Initialize(ArmyController controller);

    protected abstract void Death();

    protected abstract void OnAttackSound();
}
