/*
 * Tests how ArmyController finds the closest living enemy, drops the dead from its list and starts
 * the battle. Most tests build a small army from positions and hit points, with RecordingWarrior
 * standing in for real fighters so that nobody moves or fights. Dead members stay listed until a
 * search meets them, so the tests read the list and its Removed event after each call to
 * FindClosiestEnemy.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class ArmySearchTests
{
    /// <summary>
    /// Places one enemy per pair on the X axis, in the order given, so e[i] is also the enemy at
    /// index i of the army's list until something is pruned.
    /// </summary>
    private static (BattleFixture F, List<RecordingWarrior> Enemies) Army(params (float X, float Hp)[] members)
    {
        var f = new BattleFixture();
        var list = members.Select((m, i) =>
        {
            var w = f.Add<RecordingWarrior>(new Vector3(m.X, 0, 0), "Enemy", BattleFixture.Kind("E" + i));
            // Overwrites the hit points after the warrior has joined, which lets a test put an
            // already dead member into the list.
            w.currentHp = m.Hp;
            return w;
        }).ToList();
        return (f, list);
    }

    [Fact]
    public void Ties_go_to_the_first_in_the_list()
    {
        var (f, e) = Army((-3, 5), (3, 5), (3, 5));
        // From the origin all three are 3 away and the first wins. From X = 1 the distances are 4,
        // 2 and 2, so the tie is between the second and third and the earlier one wins.
        Assert.Same(e[0], f.Army.FindClosiestEnemy(Vector3.Zero));
        Assert.Same(e[1], f.Army.FindClosiestEnemy(new Vector3(1, 0, 0)));
    }

    [Fact]
    public void The_closest_living_is_returned_and_every_dead_member_is_pruned_once()
    {
        // The nearest member, at 0.5, is dead and must be passed over for the one at 5. Three of
        // the five are dead, so Removed fires with 4, 3 and 2 members left.
        var (f, e) = Army((1, 0), (5, 3), (2, -1), (9, 2), (0.5f, 0));
        var counts = new List<int>();
        f.Army.enemies.Removed += () => counts.Add(f.Army.enemies.Count);
        Assert.Same(e[1], f.Army.FindClosiestEnemy(Vector3.Zero));
        Assert.Equal([4, 3, 2], counts);
        Assert.Equal([e[1], e[3]], f.Army.enemies.ToArray());
        Assert.Same(e[1], f.Army.FindClosiestEnemy(Vector3.Zero));
        // The second search found nothing more to prune, so no further removal was announced.
        Assert.Equal(3, counts.Count);
    }

    [Fact]
    public void A_list_of_only_the_dead_yields_none_and_empties()
    {
        var (f, _) = Army((1, 0), (2, -4));
        int removed = 0;
        f.Army.enemies.Removed += () => removed++;
        Assert.Null(f.Army.FindClosiestEnemy(Vector3.Zero));
        Assert.Equal(0, f.Army.enemies.Count);
        Assert.Equal(2, removed);
        Assert.Null(f.Army.FindClosiestEnemy(Vector3.Zero));
        Assert.Equal(2, removed);
    }

    [Fact]
    public void Every_death_is_pruned_when_falls_of_another_world_came_between()
    {
        var (a, e) = Army((1, 5), (2, 5), (3, 5));
        Assert.Same(e[0], a.Army.FindClosiestEnemy(Vector3.Zero));
        // Building a second fixture makes another world the current one, and a warrior falls
        // there. The test then enters the first world again before its own enemy falls, so a
        // search that confused the two worlds' deaths would miss e[0].
        var (_, other) = Army((1, 5));
        other[0].currentHp = 0;
        using var back = a.Host.World.Enter();
        e[0].currentHp = 0;
        Assert.Same(e[1], a.Army.FindClosiestEnemy(Vector3.Zero));
        Assert.Equal([e[1], e[2]], a.Army.enemies.ToArray());
    }

    [Fact]
    public void Start_initializes_enemies_before_the_players_warriors_once_each_and_announces_it()
    {
        var f = new BattleFixture();
        // The ally is added first yet must be initialized last, so the order recorded below cannot
        // simply be the order of creation.
        var ally = f.Add<RecordingWarrior>(new Vector3(0, 0, -5), "Ally", BattleFixture.Kind("A"));
        var enemy1 = f.Add<RecordingWarrior>(new Vector3(0, 0, 5), "Enemy", BattleFixture.Kind("E1"));
        var enemy2 = f.Add<RecordingWarrior>(new Vector3(1, 0, 5), "Enemy", BattleFixture.Kind("E2"));
        var order = new List<RecordingWarrior>();
        ally.order = enemy1.order = enemy2.order = order;
        bool flagDuringEvent = false;
        // Reads the flag while the event is being raised: listeners must already see the battle as
        // started.
        f.Army.GameStarted += () => flagDuringEvent = f.Army.GameStartedFlag;
        f.Army.StartBattle();
        Assert.Equal([enemy1, enemy2, ally], order);
        Assert.All(order, w => Assert.Equal(1, w.initializations));
        Assert.True(flagDuringEvent);
    }

    [Fact]
    public void The_armies_are_the_tagged_objects_of_the_scene_in_the_engines_order()
    {
        var f = new BattleFixture();
        var army = f.Host.Build(() =>
        {
            BattleFixture.MakeWarrior<WarriorEnemyMelee>(new Vector3(0, 0, 1), "Enemy", BattleFixture.Kind("E1"));
            BattleFixture.MakeWarrior<WarriorMelee>(new Vector3(0, 0, -1), "Ally", BattleFixture.Kind("A"));
            BattleFixture.MakeWarrior<WarriorEnemyMelee>(new Vector3(0, 0, 2), "Enemy", BattleFixture.Kind("E2"));
            // This second controller wakes in the same build as the warriors and gathers the
            // enemies itself, without the fixture's Add. The warrior tagged "Ally" is not
            // gathered, so its warriors list stays empty.
            return new GameObject("Army2").AddComponent<Marrowlark.GameControllers.ArmyController>();
        });
        Assert.Equal(["E1", "E2"], army.enemies.Select(w => w.data.charName));
        Assert.Equal(0, army.warriors.Count);
        Assert.False(army.GameStartedFlag);
    }
}
