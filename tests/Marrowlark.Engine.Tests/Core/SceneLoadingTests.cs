/*
 * Checks scene loading through SceneManager by stepping a headless host and watching the load
 * operation frame by frame. A scene is registered as a name and a function returning a sequence of
 * progress values; the iterator creates the scene's objects as it is advanced. Each test creates
 * its HeadlessHost before it calls the static SceneManager.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Core;

public class SceneLoadingTests
{
    /// <summary>
    /// Creates one object before each yield and reports 0.25, 0.5, 0.75 and 1, so object 3 exists
    /// only once the last step has run.
    /// </summary>
    private static IEnumerable<float> FourSteps(string prefix)
    {
        for (int i = 0; i < 4; i++)
        {
            new GameObject($"{prefix}{i}").AddComponent<Probe>();
            yield return (i + 1) / 4f;
        }
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_swaps_at_the_end_of_a_frame_keeping_survivors()
    {
        var host = new HeadlessHost();
        SceneManager.Register("first", () => FourSteps("a"));
        SceneManager.Register("second", () => FourSteps("b"));
        host.World.Scenes.LoadNow("first");
        var survivor = host.Build(() => new GameObject("survivor"));
        EngineObject.DontDestroyOnLoad(survivor);
        host.Step(30);
        Assert.Equal(30f / 60f, Time.timeSinceLevelLoad, 3);

        var op = SceneManager.LoadSceneAsync("second");
        var progress = new List<float>();
        bool seenOldWhileLoading = true;
        for (int frame = 0; frame < 10 && !op.isDone; frame++)
        {
            host.Step();
            progress.Add(op.progress);
            // Looked at only while the load is unfinished; &= keeps one bad frame from being
            // hidden by later good ones.
            if (!op.isDone) seenOldWhileLoading &= GameObject.Find("a0") is not null && GameObject.Find("b0") is null;
        }

        Assert.True(op.isDone);
        Assert.True(seenOldWhileLoading);
        // A list equal to its sorted self never falls; repeated values are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.True(progress.Count >= 4);
        Assert.Equal(1f, progress[^1]);
        Assert.Null(GameObject.Find("a0"));
        Assert.NotNull(GameObject.Find("b3"));
        Assert.True(survivor.Alive());
        Assert.Equal("second", SceneManager.ActiveScene.name);
        // One 60 Hz frame is about 0.017 s, so staying below 0.02 shows that the count restarted
        // at the swap instead of going on from 0.5 s.
        Assert.True(Time.timeSinceLevelLoad < 0.02f);
    }

    [Fact]
    public void Objects_of_a_loaded_scene_wake_at_the_swap_and_start_before_their_first_frame()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        SceneManager.Register("s", () => Build(log));
        var op = SceneManager.LoadSceneAsync("s");
        Assert.True(host.StepUntil(() => op.isDone, maxFrames: 5));
        Assert.Equal(new[] { "scene.Awake", "scene.OnEnable" }, log);
        host.Step();
        Assert.Equal("scene.Start", log[2]);

        static IEnumerable<float> Build(List<string> log)
        {
            var p = new GameObject("p").AddComponent<Probe>();
            // Set after AddComponent, yet the test expects "scene.Awake" in this list. That holds
            // only because Awake waits for the swap; run inside AddComponent, it would write
            // "probe.Awake" to the probe's own list.
            p.log = log;
            p.label = "scene";
            yield return 1f;
        }
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_with_its_name()
    {
        _ = new HeadlessHost();
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("nowhere"));
        Assert.Contains("nowhere", e.Message);
    }
}
