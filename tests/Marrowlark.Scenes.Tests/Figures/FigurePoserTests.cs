/*
 * Plays figure animations in a headless host and measures the bones, or calls FigurePose directly
 * where one pose is enough. Spawn returns a fresh host with one enemy figure that has already run
 * for two steps; a test then sets the Animator's triggers or parameters, steps the host and reads
 * the rig. Distance and Angle turn poses and rotations into degrees for the comparisons.
 */
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Scenes.Tests.Figures;

public class FigurePoserTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    private static (HeadlessHost Host, GameObject Figure, Animator Animator, FigureRig Rig) Spawn(string kind)
    {
        var host = new HeadlessHost();
        var definition = Real.Content.Warriors.Warriors.Single(k => k.CharName == kind);
        var figure = host.Build(FigureBuilder.WarriorTemplate(definition, Side.Enemy, _ => { }).Instantiate);
        host.Step(2);
        return (host, figure, figure.GetComponent<Animator>()!, figure.GetComponent<FigureRig>()!);
    }

    [Theory]
    [InlineData("Peasant")]
    [InlineData("Knight")]
    [InlineData("Archer")]
    [InlineData("Ogre")]
    [InlineData("WarBeast")]
    public void After_the_fall_the_body_lies_on_the_ground_and_stays(string kind)
    {
        var (host, figure, animator, rig) = Spawn(kind);
        // Moved and turned first, so the fall is tested away from the origin and off the world's
        // axes.
        figure.transform.position = new Vector3(3, 0, -2);
        figure.transform.rotation = Rotations.Euler(0, 70, 0);
        animator.SetTrigger("Death");
        host.StepSeconds(3f);
        var poser = figure.GetComponent<FigurePoser>()!;
        Assert.True(poser.resting);
        // The body's up axis must be within about 20 degrees of level, whichever way it tips.
        Assert.InRange(MathF.Abs(rig.body.up.Y), 0f, 0.35f);
        Assert.InRange(rig.body.position.Y, 0f, 0.6f * rig.scale);
        var (low, high) = FigureBuilderTests.WorldHeight(figure);
        Assert.True(low > -0.35f * rig.scale, $"sinks to {low}");
        Assert.True(high < 1.5f * rig.scale + 0.2f, $"still stands {high} tall");

        var lying = rig.body.localRotation;
        host.StepSeconds(2f);
        // Exact equality: a resting body may not drift at all.
        Assert.Equal(lying, rig.body.localRotation);
    }

    [Fact]
    public void Walking_swings_the_legs_and_steps_faster_at_a_higher_motion_speed()
    {
        (int Steps, float Swing) Walk(float motion)
        {
            var (host, _, animator, rig) = Spawn("Swordsman");
            animator.SetFloat("Motion", motion);
            int steps = 0;
            float most = 0f;
            bool forward = false;
            for (int i = 0; i < 240; i++)
            {
                host.Step();
                // Taking the hip's position away leaves only the swing. World Z serves as forward
                // because Spawn leaves the figure unturned.
                var foot = rig.legR.TransformPoint(new Vector3(0, -0.8f, 0)) - rig.legR.position;
                most = MathF.Max(most, Angle(rig.legR.localRotation, Quaternion.Identity));
                // Reads as (foot.Z > 0.1f) != forward. Each crossing counts, so one full swing of
                // this leg, out and back, makes two steps.
                if (foot.Z > 0.1f != forward) { forward = !forward; steps++; }
            }
            return (steps, most);
        }
        var slow = Walk(0.8f);
        var fast = Walk(3f);
        Assert.InRange(slow.Swing, 15f, 45f);
        Assert.True(slow.Steps >= 4, $"{slow.Steps} steps in four seconds");
        // The motion speed is 3.75 times as high, and more than twice the steps are asked for.
        Assert.True(fast.Steps > slow.Steps * 2, $"fast {fast.Steps} against slow {slow.Steps}");
    }

    [Fact]
    public void The_four_strikes_are_four_different_swings()
    {
        // Samples each strike at 0.1 to 0.9 of its course, so index 0 is 0.1 and index 4 is the
        // middle.
        var poses = Enumerable.Range(1, 4).Select(strike => Enumerable.Range(1, 9)
            .Select(step => FigurePose.Attack(MotionStyle.Melee, strike, step / 10f, shield: true)).ToArray()).ToArray();
        for (int a = 0; a < 4; a++)
        for (int b = a + 1; b < 4; b++)
        {
            float apart = 0f;
            for (int s = 0; s < 9; s++) apart += Distance(poses[a][s], poses[b][s]);
            // The sum runs over nine samples, so 100 means about 11 degrees a sample.
            Assert.True(apart > 100f, $"strikes {a + 1} and {b + 1} differ by only {apart} degrees");
        }
        var rest = FigurePose.Rest(MotionStyle.Melee);
        // Each strike must start near the rest pose and be well away from it halfway through.
        foreach (var strike in poses) Assert.True(Distance(strike[0], rest) < 40f && Distance(strike[4], rest) > 40f);
    }

    [Fact]
    public void An_archer_draws_with_the_bow_arm_raised_when_the_shot_leaves()
    {
        var (host, _, animator, rig) = Spawn("Archer");
        // Chosen before the trigger is set, so that the attack starts as number 3.
        animator.SetInteger("RandAttack", 3);
        animator.SetTrigger("Attack");
        host.StepSeconds(0.7f);
        Assert.Equal(AnimatorState.Attack3, animator.currentState);
        // The bow arm points forward, the bow stands upright.
        Assert.InRange(Vector3.Dot(-rig.armL.up, rig.transform.forward), 0.8f, 1f);
        Assert.InRange(rig.gripL.up.Y, 0.85f, 1f);
    }

    /// <summary>
    /// Adds up plain differences of angles, without wrapping: 350 and 10 count as 340 apart.
    /// </summary>
    private static float Distance(FigurePose a, FigurePose b) =>
        (a.body - b.body).Length() + (a.armR - b.armR).Length() + (a.armL - b.armL).Length() + (a.gripR - b.gripR).Length() + (a.legR - b.legR).Length();

    /// <summary>
    /// A quaternion and its negative are the same turn, hence the absolute value. The clamp keeps
    /// rounding from pushing Acos past 1, where it gives NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) / Rotations.Deg2Rad;
}
