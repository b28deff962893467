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
/// Headless battles of two equal armies on an open field: the cost of one physics step and what it allocates.
/// The measured window runs through the first wave of deaths, when thousands of fighters look for a new opponent.
/// The first step after Start is timed on its own: it is the one in which every fighter's agent is re-seated.
/// </summary>
internal static class BattleBenchmark
{
    private const int Warmup = 150;
    private const int Measured = 900;

    public static void Run(string[] args)
    {
        int[] sizes = args.Length > 0 ? args.Select(int.Parse).ToArray() : [100, 500, 1_000, 5_000, 10_000];
        Console.WriteLine("battle: N v N melee fighters, one physics step per frame");
        WarmUp();
        foreach (int n in sizes) Measure(n);
    }

    /// <summary>
    /// A small battle played to its end first, so every size is timed in the runtime's optimised code: without it the
    /// first size ran half its window in the first, unoptimised compilation and read two to three times slower.
    /// </summary>
    private static void WarmUp()
    {
        var (host, army) = Field(1000);
        army.StartBattle();
        host.Step(600, Clock.FixedStep);
    }

    /// <summary>Two armies of swordsmen face to face on an open field, settled and ready to start.</summary>
    internal static (HeadlessHost Host, ArmyController Army) Field(int perSide)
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
                Fighter<WarriorEnemyMelee>(at, "Enemy", kind);
            }
            return new GameObject("Army").AddComponent<ArmyController>();
        });
        host.Build(() =>
        {
            for (int i = 0; i < perSide; i++)
            {
                var at = new Vector3((i % columns - columns / 2f) * spacing, 0, -2.5f - i / columns * spacing);
                army.AddWarrior(Fighter<WarriorMelee>(at, "Ally", kind));
            }
            return army;
        });
        host.Step(2, Clock.FixedStep);
        return (host, army);
    }

    private static void Measure(int perSide)
    {
        var (host, army) = Field(perSide);
        army.StartBattle();
        var first = Stopwatch.StartNew();
        host.World.Step(Clock.FixedStep);
        double firstStep = first.Elapsed.TotalMilliseconds;
        host.Step(Warmup - 1, Clock.FixedStep);
        int aliveBefore = Alive(army);

        var times = new double[Measured];
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (int i = 0; i < Measured; i++)
        {
            watch.Restart();
            host.World.Step(Clock.FixedStep);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double mean = times.Average();
        double p99 = times[(int)(Measured * 0.99) - 1];
        int alive = Alive(army);
        Console.WriteLine($"  {perSide,5} v {perSide,-5} mean {mean,7:F3} ms  p99 {p99,7:F3} ms  max {times[^1],7:F3} ms  "
            + $"{mean * 1000 / (2 * perSide),6:F2} us per warrior  {allocated / (double)Measured,9:F0} bytes per step  "
            + $"({aliveBefore - alive} died from {Warmup * Clock.FixedStep:F0} s to {(Warmup + Measured) * Clock.FixedStep:F0} s)");
        Console.WriteLine($"  {perSide,5} v {perSide,-5} first step after Start {firstStep,8:F3} ms");
    }

    private static int Alive(ArmyController army) => army.warriors.ToArray().Count(w => !w.Dead) + army.enemies.ToArray().Count(w => !w.Dead);

    private static T Fighter<T>(Vector3 at, string tag, WarriorData data) where T : WarriorMelee, new()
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
        var warrior = go.AddComponent<T>();
        warrior.animationController = go.AddComponent<Animator>();
        warrior.agent = agent;
        warrior.timerAttack = go.AddComponent<Timer>();
        warrior.data = data;
        return warrior;
    }
}
