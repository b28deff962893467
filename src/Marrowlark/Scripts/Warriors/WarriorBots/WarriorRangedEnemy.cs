using Marrowlark.GameControllers;

namespace Marrowlark.Warriors;

/// <summary>The opponent's ranged fighter: aims at the player's army.</summary>
public class WarriorRangedEnemy : WarriorRanged
{
    public override void Initialize(ArmyController controller)
    {
        base.Initialize(controller);
        enemyTag = "Ally";
    }

    protected override void FindEnemy(ArmyController controller) => enemy = controller.FindClosiestPlayer(transform.position);
}
