using Marrowlark.GameControllers;

namespace Marrowlark.Warriors;

/// <summary>The opponent's close-combat fighter: hunts the player's army.</summary>
public class WarriorEnemyMelee : WarriorMelee
{
    protected override void FindEnemy(ArmyController controller) => enemy = controller.FindClosiestPlayer(transform.position);
}
