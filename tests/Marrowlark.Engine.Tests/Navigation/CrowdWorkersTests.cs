/*
 * Checks that sharing crowd navigation among worker threads changes nothing in the result. Run
 * plays one scenario with a given pool and records the crowd's state as integers after each step;
 * the main test runs it without workers and with three, then compares the records step by step.
 * Both runs must start from the same seed, area and agents, so anything in Run that varied between
 * calls would break the comparison. A separate test checks how the pool splits its work.
 */
using System.Numerics;
using Marrowlark.Engine.Headless;
using static Marrowlark.Engine.Tests.Navigation.AgentTests;

namespace Marrowlark.Engine.Tests.Navigation;

public class CrowdWorkersTests
{
    /// <summary>Crowds large enough for several chunks, each stepping through a different kind of traffic.</summary>
    public static TheoryData<string> Scenarios() => ["chase", "head on", "gather", "come and go", "carried"];

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Every_agent_moves_bit_for_bit_alike_with_and_without_workers(string scenario)
    {
        var alone = Run(scenario, WorkerPool.None);
        using var pool = new WorkerPool(3);
        var shared = Run(scenario, pool);
        Assert.Equal(alone.Count, shared.Count);
        for (int step = 0; step < alone.Count; step++)
            Assert.True(alone[step].AsSpan().SequenceEqual(shared[step]), $"{scenario}: step {step} differs");
    }

    [Fact]
    public void A_pool_runs_every_chunk_once_whoever_runs_it()
    {
        using var pool = new WorkerPool(3);
        var runs = new int[WorkerPool.ChunksOf(5000)];
        var seen = new int[5000];
        // Chunks may run on different threads, so the run counter is raised atomically. The plain
        // increments of seen rely on the ranges not overlapping: an index left out stays at 0 and
        // fails the check after For returns.
        pool.For(5000, (chunk, from, to) =>
        {
            Interlocked.Increment(ref runs[chunk]);
            Assert.Equal(chunk * WorkerPool.ChunkSize, from);
            for (int i = from; i < to; i++) seen[i]++;
        });
        Assert.All(runs, r => Assert.Equal(1, r));
        Assert.All(seen, s => Assert.Equal(1, s));
    }

    /// <summary>Every agent's position and velocity after each step, as raw bits.</summary>
    private static List<int[]> Run(string scenario, WorkerPool workers)
    {
        const int count = 1300, steps = 120;
        var host = new HeadlessHost(seed: 3);
        var navigation = NavigationArea.Current;
        navigation.Workers = workers;
        // No crowd is too small for the workers, so disabling agents cannot switch a run back to
        // one thread.
        navigation.ParallelFrom = 0;
        // Used on every step, however they compare with one thread on this machine.
        navigation.WorkersOnlyWhenFaster = false;
        navigation.Build(WalkableAreaDescription.Rectangle(new Vector3(-60, 0, -60), new Vector3(60, 0, 60))
            .AddCircle(new Vector3(0, 0, 0), 3f).AddRectangle(new Vector3(10, 0, -5), new Vector2(2, 8), 20));
        var agents = host.Build(() =>
        {
            var list = new List<NavMeshAgent>();
            for (int i = 0; i < count; i++)
            {
                // Two blocks facing each other, ids alternating between them so neighbours' ids run both ways.
                int side = i % 2, rank = i / 2;
                // Each block is 13 wide and 50 deep at a spacing of 0.95. Agent 27, for example,
                // has side 1 and rank 13, so it stands at x = 30, z = -19.05.
                var at = new Vector3((side == 0 ? -30 : 30) + rank % 13 * 0.95f, 0, -20 + rank / 13 * 0.95f);
                list.Add(Agent(at, speed: 3 + i % 5 * 0.3f));
                if (i % 11 == 0) list[^1].isStopped = true;
            }
            if (scenario == "carried")
                for (int i = 1; i < count; i += 97) list[i].transform.SetParent(list[i - 1].transform);
            return list;
        });
        var frames = new List<int[]>();
        for (int step = 0; step < steps; step++)
        {
            for (int i = 0; i < agents.Count; i++)
            {
                var agent = agents[i];
                // At step 4, for example, agents 4, 35, 66 and so on are switched. Disabled agents
                // get no destination but are still recorded, which keeps the frames the same size.
                if (scenario == "come and go" && step % 9 == 4 && i % 31 == step % 31) agent.enabled = !agent.enabled;
                if (!agent.isActiveAndEnabled) continue;
                agent.SetDestination(scenario switch
                {
                    // Targets sliding a little every step, round the obstacles: the last corner is dragged or planned anew.
                    "chase" => new Vector3(MathF.Sin(step * 0.05f + i) * 20, 0, MathF.Cos(step * 0.04f + i * 0.3f) * 20),
                    "gather" => Vector3.Zero,
                    _ => new Vector3(i % 2 == 0 ? 40 : -40, 0, -20 + i / 2 / 13 * 0.95f),
                });
            }
            host.Step(1, Clock.FixedStep);
            var frame = new int[agents.Count * 4];
            for (int i = 0; i < agents.Count; i++)
            {
                var p = agents[i].transform.position;
                var v = agents[i].velocity;
                // Bits rather than floats, so that even a difference in the last digit, or between
                // 0 and -0, shows up.
                frame[i * 4] = BitConverter.SingleToInt32Bits(p.X);
                frame[i * 4 + 1] = BitConverter.SingleToInt32Bits(p.Z);
                frame[i * 4 + 2] = BitConverter.SingleToInt32Bits(v.X);
                frame[i * 4 + 3] = BitConverter.SingleToInt32Bits(v.Z);
            }
            frames.Add(frame);
        }
        return frames;
    }
}
