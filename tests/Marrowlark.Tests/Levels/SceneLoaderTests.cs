/*
 * Checks the loader's percentage text, its loading screen during a load, the moment of the scene
 * swap and the choice of pictures. LoaderScene registers a scene named "next" whose builder,
 * Steps, yields the given progress values one at a time, so each test decides how many frames a
 * load takes. The tests then call Load and advance the host frame by frame.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Levels;

namespace Marrowlark.Tests.Levels;

public class SceneLoaderTests
{
    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so 12.5 and 37.5 are true halves: they go to the even
    /// neighbours 12 and 38. 0.994 rounds down, so 100% does not show early.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.994f, "99%")]
    [InlineData(1f, "100%")]
    public void Percent_rounds_halves_to_even(float progress, string expected) => Assert.Equal(expected, SceneLoader.PercentText(progress));

    private static (HeadlessHost host, SceneLoader loader) LoaderScene(params float[] nextSceneSteps)
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("next", () => Steps(nextSceneSteps));
        var loader = host.Build(Screen.Loader);
        host.Step();
        return (host, loader);
    }

    /// <summary>
    /// Runs lazily: each object is created only when the host asks for the next value. Its name
    /// tells which step made it, so a test can see which steps have reached the active scene.
    /// </summary>
    private static IEnumerable<float> Steps(float[] steps)
    {
        foreach (var s in steps)
        {
            new GameObject("Built at " + s);
            yield return s;
        }
    }

    [Fact]
    public void The_loading_screen_follows_the_load_frame_by_frame_and_keeps_the_last_values_when_it_ends()
    {
        var (host, loader) = LoaderScene(0.125f, 0.375f);
        Assert.False(loader.loading.activeSelf);
        Assert.Null(loader.asyncLevelLoad);

        loader.Load("next");
        Assert.True(loader.loading.activeSelf);
        Assert.Contains(loader.image.texture, loader.screenTextures);
        Assert.Equal("0%", loader.loadingText.text);

        // The engine builds one step at the end of each frame; the bar shows it in the next.
        host.Step();
        Assert.Equal("0%", loader.loadingText.text);
        host.Step();
        Assert.Equal("12%", loader.loadingText.text);
        Assert.Equal(0.125f, loader.loadingProgress.fillAmount);
        Assert.Equal("next", loader.asyncLevelLoad!.sceneName);

        host.Step();
        Assert.Equal("38%", loader.loadingText.text);
        Assert.Equal(0.375f, loader.loadingProgress.fillAmount);

        // The builder ended at the end of that frame: the scene swapped and the old loader went with the old scene.
        Assert.True(loader.asyncLevelLoad.isDone);
        Assert.True(loader.IsDestroyed);
        Assert.Equal("38%", loader.loadingText.text);
        Assert.Equal("next", SceneManager.ActiveScene.name);
        Assert.NotNull(GameObject.Find("Built at 0.375"));
    }

    [Fact]
    public void The_old_scene_stays_until_the_new_one_is_built()
    {
        var (host, loader) = LoaderScene(0.2f, 0.4f, 0.6f, 0.8f);
        loader.Load("next");
        // The four frames use up the four values, but the builder ends only when it is asked for a
        // fifth. Until then the old loader lives and the new objects cannot be found.
        host.Step(4);
        Assert.False(loader.IsDestroyed);
        Assert.Null(GameObject.Find("Built at 0.2"));
        host.Step();
        Assert.True(loader.IsDestroyed);
        Assert.NotNull(GameObject.Find("Built at 0.8"));
    }

    [Fact]
    public void Every_picture_can_be_chosen()
    {
        var seen = new HashSet<Texture2D?>();
        // Tries up to 40 fresh hosts, each idling 0 to 6 frames before its load, and stops early
        // once three different pictures have been seen.
        for (int i = 0; i < 40 && seen.Count < 3; i++)
        {
            var (host, loader) = LoaderScene(0.5f);
            host.Step(i % 7);
            loader.Load("next");
            seen.Add(loader.image.texture);
        }
        Assert.Equal(3, seen.Count);
    }
}
