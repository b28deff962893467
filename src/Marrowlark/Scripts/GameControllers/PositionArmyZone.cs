using Marrowlark.Engine;

namespace Marrowlark.GameControllers;

/// <summary>On the placement zone: hides it when the battle starts, so later taps no longer hit it.</summary>
public sealed class PositionArmyZone : Behaviour
{
    public ArmyController? army;

    protected override void Start()
    {
        army = Find.ObjectOfType<ArmyController>();
        if (army is not null) army.GameStarted += DisableObject;
    }

    private void DisableObject()
    {
        army!.GameStarted -= DisableObject;
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (army is not null) army.GameStarted -= DisableObject;
    }
}
