using System.Diagnostics;
using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;
using Timer = Marrowlark.Utils.Timer;

namespace Marrowlark.Bench;

/// <summary>
/// Headless battles of two equal armies of swordsmen on an open field, with the game's own numbers for the kind:
/// the cost of one physics step, wall and CPU time (every thread), and what it allocates on every thread. The
/// measured window runs through the first wave of deaths, when thousands of fighters look for a new opponent.
/// Agents move the same on any number of threads, so one battle is stepped in short runs on one thread, on the
/// workers and as the game chooses, turn about: each way meets the same traffic and the same drift of a shared
/// machine. The first step after Start, in which every fighter's agent is re-seated, is quoted as a median of
/// several fresh battles. `battle scene` steps the real grand battle instead.
/// </summary>
internal static class BattleBenchmark
{
    private const int Warmup = 150;
    private const int Measured = 1200;
    private const int RunLength = 25;
    /// <summary>Steps at the start of each run left out of its figures: the caches still hold what the last way left.</summary>
    private const int Settling = 5;
    private const int FirstStepBattles = 5;
    /// <summary>The game's fighters accelerate at this rate.</summary>
    public const float GameAcceleration = 10f;

    // After the workers' run one more on one thread, not counted: a machine that just ran them runs the next
    // run's steps slower for a while, whichever way that is.
    private enum Way { OneThread, Chosen, Workers, AfterWorkers }

    public static void Run(string[] args)
    {
        if (args is ["scene", .. var rest])
        {
            BattleSceneBenchmark.Run(rest);
            return;
        }
        int[] sizes = args.Length > 0 ? args.Select(int.Parse).ToArray() : [100, 500, 1_000, 5_000, 10_000];
        Console.WriteLine($"battle: N v N swordsmen, one physics step per frame; wall and CPU (all threads) per step, {WorkerPool.Shared.Workers} workers");
        WarmUp(sizes.Max());
        foreach (int n in sizes) Measure(n);
    }

    /// <summary>
    /// A small battle played to its end, then the largest size for a while, so every size is timed in the runtime's
    /// optimised code and with the crowd's arrays already grown: without it the first size ran half its window in
    /// the first, unoptimised compilation and read two to three times slower.
    /// </summary>
    private static void WarmUp(int largest)
    {
        var (host, army) = Field(1000);
        army.StartBattle();
        host.Step(600, Clock.FixedStep);
        (host, army) = Field(largest);
        army.StartBattle();
        host.Step(Warmup, Clock.FixedStep);
    }

    /// <summary>Two armies of swordsmen face to face on an open field, settled and ready to start; agents
    /// accelerate as given (the fingerprint keeps the number its recorded value was made with).</summary>
    internal static (HeadlessHost Host, ArmyController Army) Field(int perSide, float acceleration = GameAcceleration)
    {
        var host = new HeadlessHost(seed: 7);
        var catalogues = Catalogues.Load();
        var kind = catalogues.Warriors.GetWarrior("Swordsman")!;
        int columns = (int)MathF.Ceiling(MathF.Sqrt(perSide * 2f));
        float spacing = 1.6f;
        float width = columns * spacing + 20f;
        float depth = (perSide / columns + 1) * spacing * 2f + 40f;
        var army = host.Build(() =>
        {
            SceneContent.CreateGameData(catalogues);
            NavigationArea.Current.Build(WalkableAreaDescription.Rectangle(new Vector3(-width, 0, -depth), new Vector3(width, 0, depth)));
            for (int i = 0; i < perSide; i++)
            {
                var at = new Vector3((i % columns - columns / 2f) * spacing, 0, 2.5f + i / columns * spacing);
                Fighter<WarriorEnemyMelee>(at, "Enemy", kind, acceleration);
            }
            return new GameObject("Army").AddComponent<ArmyController>();
        });
        host.Build(() =>
        {
            for (int i = 0; i < perSide; i++)
            {
                var at = new Vector3((i % columns - columns / 2f) * spacing, 0, -2.5f - i / columns * spacing);
                army.AddWarrior(Fighter<WarriorMelee>(at, "Ally", kind, acceleration));
            }
            return army;
        });
        host.Step(2, Clock.FixedStep);
        return (host, army);
    }

