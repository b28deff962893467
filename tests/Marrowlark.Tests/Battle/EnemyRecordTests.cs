/*
 * Checks that enemies fight with the upgrade level their level's entry gives them, whatever the
 * player has bought. The first test raises the player's Peasant record and compares the enemies
 * with numbers read beforehand. The second takes a level from the catalogue that has a level 2
 * group and works out each group's numbers as base plus step times level.
 */
using Marrowlark.Content;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class EnemyRecordTests
{
    [Fact]
    public void Upgrading_a_kind_of_the_player_leaves_the_enemies_of_that_kind_as_authored()
    {
        var f = new BattleSceneFixture();
        var peasant = f.Data.warriorsData.GetWarrior("Peasant")!;
        float authoredHp = peasant.Hp, authoredAttack = peasant.Attack;
        peasant.upgradeLevel = 3;
        // Loaded after the raise, so the battle is built while the player's record already stands
        // at level 3.
        f.Host.World.Scenes.LoadNow("level1");
        f.Host.Step(2, 0.02f);
        f.CloseMessages();

        f.Click(f.StartButton);
        Assert.NotEmpty(f.Army.enemies);
        Assert.All(f.Army.enemies, e =>
        {
            Assert.Equal(0, e.data.upgradeLevel);
            Assert.Equal(authoredAttack, e.data.Attack);
            Assert.Equal(authoredHp, e.currentHp);
        });
        Assert.Equal(3, peasant.upgradeLevel);
    }

    [Fact]
    public void A_group_at_upgrade_level_2_fights_with_the_level_2_numbers_and_the_others_with_their_own()
    {
        var content = Catalogues.Load().Content;
        int index = content.Levels.Levels.ToList().FindIndex(l => l.Battle.Enemies.Any(g => g.UpgradeLevel == 2));
        // FindIndex gives -1 when no level matches, and a match in the very first level fails here
        // too.
        Assert.True(index > 0, "some level sends a group at upgrade level 2");
        var level = content.Levels.Levels[index];
        var kinds = content.Warriors.Warriors.ToDictionary(k => k.CharName);

        var f = new BattleSceneFixture(level.SceneName);
        f.Click(f.StartButton);
        foreach (var group in level.Battle.Enemies)
        {
            var kind = kinds[group.CharName];
            var fighting = f.Army.enemies.Where(e => e.data.charName == group.CharName).ToList();
            // Enemies are matched by kind alone, so this count holds only while no kind appears in
            // two groups of the level.
            Assert.Equal(group.Count, fighting.Count);
            Assert.All(fighting, e =>
            {
                Assert.Equal(kind.BaseAttack + kind.StepAttack * group.UpgradeLevel, e.data.Attack, 3);
                Assert.Equal(kind.BaseSpeed + kind.StepSpeed * group.UpgradeLevel, e.data.Speed, 3);
                Assert.Equal(kind.BaseHp + kind.StepHp * group.UpgradeLevel, e.currentHp, 3);
            });
        }
        // The player's own kinds stay where the save left them.
        Assert.All(f.Data.warriorsData.warriors, w => Assert.Equal(0, w.upgradeLevel));
    }
}
