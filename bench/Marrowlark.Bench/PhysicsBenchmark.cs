/*
 * Measures the engine's fixed step for crowds of growing size, each in a new headless world.
 * Measure lays the agents out in a square grid, adds one Chase component that re-aims all of them
 * each step, runs the world until it is warm, then times single steps and prints a row per worker
 * pool. The navigation area and its worker pool are reached through NavigationArea.Current, and
 * the timing loop swaps that pool as it goes.
 */
using System.Diagnostics;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Bench;

/// <summary>Crowds of agents with colliders on an open field chasing moving targets: time and garbage per physics step.</summary>
internal static class PhysicsBenchmark
{
    /// <summary>
    /// Agents share targets by index modulo this number, so agents 0, 24 and 48 chase the same
    /// point.
    /// </summary>
    private const int Targets = 24;

    /// <summary>Sets every agent's destination each physics step, as fighters chasing moving enemies do.</summary>
    private sealed class Chase : Behaviour, IFixedUpdatable
    {
        public NavMeshAgent[] agents = Array.Empty<NavMeshAgent>();
        public float time;

        public void FixedUpdate()
        {
            time += Time.deltaTime;
            for (int i = 0; i < agents.Length; i++) agents[i].SetDestination(TargetOf(i % Targets, time));
        }
    }

    /// <summary>
    /// The targets start 15 degrees apart (360 / 24) and turn together at 0.2 radians a second,
    /// while each one's distance swings between 15 and 35 with its own phase. At time 0, target 6
    /// stands at 90 degrees and a radius of about 22.2.
    /// </summary>
    private static Vector3 TargetOf(int index, float time)
    {
        float angle = index * MathF.Tau / Targets + time * 0.2f;
        float radius = 25f + 10f * MathF.Sin(time * 0.3f + index);
        return new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }

    public static void Run(string[] args)
    {
        var counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 1_000, 5_000, 10_000 };
        Console.WriteLine("physics: agents with capsule colliders chasing moving targets on an open field");
        Console.WriteLine($"  {"agents",8} {"workers",8} {"mean ms",9} {"p99 ms",9} {"us/agent",9} {"bytes/step",11}");
        foreach (int n in counts) Measure(n);
    }

    private static void Measure(int count)
    {
        // The warm steps get the crowd moving and the code compiled before timing. The measured
        // count applies to each pool, not to both together.
        const int warmSteps = 300, measuredSteps = 500;
        var host = new HeadlessHost(seed: 1);
        // Half the width of the grid at a spacing of 1.6. For 10,000 agents the side is 100 and
        // half is 80, so positions run from -80 to 78.4, and the field reaches 60 further on each
        // side.
        float half = MathF.Sqrt(count) * 0.8f;
        NavigationArea.Current.Build(WalkableAreaDescription.Rectangle(new Vector3(-half - 60, 0, -half - 60), new Vector3(half + 60, 0, half + 60)));
        host.Build(() =>
        {
            var agents = new NavMeshAgent[count];
            int side = (int)MathF.Ceiling(MathF.Sqrt(count));
            for (int i = 0; i < count; i++)
            {
                var go = new GameObject("agent");
                go.transform.position = new Vector3(i % side * 1.6f - half, 0, i / side * 1.6f - half);
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.center = new Vector3(0, 1, 0);
                agents[i] = go.AddComponent<NavMeshAgent>();
                agents[i].stoppingDistance = 2.5f;
            }
            new GameObject("chase").AddComponent<Chase>().agents = agents;
            return agents;
        });

        for (int i = 0; i < warmSteps; i++) host.World.Step(Clock.FixedStep);
        // Clears the garbage of building and warming up, so that its collection is less likely to
        // fall inside a timed step.
        GC.Collect();
        // Agents move the same with or without workers, so a crowd big enough for them switches in short runs of
        // steps: both are measured on the same traffic through the same drift of the machine's speed.
        var navigation = NavigationArea.Current;
        navigation.WorkersOnlyWhenFaster = false;
        // The navigation's own pool is taken into the array before the loop starts to overwrite
        // it. Crowds below ParallelFrom are measured on one row only, without workers.
        var pools = count >= navigation.ParallelFrom ? new[] { WorkerPool.None, navigation.Workers } : new[] { WorkerPool.None };
        var times = pools.Select(_ => new List<double>(measuredSteps)).ToArray();
        long bytes = 0;
        for (int i = 0; i < measuredSteps * pools.Length; i++)
        {
            // The pool changes every 25 steps: with two pools, steps 0 to 24 use the first and 25
            // to 49 the second, until each has 500.
            int which = i / 25 % pools.Length;
            navigation.Workers = pools[which];
            // Counts this thread's allocations only, so what workers allocate is not included. The
            // time lists got their full capacity beforehand, so the Add between the two readings
            // does not grow them.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.World.Step(Clock.FixedStep);
            times[which].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        navigation.Workers = pools[^1];
        for (int which = 0; which < pools.Length; which++)
        {
            var sorted = times[which].Order().ToArray();
            double mean = sorted.Average();
            // With 500 sorted samples this is index 495, the fifth slowest step.
            double p99 = sorted[(int)(sorted.Length * 0.99)];
            // The bytes are summed over all pools and divided by all steps, so both rows of one
            // crowd show the same figure.
            Console.WriteLine($"  {count,8} {pools[which].Workers,8} {mean,9:F3} {p99,9:F3} {mean * 1000 / count,9:F3} {bytes / (measuredSteps * (double)pools.Length),11:F1}");
        }
    }
}
