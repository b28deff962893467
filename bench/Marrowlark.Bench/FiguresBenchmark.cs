using System.Globalization;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Bench;

/// <summary>
/// The CPU cost of an army's frame before drawing: animators and posers (the frame loop), then gathering the
/// renderers into instance batches as the renderer does. Needs no display.
/// </summary>
internal static class FiguresBenchmark
{
    private const int Width = 1280, Height = 720;
    private const int Frames = 300;
    private static readonly int RandAttack = Animator.StringToHash("RandAttack");
    private static readonly int Attack = Animator.StringToHash("Attack");

    /// <summary>One size's figures: milliseconds per frame posing and instancing, instances, batches and scene objects per figure.</summary>
    public readonly record struct Result(int Figures, double PoseMs, double InstanceMs, int Instances, int Batches, double ObjectsPerFigure)
    {
        public double TotalMs => PoseMs + InstanceMs;
        public double NsPerFigure => TotalMs * 1e6 / Figures;
    }

    public static void Run(string[] args)
    {
        var counts = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [2_000, 10_000];
        Console.WriteLine($"figures: every catalogue kind walking and striking, {Frames} frames at {Width}x{Height}; CPU per frame (aim: 10,000 under 4 ms)");
        Console.WriteLine($"  {"figures",8} {"pose ms",8} {"instance ms",12} {"total ms",9} {"ns/figure",10} {"instances",10} {"batches",8} {"objects",8} {"bytes/frame",12}");
        foreach (int count in counts)
        {
            var (r, bytes) = Measure(count);
            Console.WriteLine($"  {r.Figures,8:N0} {r.PoseMs,8:F2} {r.InstanceMs,12:F2} {r.TotalMs,9:F2} {r.NsPerFigure,10:F0} {r.Instances,10:N0} {r.Batches,8} {r.ObjectsPerFigure,8:F1} {bytes,12:F1}");
        }
    }

    public static (Result Result, double BytesPerFrame) Measure(int figures)
    {
        var host = new HeadlessHost(seed: 1, screenWidth: Width, screenHeight: Height);
        var animators = FigureArmy.Build(host, figures);
        var batches = new InstanceBatches();
        var scene = Renderables.Of(host.World);
        int strikes = Math.Max(1, figures / 125);
        // The thread's own time on a core: the figure the aim is about, and steady on a busy machine.
        var pose = new ThreadCpuWatch();
        var instance = new ThreadCpuWatch();

        void Frame(int frame)
        {
            // A few strikes start every frame, as in a battle.
            for (int k = 0; k < strikes; k++)
            {
                var animator = animators[(frame * strikes + k) * 7 % figures];
                animator.SetInteger(RandAttack, 1 + k % 4);
                animator.SetTrigger(Attack);
            }
            pose.Start();
            host.Step();
            pose.Stop();
            instance.Start();
            // As the renderer does each frame: find the camera, then gather.
            batches.Gather(scene, CameraView.Of(Camera.main!, Width, Height), null);
            instance.Stop();
        }

        for (int frame = 0; frame < 60; frame++) Frame(frame); // warm-up: Start, the first strikes, JIT and tiered compilation
        pose.Reset();
        instance.Reset();
        var (_, allocated) = Cost.Of(() =>
        {
            for (int frame = 0; frame < Frames; frame++) Frame(frame);
        });
        var result = new Result(figures, pose.TotalMilliseconds / Frames, instance.TotalMilliseconds / Frames,
            batches.InstanceCount, batches.Active.Count, animators.Average(a => ObjectsUnder(a.transform)));
        return (result, allocated / (double)Frames);
    }

    private static int ObjectsUnder(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.childCount; i++) count += ObjectsUnder(t.GetChild(i));
        return count;
    }
}
