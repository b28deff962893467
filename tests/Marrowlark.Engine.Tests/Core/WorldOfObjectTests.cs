/*
 * Checks that an object stays bound to the world it was made in while another world is the one
 * running on the thread. Each test makes two hosts; the second takes over the thread when it is
 * made, and the first is then reached through Step, Build or its World. Stepping one host must
 * leave the other's objects alone.
 */
using System.Collections;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Core;

public class WorldOfObjectTests
{
    private static IEnumerator Count(Probe probe)
    {
        while (true)
        {
            // Adds 1000 a time so that the routine's runs stand apart from any single counts in
            // the same field.
            probe.fixedUpdates += 1000;
            yield return null;
        }
    }

    [Fact]
    public void An_object_lives_in_the_world_it_was_made_in_while_the_thread_runs_another()
    {
        var first = new HeadlessHost();
        var log = new List<string>();
        var probe = first.Build(() => new GameObject("a").AddComponent<Probe>());
        probe.log = log;
        var second = new HeadlessHost();

        // Disabling, enabling, a child, a routine and the destruction all go to the object's own world.
        probe.enabled = false;
        probe.enabled = true;
        probe.gameObject.SetActive(false);
        probe.gameObject.SetActive(true);
        var child = new GameObject(first.World, "child");
        child.transform.SetParent(probe.transform);
        probe.StartCoroutine(Count(probe));
        second.Step(3);
        Assert.Equal(0, probe.updates);
        Assert.DoesNotContain(second.World.Objects, o => o == probe.gameObject || o == child);

        first.Step(3, Clock.FixedStep);
        Assert.Equal(3, probe.updates);
        // Starting the routine adds the first 1000, so 3000 means it also went on in the first
        // world's frames.
        Assert.True(probe.fixedUpdates >= 3000, $"the routine ran {probe.fixedUpdates / 1000} times in its world's frames");
        Assert.Same(first.World, child.World);
        Assert.Same(first.World, probe.gameObject.World);

        EngineObject.Destroy(probe.gameObject);
        // Destroy takes effect in a step of the object's own world, so stepping the second leaves
        // the probe alive.
        second.Step();
        Assert.False(probe.IsDestroyed);
        first.Step();
        Assert.True(probe.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal("probe.OnDestroy", log[^1]);
    }

    [Fact]
    public void A_step_runs_its_world_on_the_thread_and_gives_the_thread_back_its_world_after()
    {
        var first = new HeadlessHost();
        var second = new HeadlessHost();
        World? during = null;
        var probe = first.Build(() => new GameObject("a").AddComponent<Probe>());
        probe.onUpdate = () => during = World.RunningOnThisThread;
        Assert.Same(second.World, World.RunningOnThisThread);

        first.Step();
        Assert.Same(first.World, during);
        Assert.Same(second.World, World.RunningOnThisThread);
        // Build borrows the thread for the first world as Step does; the object made after it
        // shows the thread was given back.
        Assert.Same(first.World, first.Build(() => new GameObject("made in a build")).World);
        Assert.Same(second.World, new GameObject("made after").World);
    }
}
