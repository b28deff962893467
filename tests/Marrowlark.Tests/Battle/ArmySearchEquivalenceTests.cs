/*
 * Compares the army's search for the closest warrior, which also removes the dead from its list,
 * with a reference that keeps no state. Walk works on a snapshot, and SearchLikeTheWalk compares
 * the warrior found, the members left and the list's size at each Removed. The theories feed it
 * seeded random armies, so a failing case can be replayed; they vary movement, bursts of hit point
 * changes and repeated membership. The facts cover Removed listeners that search or change hit
 * points during a prune. Hit points of NaN matter throughout: such a warrior is neither found nor
 * pruned.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

/// <summary>The army search against the plain walk over the list, on random armies that change between searches.</summary>
public class ArmySearchEquivalenceTests
{
    /// <summary>The walk over the whole list: the result and the list's size after each Removed.</summary>
    private static (Warrior? Best, List<Warrior> After, List<int> Counts) Walk(IReadOnlyList<Warrior> list, Vector3 position)
    {
        Warrior? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var w in list)
        {
            float d = Vector3.DistanceSquared(w.transform.position, position);
            // The strict comparison gives a tie to the member listed first, so the army's search
            // must respect list order too. NaN fails the hit point test, so such a warrior is
            // never the best.
            if (d < bestDistance && w.currentHp > 0)
            {
                best = w;
                bestDistance = d;
            }
        }
        var after = list.ToList();
        var counts = new List<int>();
        // NaN fails this test as well, so those members stay listed. A dead member listed twice
        // appears twice here, and each pass removes one entry and records one size.
        foreach (var w in list.Where(w => w.currentHp <= 0).ToList())
        {
            after.Remove(w);
            counts.Add(after.Count);
        }
        return (best, after, counts);
    }

    /// <summary>Searches the list through the army and checks the result, the list left and each Removed against the walk.</summary>
    private static void SearchLikeTheWalk(BattleFixture f, ObservableList<Warrior> list, Vector3 at)
    {
        // The reference has to be worked out first, from a copy, because the search below changes
        // the list.
        var expected = Walk(list.ToArray(), at);
        var counts = new List<int>();
        void Record() => counts.Add(list.Count);
        // Listening just for this one search keeps other removals out of the counts.
        list.Removed += Record;
        // A list that is not the enemies is taken to be the warriors, so callers must pass one of
        // the army's own two lists.
        var found = ReferenceEquals(list, f.Army.enemies) ? f.Army.FindClosiestEnemy(at) : f.Army.FindClosiestPlayer(at);
        list.Removed -= Record;
        Assert.Same(expected.Best, found);
        Assert.Equal(expected.After, list.ToArray());
        Assert.Equal(expected.Counts, counts);
    }

    /// <summary>
    /// Seed, size and whether points lie on the lattice. Sizes 0, 1 and 2 cover empty and tiny
    /// lists, and the large ones give a grid many members to sort through.
    /// </summary>
    public static TheoryData<int, int, bool> Armies => new()
    {
        { 1, 0, true }, { 2, 1, true }, { 3, 7, true }, { 4, 40, true }, { 5, 120, true }, { 6, 300, true },
        { 7, 5, false }, { 8, 60, false }, { 9, 250, false }, { 10, 400, false }, { 11, 2, true }, { 12, 90, true },
    };

    [Theory]
    [MemberData(nameof(Armies))]
    public void The_search_finds_and_prunes_exactly_as_the_walk_over_the_list(int seed, int size, bool lattice)
    {
        var random = new Random(seed);
        var f = new BattleFixture();
        var kind = BattleFixture.Kind("E");
        // On a small lattice many members lie at equal distances, and some share a point.
        Vector3 Point() => lattice
            ? new Vector3(random.Next(-6, 7), random.Next(0, 2), random.Next(-6, 7))
            : new Vector3((float)(random.NextDouble() * 400 - 200), (float)random.NextDouble(), (float)(random.NextDouble() * 60 - 30));
        // One in ten each gets 0, -2 or NaN, so about a fifth start dead and a tenth can be
        // neither found nor pruned. The rest get 1 to 19.
        float Hp() => random.Next(10) switch { 0 => 0, 1 => -2, 2 => float.NaN, _ => random.Next(1, 20) };
        // Some members hang under a pivot, so turning it moves them.
        var pivot = new GameObject("Pivot").transform;
        RecordingWarrior Make(string tag)
        {
            var w = f.Add<RecordingWarrior>(Point(), tag, kind);
            w.currentHp = Hp();
            if (random.Next(8) == 0) w.transform.SetParent(pivot);
            return w;
        }
        for (int i = 0; i < size; i++)
        {
            var w = Make(i % 2 == 0 ? "Enemy" : "Ally");
            // Adding by tag has listed the warrior already, so about one in fifteen ends up in its
            // list twice.
            if (random.Next(15) == 0) (i % 2 == 0 ? f.Army.enemies : f.Army.warriors).Add(w);
        }
        for (int round = 0; round < 60; round++)
        {
            var list = random.Next(2) == 0 ? f.Army.enemies : f.Army.warriors;
            var members = list.ToArray();
            // Draws 7 and 8 change nothing, and so do the guarded cases on an empty list, so some
            // searches run on an army that has not changed since the last round.
            switch (random.Next(9))
            {
                case 0 when members.Length > 0: members[random.Next(members.Length)].currentHp = Hp(); break;
                case 1 when members.Length > 0: members[random.Next(members.Length)].currentHp = 7; break;
                case 2 when members.Length > 0: members[random.Next(members.Length)].transform.position = Point(); break;
                case 3: Make(ReferenceEquals(list, f.Army.enemies) ? "Enemy" : "Ally"); break;
                // Turning a member on the spot leaves its own position as it was, so the answer
                // must not change.
                case 4 when members.Length > 0: members[random.Next(members.Length)].transform.rotation = Rotations.Euler(0, random.Next(360), 0); break;
                // Turning or moving the pivot shifts the members under it without their own
                // transforms being set, which a search that remembers positions has to notice.
                case 5: pivot.rotation = Rotations.Euler(0, random.Next(360), 0); break;
                case 6: pivot.position = Point(); break;
            }
            // Read again because a new warrior may just have joined the list.
            members = list.ToArray();
            // Searches start on top of a member, at distance zero, from far outside the field, or
            // from an ordinary point.
            var at = random.Next(4) switch
            {
                0 when members.Length > 0 => members[random.Next(members.Length)].transform.position,
                1 => new Vector3(1000, 0, -1000),
                _ => Point(),
            };
            SearchLikeTheWalk(f, list, at);
        }
    }

    /// <summary>
    /// Seed, size and the most changes between two searches. The last case allows 6000 changes
    /// among 120 warriors, far more than one each.
    /// </summary>
    public static TheoryData<int, int, int> Bursts => new()
    {
        { 21, 30, 4 }, { 22, 200, 6 }, { 23, 400, 3 }, { 24, 120, 6000 },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void Several_deaths_and_spells_of_NaN_between_searches_are_pruned_exactly_as_the_walk_does(int seed, int size, int burst)
    {
        var random = new Random(seed);
        var f = new BattleFixture();
        var kind = BattleFixture.Kind("E");
        var everyone = new List<Warrior>();
        for (int i = 0; i < size; i++)
        {
            var w = f.Add<RecordingWarrior>(new Vector3(random.Next(-20, 21), 0, random.Next(-20, 21)), i % 2 == 0 ? "Enemy" : "Ally", kind);
            w.currentHp = 5;
            everyone.Add(w);
        }
        for (int round = 0; round < 80; round++)
        {
            // Nobody moves, so the searches answer from the grid they built; only hit points change, on both sides and
            // on the pruned too. Beyond a few changes the rest flicker four warriors between dead and NaN, so a long
            // burst holds many falls of the same few after the only fall of others.
            for (int k = random.Next(burst + 1); k > 0; k--)
            {
                // The share of flickers grows with the burst: 4 in 12 for a burst of 4, but 6000
                // in 6008 for the longest, which leaves about eight other changes in a full burst.
                if (random.Next(burst + 8) >= 8)
                {
                    var flicker = everyone[random.Next(4)];
                    // Dead turns to NaN, and NaN or living turns to -1, so each second flicker is
                    // a new fall.
                    flicker.currentHp = flicker.currentHp <= 0 ? float.NaN : -1;
                    continue;
                }
                var w = everyone[random.Next(everyone.Count)];
                // A third die, a third turn NaN, and one in twelve each get 0 or 4. The other two
                // draws take a point off, so a warrior can also sink from 1 to 0, while NaN stays
                // NaN. A pruned warrior set to 4 lives again but is not put back in its list.
                w.currentHp = random.Next(12) switch { < 4 => -1, < 8 => float.NaN, 8 => 0, 9 => 4, _ => w.currentHp - 1 };
            }
            var list = random.Next(2) == 0 ? f.Army.enemies : f.Army.warriors;
            var at = new Vector3(random.Next(-25, 26), 0, random.Next(-25, 26));
            SearchLikeTheWalk(f, list, at);
        }
    }

    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    public void Members_listed_in_both_armies_or_twice_in_one_are_found_and_pruned_exactly_as_the_walk_does(int seed)
    {
        var random = new Random(seed);
        var f = new BattleFixture();
        var kind = BattleFixture.Kind("E");
        var everyone = new List<Warrior>();
        for (int i = 0; i < 40; i++)
        {
            var w = f.Add<RecordingWarrior>(new Vector3(random.Next(-8, 9), 0, random.Next(-8, 9)), i % 2 == 0 ? "Enemy" : "Ally", kind);
            w.currentHp = 5;
            everyone.Add(w);
        }
        // Draws 4 and 5 change nothing. Adding picks from both sides, so a warrior can stand in
        // both lists or several times in one, and a death has to be pruned from each list when
        // that list is searched, once per entry.
        for (int round = 0; round < 120; round++)
        {
            // Each army's search sees members the other's saw last, so neither may trust what it was told alone.
            switch (random.Next(6))
            {
                case 0: f.Army.enemies.Add(everyone[random.Next(everyone.Count)]); break;
                case 1: f.Army.warriors.Add(everyone[random.Next(everyone.Count)]); break;
                case 2: everyone[random.Next(everyone.Count)].currentHp = random.Next(3) == 0 ? float.NaN : -1; break;
                case 3: everyone[random.Next(everyone.Count)].currentHp = 3; break;
            }
            var list = random.Next(2) == 0 ? f.Army.enemies : f.Army.warriors;
            SearchLikeTheWalk(f, list, new Vector3(random.Next(-10, 11), 0, random.Next(-10, 11)));
        }
    }

    [Fact]
    public void After_a_search_from_a_Removed_listener_the_next_search_still_prunes_a_later_death()
    {
        var f = new BattleFixture();
        var kind = BattleFixture.Kind("E");
        // The four stand at x = 0 to 3. The nearest is dead, so the first search prunes it and
        // finds e[1] at distance 1.
        var e = new[] { -1f, 5f, 6f, 7f }.Select((hp, i) =>
        {
            var w = f.Add<RecordingWarrior>(new Vector3(i, 0, 0), "Enemy", kind);
            w.currentHp = hp;
            return w;
        }).ToArray();
        bool nested = false;
        f.Army.enemies.Removed += () =>
        {
            // The listener searches once; the flag is set before that search, so a Removed raised
            // inside it cannot start another.
            if (nested) return;
            nested = true;
            f.Army.FindClosiestEnemy(Vector3.Zero);
        };
        Assert.Same(e[1], f.Army.FindClosiestEnemy(Vector3.Zero));
        // This death does not change who is closest, so the list at the end is what shows whether
        // it was noticed after the nested search.
        e[2].currentHp = -1;
        Assert.Same(e[1], f.Army.FindClosiestEnemy(Vector3.Zero));
        Assert.Equal([e[1], e[3]], f.Army.enemies.ToArray());
    }

    [Fact]
    public void A_death_repeated_from_a_Removed_listener_on_one_still_to_be_pruned_is_pruned_once()
    {
        var f = new BattleFixture();
        var kind = BattleFixture.Kind("E");
        // Two are dead from the start, so e[2] is still waiting to be pruned when the first
        // Removed is raised for e[0].
        var e = new[] { -1f, 5f, -1f, 7f }.Select((hp, i) =>
        {
            var w = f.Add<RecordingWarrior>(new Vector3(i, 0, 0), "Enemy", kind);
            w.currentHp = hp;
            return w;
        }).ToArray();
        int removed = 0;
        f.Army.enemies.Removed += () =>
        {
            // Counts each Removed but acts on the first alone.
            if (removed++ > 0) return;
            // Passing through NaN makes the next line a second fall of the same warrior. If both
            // falls were kept, the total would go past 2 here or in the second search.
            e[2].currentHp = float.NaN;
            e[2].currentHp = -1;
        };
        Assert.Same(e[1], f.Army.FindClosiestEnemy(Vector3.Zero));
        Assert.Same(e[1], f.Army.FindClosiestEnemy(Vector3.Zero));
        Assert.Equal(2, removed);
        Assert.Equal([e[1], e[3]], f.Army.enemies.ToArray());
    }

    [Fact]
    public void A_search_from_a_Removed_listener_prunes_what_is_left_and_the_outer_search_still_raises_one_Removed_per_dead()
    {
        var f = new BattleFixture();
        var kind = BattleFixture.Kind("E");
        // Three of the four are dead: e[0], e[2] and e[3], the middle one with exactly 0 hit
        // points.
        var e = new[] { -1f, 5f, 0f, -3f }.Select((hp, i) =>
        {
            var w = f.Add<RecordingWarrior>(new Vector3(i, 0, 0), "Enemy", kind);
            w.currentHp = hp;
            return w;
        }).ToArray();
        Warrior? inner = null;
        var counts = new List<int>();
        f.Army.enemies.Removed += () =>
        {
            counts.Add(f.Army.enemies.Count);
            // The size is noted before the nested search starts, so the outer removal comes first
            // in the list and the nested ones follow in order.
            if (counts.Count == 1) inner = f.Army.FindClosiestEnemy(Vector3.Zero);
        };
        Assert.Same(e[1], f.Army.FindClosiestEnemy(Vector3.Zero));
        Assert.Same(e[1], inner);
        // The outer search removes e[0] and leaves 3; the nested one removes the other two and
        // leaves 2, then 1. The outer search then goes on through its own two remaining dead,
        // finds them gone and still raises Removed for each at size 1.
        Assert.Equal([3, 2, 1, 1, 1], counts);
        Assert.Equal([e[1]], f.Army.enemies.ToArray());
    }
}