    private static void Measure(int perSide)
    {
        var firstSteps = new double[FirstStepBattles];
        HeadlessHost host = null!;
        ArmyController army = null!;
        for (int i = 0; i < FirstStepBattles; i++)
        {
            (host, army) = Field(perSide);
            army.StartBattle();
            long start = Stopwatch.GetTimestamp();
            host.World.Step(Clock.FixedStep);
            firstSteps[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        host.Step(Warmup - 1, Clock.FixedStep);
        int aliveBefore = Alive(army);

        var navigation = NavigationArea.Current;
        var pool = navigation.Workers;
        var cycle = Enum.GetValues<Way>();
        var ways = cycle[..^1];
        var wall = ways.Select(_ => new List<double>(Measured)).ToArray();
        var cpu = new double[ways.Length];
        var bytes = new long[ways.Length];
        int onWorkers = 0;
        GC.Collect();
        for (int i = 0; i < Measured; i++)
        {
            var way = cycle[i / RunLength % cycle.Length];
            navigation.Workers = way is Way.OneThread or Way.AfterWorkers ? WorkerPool.None : pool;
            navigation.WorkersOnlyWhenFaster = way == Way.Chosen;
            long before = GC.GetTotalAllocatedBytes(precise: true);
            long cpuStart = ThreadCpuWatch.ProcessNanoseconds();
            long start = Stopwatch.GetTimestamp();
            host.World.Step(Clock.FixedStep);
            double took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long cpuEnd = ThreadCpuWatch.ProcessNanoseconds();
            if (way == Way.AfterWorkers || i % RunLength < Settling) continue;
            wall[(int)way].Add(took);
            cpu[(int)way] += (cpuEnd - cpuStart) / 1e6;
            bytes[(int)way] += GC.GetTotalAllocatedBytes(precise: true) - before;
            if (way == Way.Chosen && navigation.LastStepOnWorkers) onWorkers++;
        }
        navigation.Workers = pool;
        navigation.WorkersOnlyWhenFaster = true;
        int alive = Alive(army);
        foreach (var way in ways)
        {
            var times = wall[(int)way].Order().ToArray();
            double mean = times.Average();
            string name = way switch { Way.OneThread => "one thread", Way.Workers => $"{pool.Workers} workers", _ => "chosen" };
            string chosen = way == Way.Chosen ? $"  on workers {onWorkers * 100.0 / times.Length,3:F0} % of steps" : "";
            Console.WriteLine($"  {perSide,5} v {perSide,-5} {name,-10}  mean {mean,7:F3} ms  median {times[times.Length / 2],7:F3} ms  "
                + $"p99 {times[(int)(times.Length * 0.99) - 1],7:F3} ms  max {times[^1],7:F3} ms  cpu {cpu[(int)way] / times.Length,7:F3} ms  "
                + $"{mean * 1e6 / (2 * perSide),5:F0} ns per warrior  {bytes[(int)way] / (double)times.Length,6:F0} bytes{chosen}");
        }
        Array.Sort(firstSteps);
        // The workers' own lists of neighbours grow as the armies close in, so their steps show some garbage.
        Console.WriteLine($"  {perSide,5} v {perSide,-5} bytes: allocated per step on all threads; "
            + $"{aliveBefore - alive} died from {Warmup * Clock.FixedStep:F0} s to {(Warmup + Measured) * Clock.FixedStep:F0} s");
        Console.WriteLine($"  {perSide,5} v {perSide,-5} first step after Start {firstSteps[FirstStepBattles / 2],8:F3} ms  "
            + $"(median of {FirstStepBattles} battles, {firstSteps[0]:F3} to {firstSteps[^1]:F3} ms)");
    }

    private static int Alive(ArmyController army) => army.warriors.ToArray().Count(w => !w.Dead) + army.enemies.ToArray().Count(w => !w.Dead);

    private static T Fighter<T>(Vector3 at, string tag, WarriorData data, float acceleration) where T : WarriorMelee, new()
    {
        var go = new GameObject(data.charName) { tag = tag };
        go.transform.position = at;
        if (tag == "Enemy") go.transform.rotation = Rotations.Euler(0, 180, 0);
        var body = go.AddComponent<CapsuleCollider>();
        body.radius = 0.4f;
        body.height = 2f;
        body.center = new Vector3(0, 0.85f, 0);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = 0.45f;
        agent.acceleration = acceleration;
        var warrior = go.AddComponent<T>();
        warrior.animationController = go.AddComponent<Animator>();
        warrior.agent = agent;
        warrior.timerAttack = go.AddComponent<Timer>();
        warrior.data = data;
        return warrior;
    }
}
