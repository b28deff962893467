/*
 * Checks that a warrior's blow shakes the camera's view, weaker with distance, and that several
 * kicks do not add up. Field builds a camera at the origin and a giant a given distance along z,
 * joined by an EpicBlowShake that passes the giant's blows to the CameraShake. Striker lets a test
 * start a blow directly, apart from the animator's attack pose.
 */
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Tests.Battle;

public class CameraShakeTests
{
    private static (HeadlessHost host, Camera camera, CameraShake shake, Striker epic) Field(float distance)
    {
        var host = new HeadlessHost();
        var (camera, epic) = host.Build(() =>
        {
            var eye = new GameObject("Main Camera") { tag = "MainCamera" };
            var cam = eye.AddComponent<Camera>();
            var shake = eye.AddComponent<CameraShake>();
            var giant = new GameObject("Giant");
            giant.transform.position = new Vector3(0f, 0f, distance);
            giant.AddComponent<Animator>();
            var striker = giant.AddComponent<Striker>();
            giant.AddComponent<EpicBlowShake>().shake = shake;
            return (cam, striker);
        });
        host.Step(2);
        return (host, camera, camera.GetComponent<CameraShake>()!, epic);
    }

    [Fact]
    public void An_epic_blow_shakes_the_view_not_the_camera_harder_near_than_far_and_its_pose_alone_does_not()
    {
        var (host, camera, shake, epic) = Field(10f);
        // Walking, or an attack pose with no blow behind it, is no blow.
        var animator = epic.GetComponent<Animator>()!;
        // Motion and the attack trigger change only the animator. As nothing reports a blow, the
        // strength has to stay at 0 even in an attack state.
        animator.SetFloat("Motion", 1f);
        host.Step(10);
        animator.SetTrigger("Attack");
        host.Step();
        Assert.InRange(animator.currentState, AnimatorState.Attack1, AnimatorState.Attack4);
        Assert.Equal(0f, shake.Strength);

        epic.Strike();
        host.Step();
        float near = shake.Strength;
        // One step has passed since the blow, so up to a fifth of the full strength may be gone
        // through distance and fading.
        Assert.InRange(near, EpicBlowShake.Strength * 0.8f, EpicBlowShake.Strength);
        host.Step(3);
        Assert.NotEqual(Vector3.Zero, camera.viewOffset);
        // The shake goes into viewOffset, so whatever reads the camera's transform sees it at
        // rest.
        Assert.Equal(Vector3.Zero, camera.transform.position);
        host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, camera.viewOffset);

        var (farHost, _, farShake, farEpic) = Field(100f);
        farEpic.Strike();
        farHost.Step();
        // At ten times the distance at most a third of the near strength may remain, yet still
        // more than nothing.
        Assert.InRange(farShake.Strength, 0.01f, near / 3f);
    }

    [Fact]
    public void Kicks_do_not_add_up_beyond_the_strongest()
    {
        var (_, _, shake, _) = Field(10f);
        shake.Kick(0.4f);
        shake.Kick(0.2f);
        shake.Kick(0.3f);
        // No step runs between the kicks, so nothing fades: the strongest counts, where a sum
        // would give 0.9.
        Assert.Equal(0.4f, shake.Strength);
        // A kick of 3 is capped at 1.
        shake.Kick(3f);
        Assert.Equal(1f, shake.Strength);
    }
}

/// <summary>A warrior whose blows start when the test says.</summary>
internal sealed class Striker : Warrior
{
    /// <summary>
    /// Reports the start of an attack through the base class, without touching the animator.
    /// </summary>
    public void Strike() => ReportAttackStarted();

    public override void Initialize(ArmyController controller) { }

    protected override void Death() { }

    protected override void OnAttackSound() { }
}
