/*
 * Checks when behaviours receive their lifecycle calls, in what order they update, when
 * destruction takes hold, and what searches by type or tag return. Objects are made inside
 * host.Build, which holds Awake back until its function returns, and the host is then stepped
 * frame by frame. A Probe notes its calls in a list that the test gives it and can run an action
 * in its Update, which is how tests change the world in the middle of a frame. Steps of
 * Clock.FixedStep are used where the expected list includes exactly one FixedUpdate.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Components_are_awakened_enabled_started_and_updated_in_that_order()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Build(() => new GameObject("a").AddComponent<Probe>().log = log);
        // Awake and OnEnable come as soon as the build ends, before any step; Start waits for the
        // first frame.
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable" }, log);

        host.Step(1, Clock.FixedStep);
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable", "probe.Start", "probe.FixedUpdate", "probe.Update" }, log);
    }

    [Fact]
    public void A_build_scope_sets_fields_before_awake()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Build(() =>
        {
            var p = new GameObject("a").AddComponent<Probe>();
            // The label is set after AddComponent, yet Awake already logs it, which proves that
            // Awake did not run inside AddComponent.
            p.log = log;
            p.label = "configured";
            return p;
        });
        Assert.Equal("configured.Awake", log[0]);
    }

    [Fact]
    public void A_component_created_during_update_starts_before_its_first_update_and_physics_step()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        Probe? late = null;
        // A template delays Awake just as a build scope does: the log and label set in it are in
        // place when the copy wakes.
        var template = new Template("late", () =>
        {
            var go = new GameObject("late");
            var p = go.AddComponent<Probe>();
            p.log = log;
            p.label = "late";
            return go;
        });
        var spawner = host.Build(() => new GameObject("spawner").AddComponent<Probe>());
        // The ??= makes one copy, however many times the spawner updates.
        spawner.onUpdate = () => late ??= template.Instantiate().GetComponent<Probe>();
        host.Step();
        // The copy is awake in the frame that made it, but it misses that frame's Update, and its
        // Start comes in the next one.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, log);
        Assert.Equal(0, late!.updates);

        host.Step(1, Clock.FixedStep);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.FixedUpdate", "late.Update" }, log);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_disabling_stops_updates()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var probe = host.Build(() =>
        {
            var go = new GameObject("hidden");
            // Switched off before the component is added, so there is no moment at which the probe
            // could wake.
            go.SetActive(false);
            var p = go.AddComponent<Probe>();
            p.log = log;
            return p;
        });
        host.Step(3);
        // Three frames pass without even an Awake, which comes with the first activation.
        Assert.Empty(log);

        probe.gameObject.SetActive(true);
        host.Step(1, Clock.FixedStep);
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable", "probe.Start", "probe.FixedUpdate", "probe.Update" }, log);

        probe.enabled = false;
        // Read after the probe is disabled, so any later update would raise the count above it.
        int updates = probe.updates;
        host.Step(3);
        Assert.Equal(updates, probe.updates);
        Assert.Equal("probe.OnDisable", log[^1]);
    }

    [Fact]
    public void Updates_keep_registration_order_while_behaviours_are_switched_off_and_on_during_the_loop()
    {
        var host = new HeadlessHost();
        var order = new List<int>();
        var probes = host.Build(() => Enumerable.Range(0, 40).Select(i =>
        {
            var p = new GameObject($"p{i}").AddComponent<Probe>();
            p.onUpdate = () => order.Add(i);
            return p;
        }).ToArray());
        host.Step();

        // During the loop: one later in the list is switched off (skipped at once), one earlier is switched
        // off and on again (it has run; it goes to the back and waits for the next frame).
        probes[3].onUpdate = () =>
        {
            order.Add(3);
            probes[5].enabled = false;
            probes[1].enabled = false;
            probes[1].enabled = true;
        };
        // Number 1 is still expected in its place, because it had run before number 3 switched it
        // off and on. Number 5 had not run yet and is left out.
        var expected = Enumerable.Range(0, 40).Where(i => i != 5).ToList();
        order.Clear();
        host.Step();
        Assert.Equal(expected, order);

        probes[3].onUpdate = () => order.Add(3);
        // The order is now 0, 2, 3, 4, 6 to 39, and then 1, which lost its place by being switched
        // off.
        expected = expected.Where(i => i != 1).Append(1).ToList();
        order.Clear();
        host.Step();
        Assert.Equal(expected, order);

        // Enough removals to close the gaps; what is left keeps its order, and a newcomer joins at the back.
        for (int i = 10; i < 35; i++) probes[i].enabled = false;
        probes[5].enabled = true;
        // What remains is 0, 2, 3, 4, 6 to 9, 35 to 39, then 1, and 5 at the very end: fifteen
        // probes.
        expected = expected.Where(i => i is < 10 or >= 35).Append(5).ToList();
        // Two frames are checked, so the order must also hold after the list has been tidied
        // during the first.
        for (int frame = 0; frame < 2; frame++)
        {
            order.Clear();
            host.Step();
            Assert.Equal(expected, order);
        }
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var victim = host.Build(() =>
        {
            var p = new GameObject("victim").AddComponent<Probe>();
            p.log = log;
            p.label = "victim";
            // The child is not destroyed by name; it must go together with its parent, which is
            // looked up further down.
            new GameObject("child").transform.SetParent(p.transform);
            return p;
        });
        var killer = host.Build(() => new GameObject("killer").AddComponent<Probe>());
        bool aliveRightAfterDestroy = false;
        killer.onUpdate = () =>
        {
            // The guard keeps the request to one, should the killer update again while the victim
            // is pending or gone.
            if (!victim.gameObject.Alive() || victim.gameObject.destroyPending) return;
            EngineObject.Destroy(victim.gameObject);
            // Taken inside the same Update, straight after Destroy, when the victim must still
            // count as alive.
            aliveRightAfterDestroy = victim.gameObject.Alive() && Find.ObjectOfType<Probe>() is not null;
        };

        host.Step();
        Assert.True(aliveRightAfterDestroy);
        // The C# references outlive the destruction, so Alive is what tells that the object and
        // its component are gone.
        Assert.False(victim.gameObject.Alive());
        Assert.False(victim.Alive());
        Assert.Null(GameObject.Find("child"));
        // Destroying an enabled behaviour disables it first, so these two calls close its log in
        // this order.
        Assert.Equal(new[] { "victim.OnDisable", "victim.OnDestroy" }, log.Skip(log.Count - 2));
        Assert.DoesNotContain(victim, Find.ObjectsOfType<Probe>());
    }

    [Fact]
    public void Quit_runs_every_living_behaviours_quit_callback_and_stops_the_world()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Build(() => new GameObject("a").AddComponent<Probe>().log = log);
        host.Step();
        host.World.Quit();
        // The callback has run by the time Quit returns; no further step is needed.
        Assert.Equal("probe.Quit", log[^1]);
        Assert.False(host.World.IsRunning);
    }

    [Fact]
    public void Finding_by_type_and_tag_skips_inactive_objects_and_keeps_creation_order()
    {
        var host = new HeadlessHost();
        host.Build(() =>
        {
            new GameObject("e1") { tag = "Enemy" };
            var hidden = new GameObject("e2") { tag = "Enemy" };
            hidden.SetActive(false);
            new GameObject("e3") { tag = "Enemy" };
            new GameObject("p").AddComponent<Probe>();
            return 0;
        });
        // The hidden e2 carries the tag as well and is passed over, and the other two come back in
        // the order they were made.
        Assert.Equal(new[] { "e1", "e3" }, GameObject.FindGameObjectsWithTag("Enemy").Select(g => g.name));
        Assert.NotNull(Find.ObjectOfType<Probe>());
    }

    [Fact]
    public void Finding_by_type_passes_over_hidden_trees_and_disabled_behaviours_and_keeps_creation_order()
    {
        var host = new HeadlessHost();
        host.Build(() =>
        {
            var hiddenParent = new GameObject("hidden parent");
            var underHidden = new GameObject("under hidden");
            underHidden.transform.SetParent(hiddenParent.transform);
            underHidden.AddComponent<Probe>().label = "under hidden";
            // The child itself stays switched on. It has to be passed over because its parent is
            // hidden.
            hiddenParent.SetActive(false);
            new GameObject("disabled").AddComponent<Probe>().enabled = false;
            var both = new GameObject("both");
            // The first probe on this object is disabled, and the search must go on to the second
            // one instead of giving up on the object.
            both.AddComponent<Probe>().enabled = false;
            both.AddComponent<Probe>().label = "second on both";
            new GameObject("bare");
            new GameObject("last").AddComponent<Probe>().label = "last";
            return 0;
        });
        // Three probes come earlier and are refused: one under a hidden parent and two that are
        // disabled.
        Assert.Equal("second on both", Find.ObjectOfType<Probe>()!.label);
        Assert.Equal(new[] { "second on both", "last" }, Find.ObjectsOfType<Probe>().Select(p => p.label));
    }

    [Fact]
    public void A_search_by_type_after_an_earlier_one_sees_objects_removed_since_and_components_added_before()
    {
        var host = new HeadlessHost();
        var (early, filler, middle) = host.Build(() =>
        {
            var first = new GameObject("early");
            var gap = new GameObject("filler");
            var second = new GameObject("middle");
            for (int i = 0; i < 5; i++) new GameObject("more filler");
            new GameObject("late").AddComponent<Probe>().label = "late";
            return (first, gap, second);
        });
        // This first search finds the probe on the ninth object made. The searches after it must
        // not depend on that position still being right.
        Assert.Equal("late", Find.ObjectOfType<Probe>()!.label);

        // Removing objects before it moves it nearer the front of the list.
        EngineObject.Destroy(early);
        EngineObject.Destroy(filler);
        // Destruction takes effect in this step, and the probe's object moves from ninth to
        // seventh.
        host.Step();
        Assert.Equal(new[] { "late" }, Find.ObjectsOfType<Probe>().Select(p => p.label));

        // Searching for the base type before the new component exists gives the later search an
        // earlier answer to outgrow.
        Assert.Equal("late", Find.ObjectOfType<Behaviour>()!.name);
        host.Build(() => middle.AddComponent<Probe>().label = "middle");
        // The new component is the youngest, but its object was made before "late", and the order
        // of the objects decides.
        Assert.Equal("middle", Find.ObjectOfType<Probe>()!.label);
        // A search for a base type hears of the new component too.
        Assert.Equal("middle", Find.ObjectOfType<Behaviour>()!.name);
        host.Build(() => new GameObject("after").AddComponent<Probe>().label = "after");
        // An object made last comes last, so the searches follow creation order after both
        // removals and additions.
        Assert.Equal(new[] { "middle", "late", "after" }, Find.ObjectsOfType<Probe>().Select(p => p.label));
    }
}
