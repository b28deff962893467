using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Content.Figures;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Bench;

/// <summary>The cost of posing an army: every catalogue kind, walking, striking and idling, animators included.</summary>
internal static class FiguresBenchmark
{
    private static readonly int RandAttack = Animator.StringToHash("RandAttack");
    private static readonly int Attack = Animator.StringToHash("Attack");

    public static void Run(string[] args)
    {
        const int figures = 5_000;
        const int frames = 300;
        var kinds = Catalogues.Load().Content.Warriors.Warriors;
        var host = new HeadlessHost(seed: 1);
        var animators = host.Build(() =>
        {
            var list = new Animator[figures];
            for (int i = 0; i < figures; i++)
            {
                var kind = kinds[i % kinds.Count];
                var figure = FigureBuilder.Build(WarriorLooks.From(kind.Model), i % 2 == 0 ? Side.Player : Side.Enemy, kind.CharName);
                figure.transform.position = new Vector3(i % 70, 0, i / 70);
                list[i] = figure.GetComponent<Animator>()!;
                if (i % 3 != 2) list[i].SetFloat("Motion", 1.5f + i % 5 * 0.3f);
                // Every parameter is written once up front, as warriors do when they start, so the animators' tables exist.
                list[i].SetInteger("RandAttack", 1);
                list[i].SetTrigger("Attack");
            }
            return list;
        });

        host.Step(60); // warm-up: Start, the first strikes, JIT and tiered compilation
        var (time, allocated) = Cost.Of(() =>
        {
            for (int frame = 0; frame < frames; frame++)
            {
                // A few strikes start every frame, as in a battle.
                for (int k = 0; k < 40; k++)
                {
                    var animator = animators[(frame * 40 + k) * 7 % figures];
                    animator.SetInteger(RandAttack, 1 + k % 4);
                    animator.SetTrigger(Attack);
                }
                host.Step();
            }
        });

        double nsPerFigureFrame = time.TotalNanoseconds / ((double)figures * frames);
        Console.WriteLine($"figures: {figures} figures of {kinds.Count} kinds x {frames} frames (animator, poser and frame loop)");
        Console.WriteLine($"  {nsPerFigureFrame:F0} ns per figure per frame (aim: under 2,000)");
        Console.WriteLine($"  {allocated / (double)frames:F1} bytes allocated per frame (aim: 0)");
    }
}
