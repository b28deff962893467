/*
 * Covers four engine services: localized texts with their fallbacks, object pools, tweens and
 * easing curves. Localization and easing are called directly, while pools and tweens need a
 * HeadlessHost, whose steps move scene loads and animations on. ObjectPools.Current is shared
 * state tied to the host and its active scene, so each pool test makes a host first and reads
 * Current again after a scene change.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.Tweening;

namespace Marrowlark.Engine.Tests.Services;

public class ServicesTests
{
    [Fact]
    public void Localization_falls_back_to_the_first_table_and_then_to_the_key()
    {
        var loc = new Localization();
        loc.AddTableFromJson("en", "{\"On\":\"On\",\"killed\":\"Killed\"}");
        loc.AddTableFromJson("de", "{\"On\":\"An\"}");
        Assert.True(loc.SetLanguage("de"));
        // The lookup goes from the chosen language to the table added first, then to the key
        // itself. "On" is found in "de", "killed" only in "en", and "no.such.key" in neither.
        Assert.Equal("An", loc.Get("On"));
        Assert.Equal("Killed", loc.Get("killed"));
        Assert.Equal("no.such.key", loc.Get("no.such.key"));
    }

    [Theory]
    [InlineData("Settings", "Einstellungen")]   // a text made from a key
    [InlineData("Killed", "Killed")]            // a key the other table lacks falls back
    [InlineData("1250", "1250")]                // a number is no key's text
    [InlineData("Killed: 3/5", "Killed: 3/5")]  // nor is a line put together
    public void A_text_shown_in_one_language_is_retranslated_through_the_key_that_made_it(string shown, string expected)
    {
        var loc = new Localization();
        loc.AddTableFromJson("en", "{\"settings\":\"Settings\",\"killed\":\"Killed\"}");
        loc.AddTableFromJson("de", "{\"settings\":\"Einstellungen\"}");
        Assert.True(loc.SetLanguage("de"));
        // The shown text is matched against the values of the "en" table to find its key, and that
        // key is then looked up in "de". "Settings" leads to the key "settings" and so to
        // "Einstellungen"; a text that matches no value comes back unchanged.
        Assert.Equal(expected, loc.Retranslate(shown, "en"));
    }

    [Fact]
    public void A_pool_reuses_released_objects_and_makes_more_when_empty()
    {
        // The host itself is not used again, but it has to exist before ObjectPools.Current is
        // read.
        _ = new HeadlessHost();
        int built = 0;
        var pools = ObjectPools.Current;
        pools.Create("Popup", new Template("popup", () => { built++; return new GameObject("popup"); }), prewarm: 1);
        var first = pools.Acquire("Popup", new Vector3(1, 2, 3));
        Assert.True(first.activeInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), first.transform.position);
        var second = pools.Acquire("Popup", Vector3.Zero);
        // Prewarming built the first object, which the first Acquire took. The second found the
        // pool empty and had to build another, hence 2.
        Assert.Equal(2, built);

        pools.Release(first);
        Assert.False(first.activeSelf);
        // The released object is the only free one, so it must be the one handed out.
        Assert.Same(first, pools.Acquire("Popup", Vector3.Zero));
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_scene_keeps_the_pools_its_builder_made_and_drops_the_last_scene_s()
    {
        var host = new HeadlessHost();
        // This is an iterator: its body runs when the scene load walks through it and not when it
        // is called, so the pool is created in the middle of the load.
        IEnumerable<float> WithPool(string name)
        {
            ObjectPools.Current.Create(name, new Template(name, () => new GameObject(name)), prewarm: 1);
            yield return 1f;
        }
        host.World.Scenes.Register("first", () => WithPool("first"));
        host.World.Scenes.Register("second", () => WithPool("second"));

        host.World.Scenes.LoadNow("first");
        Assert.True(ObjectPools.Current.Has("first"));
        Assert.Equal("first", ObjectPools.Current.Acquire("first", Vector3.Zero).name);

        SceneManager.LoadSceneAsync("second");
        // The asynchronous load needs steps to finish; LoadNow above needed none.
        host.Step(3);
        Assert.Equal("second", SceneManager.ActiveScene.name);
        Assert.True(ObjectPools.Current.Has("second"));
        // The one prewarmed object is still free, so the pool survived the scene change with its
        // content.
        Assert.Equal(1, ObjectPools.Current.FreeCount("second"));
        Assert.False(ObjectPools.Current.Has("first"));
    }

    [Fact]
    public void A_scale_tween_reaches_its_value_loops_from_the_start_and_calls_back_once()
    {
        var host = new HeadlessHost();
        var go = host.Build(() => new GameObject("pulse"));
        int completed = 0;
        Tween.Scale(go.transform, 1.3f, 0.3f).OnComplete(() => completed++);
        // 19 steps are enough to outlast the 0.3 seconds. The scale must then equal the target
        // exactly, with one callback.
        host.Step(19);
        Assert.Equal(new Vector3(1.3f), go.transform.localScale);
        Assert.Equal(1, completed);

        var looping = host.Build(() => new GameObject("loop"));
        // A loop count of -1 repeats without end, so the tween must still be active after its 0.5
        // seconds.
        var tween = Tween.ScaleY(looping.transform, -1.1f, 0.5f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutElastic);
        host.Step(31);
        Assert.True(tween.IsActive);
        Assert.Equal(1f, looping.transform.localScale.X);
        // The range reaches from the starting scale of 1 to 0.2 below the target of -1.1, as the
        // elastic ease swings past its end.
        Assert.InRange(looping.transform.localScale.Y, -1.3f, 1f);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBack)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // Elastic and back curves overshoot on the way, but both ends must be exact to four
        // decimals, or a tween would start or stop with a jump.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }
}
