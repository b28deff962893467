/*
 * Builds a small headless world, a camera at the origin and an animated giant some distance ahead,
 * and checks how hard a blow shakes the view. One test drives the giant's animator and steps the
 * host; the other calls Kick directly and takes no step in between.
 */
using System.Numerics;
using Marrowlark.Content.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Content.Tests;

public class CameraShakeTests
{
    private static (HeadlessHost host, Camera camera, CameraShake shake, Animator epic) Field(float distance)
    {
        var host = new HeadlessHost();
        var (camera, epic) = host.Build(() =>
        {
            var eye = new GameObject("Main Camera") { tag = "MainCamera" };
            var cam = eye.AddComponent<Camera>();
            eye.AddComponent<CameraShake>();
            var giant = new GameObject("Giant");
            giant.transform.position = new Vector3(0f, 0f, distance);
            var animator = giant.AddComponent<Animator>();
            giant.AddComponent<EpicBlowShake>();
            return (cam, animator);
        });
        host.Step(2);
        return (host, camera, camera.GetComponent<CameraShake>()!, epic);
    }

    [Fact]
    public void An_epic_blow_shakes_the_view_not_the_camera_harder_near_than_far_and_walking_does_not()
    {
        var (host, camera, shake, epic) = Field(10f);
        epic.SetFloat("Motion", 1f);
        host.Step(10);
        // Walking only sets the Motion float, so ten steps of it must leave the strength at
        // exactly zero.
        Assert.Equal(0f, shake.Strength);

        epic.SetTrigger("Attack");
        host.Step();
        float near = shake.Strength;
        Assert.InRange(near, EpicBlowShake.Strength * 0.8f, EpicBlowShake.Strength);
        host.Step(3);
        Assert.NotEqual(Vector3.Zero, camera.viewOffset);
        // The camera was never moved from the origin, so a zero position shows that the shake went
        // into viewOffset alone.
        Assert.Equal(Vector3.Zero, camera.transform.position);
        host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, camera.viewOffset);

        var (farHost, _, farShake, farEpic) = Field(100f);
        farEpic.SetTrigger("Attack");
        farHost.Step();
        // At ten times the distance the blow may keep a third of the near strength at most, yet
        // must still register.
        Assert.InRange(farShake.Strength, 0.01f, near / 3f);
    }

    [Fact]
    public void Kicks_do_not_add_up_beyond_the_strongest()
    {
        var (_, _, shake, _) = Field(10f);
        shake.Kick(0.4f);
        shake.Kick(0.2f);
        shake.Kick(0.3f);
        // Added together the kicks would give 0.9; the strongest alone gives 0.4.
        Assert.Equal(0.4f, shake.Strength);
        shake.Kick(3f);
        Assert.Equal(1f, shake.Strength);
    }
}
