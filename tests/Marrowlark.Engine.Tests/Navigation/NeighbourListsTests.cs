using System.Numerics;

namespace Marrowlark.Engine.Tests.Navigation;

public class NeighbourListsTests
{
    private const float Margin = 0.3f;

    /// <summary>A crowd of agents changed before each step the way a scenario says.</summary>
    public static TheoryData<string> Scenarios() => ["drift", "march", "sprint", "teleport", "grow", "come and go", "stand", "fidget"];

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Kept_lists_match_a_fresh_search_every_step(string scenario)
    {
        var lists = new NeighbourLists();
        var fresh = new int[64];
        Play(scenario, (buckets, end, reach, _) =>
        {
            lists.Update(buckets, end, reach, Margin);
            for (int s = 0; s < buckets.Count; s++)
            {
                int found = buckets.Gather(s, reach, Margin, ref fresh, 0);
                Assert.Equal(fresh.AsSpan(0, found).ToArray(), lists.slots.AsSpan(lists.start[s], lists.count[s]).ToArray());
            }
        });
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Buckets_kept_across_steps_match_a_fresh_sort(string scenario)
    {
        Play(scenario, (buckets, end, _, states) =>
        {
            var fresh = new AgentBuckets(1f);
            fresh.Begin(end);
            for (int id = 0; id < end; id++)
                if (buckets.slotOf[id] < 0) fresh.Skip(id);
                else fresh.Stage(id, states[id].position2);
            fresh.Sort(end, states);
            Assert.Equal(fresh.Count, buckets.Count);
            Assert.Equal(fresh.slotOf.AsSpan(0, end).ToArray(), buckets.slotOf.AsSpan(0, end).ToArray());
            foreach (var (kept, sorted) in new[] { (buckets.x, fresh.x), (buckets.z, fresh.z), (buckets.vx, fresh.vx), (buckets.radius, fresh.radius), (buckets.weight, fresh.weight) })
                Assert.Equal(sorted.AsSpan(0, fresh.Count).ToArray(), kept.AsSpan(0, fresh.Count).ToArray());
        });
    }

    /// <summary>Steps a crowd through a scenario, sorting it into the same buckets each step, and checks every step.</summary>
    private static void Play(string scenario, Action<AgentBuckets, int, float, AgentState[]> check)
    {
        var random = new Random(11);
        const int end = 300;
        var states = new AgentState[end];
        var present = new bool[end];
        for (int id = 0; id < end; id++)
        {
            // Packed tightly enough that every agent has several neighbours.
            states[id].position2 = new Vector2(id % 20 * 0.9f, id / 20 * 0.9f);
            states[id].radius = 0.45f;
            present[id] = true;
        }
        var buckets = new AgentBuckets(1f);
        for (int step = 0; step < 200; step++)
        {
            Change(scenario, step, random, states, present);
            buckets.Begin(end);
            float widest = 0;
            for (int id = 0; id < end; id++)
            {
                if (!present[id]) { buckets.Skip(id); continue; }
                widest = MathF.Max(widest, states[id].radius);
                buckets.Stage(id, states[id].position2);
            }
            buckets.Sort(end, states);
            check(buckets, end, widest + Margin, states);
        }
    }

    private static void Change(string scenario, int step, Random random, AgentState[] states, bool[] present)
    {
        for (int id = 0; id < states.Length; id++)
        {
            ref var a = ref states[id];
            var jitter = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            a.position2 += scenario switch
            {
                // Small moves the kept lists should outlast; crossing cells reorders them.
                "drift" => jitter * 0.05f,
                // Everyone walking the same way while one end of the block closes up on the other.
                "march" => new Vector2(0.07f, 0.02f + id / 20 * 0.004f),
                // Fast enough that some agent crosses the spare margin within a step or two.
                "sprint" => jitter * 0.6f,
                // Mostly still, so the buckets are kept; now and then one agent steps into the next cell.
                "stand" => step % 6 == 0 && id == step % states.Length ? new Vector2(1f, 0) : Vector2.Zero,
                // Mostly still, a few shifting a little within their cells: the lists of those around them change.
                "fidget" => id % 50 == step % 50 ? jitter * 0.04f : Vector2.Zero,
                _ => jitter * 0.02f,
            };
            a.velocity2 = jitter;
            a.movable = (id + step / 10) % 3 != 0;
            if (scenario == "teleport" && step % 7 == 3 && id == step % states.Length) a.position2 = states[(id + 150) % states.Length].position2 + new Vector2(0.1f, 0);
            if (scenario == "grow" && step % 9 == 4 && id % 37 == step % 37) a.radius += 0.2f;
            if (scenario == "come and go" && step % 5 == 2 && id % 23 == step % 23) present[id] = !present[id];
        }
    }
}
