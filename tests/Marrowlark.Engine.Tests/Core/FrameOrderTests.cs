/*
 * Pins the order of the phases inside one frame by letting each of them write a line into a shared
 * log. The scene is built and the mouse pressed in a preparatory frame; the log is then cleared,
 * the release and the back key are queued, and exactly one frame is run. The click handler and the
 * witness's Update set off the later phases, so each line can appear in the same frame only if its
 * phase comes after the one that asked for it. The helpers at the end supply the routines and the
 * next scene.
 */
using System.Collections;
using System.Numerics;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Tests.UI;
using Marrowlark.Engine.Tweening;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Writes what happens to it into a shared log; the test decides what it does in its calls.</summary>
    private sealed class Witness : Behaviour, IUpdatable, IFixedUpdatable, ITriggerHandler
    {
        /// <summary>
        /// Replaced by the test's list, so that lines from different witnesses fall into one
        /// sequence.
        /// </summary>
        public List<string> log = new();
        public string label = "witness";
        /// <summary>
        /// All are off at first, so a witness writes the calls a test asks for and the expected
        /// list stays short and exact.
        /// </summary>
        public bool noteAwake, noteStart, noteSteps, noteDestroy;
        public Action? onUpdate;

        protected override void Awake() { if (noteAwake) log.Add($"{label}.Awake"); }
        protected override void Start() { if (noteStart) log.Add($"{label}.Start"); }
        protected override void OnDestroy() { if (noteDestroy) log.Add($"{label}.OnDestroy"); }
        public void FixedUpdate() { if (noteSteps) log.Add($"{label}.FixedUpdate"); }
        public void Update()
        {
            if (noteSteps) log.Add($"{label}.Update");
            onUpdate?.Invoke();
        }
        public void OnTriggerEnter(Collider other) => log.Add($"trigger entered by {other.name}");
    }

    [Fact]
    public void One_frame_runs_input_widgets_gestures_starts_physics_updates_routines_layout_tweens_destruction_then_the_scene_swap()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var pointer = PointerInput.Of(host.World);
        pointer.BackPressed += () => log.Add("back key");
        Gestures.Of(host.World).FingerTap += _ => log.Add("tap");
        // The builder is registered now under its name, for LoadScene to find later, and writes to
        // the log when the scene is built.
        host.World.Scenes.Register("next", () => NextScene(log));

        var (witness, button, row, agent, victim) = host.Build(() =>
        {
            var canvas = UiFixture.Canvas();
            var button = UiFixture.Button(canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200), log, "click");
            var row = UiFixture.Panel(canvas.transform, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(600, 100), "row");
            // The group anchors its children at (0, 1), which the tween's callback uses below as
            // the sign that layout has run.
            row.gameObject.AddComponent<HorizontalLayoutGroup>();

            // A trigger zone whose edge the agent stands just outside: one step of walking takes it in.
            var zone = new GameObject("zone").AddComponent<BoxCollider>();
            zone.isTrigger = true;
            zone.size = new Vector3(4, 4, 4);
            var zoneWitness = zone.gameObject.AddComponent<Witness>();
            zoneWitness.log = log;
            zoneWitness.label = "zone";
            var walker = new GameObject("agent");
            // The zone reaches to X 2, half of its size of 4. The sphere's near edge is at 2.6
            // less 0.5, or 2.1, which leaves a gap of 0.1.
            walker.transform.position = new Vector3(2.6f, 0, 0);
            walker.AddComponent<SphereCollider>().radius = 0.5f;
            walker.AddComponent<Rigidbody>().isKinematic = true;
            var agent = walker.AddComponent<NavMeshAgent>();
            agent.speed = 10f;
            // At this rate the full speed of 10 is reached within 0.01 seconds, so the agent does
            // not lose the step speeding up.
            agent.acceleration = 1000f;

            var witness = new GameObject("witness").AddComponent<Witness>();
            witness.log = log;
            witness.noteSteps = true;
            var victim = new GameObject("victim").AddComponent<Witness>();
            victim.log = log;
            victim.label = "victim";
            victim.noteDestroy = true;
            // Kept through the load, so only its own destruction can end it.
            EngineObject.DontDestroyOnLoad(victim.gameObject);
            return (witness, button, row, agent, victim);
        });
        // The button is pressed in this frame and let go in the next, as a click needs both.
        pointer.SetMouse(button.Centre(), true);
        // Running a frame here gets the existing objects' first-frame work out of the way before
        // the log is cleared.
        host.Step(1, Clock.FixedStep);

        // The frame under test: one physics step; the release clicks and taps, the back key was pressed.
        log.Clear();
        witness.StartCoroutine(NextFrame(() => log.Add("routine")));
        // These requests are made during input, ahead of starts and physics. The new object must
        // therefore start, the agent reach the zone and the waiting routine resume, all within the
        // same frame.
        button.onClick.AddListener(() =>
        {
            var late = new GameObject("late").AddComponent<Witness>();
            late.log = log;
            late.label = "late";
            late.noteStart = true;
            witness.StartCoroutine(AfterPhysicsStep(() => log.Add("routine after the physics step")));
            agent.SetDestination(Vector3.Zero);
        });
        witness.onUpdate = () =>
        {
            // Clears itself so that the work below is done once.
            witness.onUpdate = null;
            var child = new GameObject("cell");
            child.transform.SetParent(row.transform);
            var cell = child.AddComponent<RectTransform>();
            // A tween of zero length finishes in this frame's tween phase. The cell was added
            // during Update, so it has the group's anchors by then only if layout ran in between.
            Tween.Scale(witness.transform, 2f, 0f).OnComplete(() =>
                log.Add(cell.anchorMin == new Vector2(0, 1) ? "tween done, row laid out" : "tween done, row not laid out"));
            // Both requests are made during Update, yet the expected log has their effects last:
            // first the destruction, then the new scene.
            EngineObject.Destroy(victim.gameObject);
            SceneManager.LoadScene("next");
        };
        pointer.PressBack();
        pointer.SetMouse(button.Centre(), false);
        // A frame exactly one FixedStep long holds one physics step; a second one would repeat the
        // FixedUpdate line.
        host.Step(1, Clock.FixedStep);

        // The whole list is compared, so a missing, extra or swapped line fails the test.
        Assert.Equal(new[]
        {
            "back key",
            "click",
            "tap",
            "late.Start",
            "witness.FixedUpdate",
            "trigger entered by agent",
            "routine after the physics step",
            "witness.Update",
            "routine",
            "tween done, row laid out",
            "victim.OnDestroy",
            "next.Awake",
        }, log);
    }

    private static IEnumerator NextFrame(Action then)
    {
        yield return null;
        then();
    }

    private static IEnumerator AfterPhysicsStep(Action then)
    {
        yield return WaitForFixedUpdate.Instance;
        then();
    }

    /// <summary>
    /// The scene yields no values, and yield break is there to make the method an iterator. The
    /// fields are set after AddComponent and still show in the Awake line, so Awake has to wait
    /// until the objects are built.
    /// </summary>
    private static IEnumerable<float> NextScene(List<string> log)
    {
        var next = new GameObject("next").AddComponent<Witness>();
        next.log = log;
        next.label = "next";
        next.noteAwake = true;
        yield break;
    }
}
