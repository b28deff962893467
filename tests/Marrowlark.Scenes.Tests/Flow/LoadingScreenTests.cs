/*
 * Follows the loading screen through one whole load of a registered scene that reports its
 * progress in steps. The screen must start hidden and block the pointer as soon as Load is called.
 * It then shows one progress text a frame, until the scene swap destroys it.
 */
using Marrowlark.Scenes;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Tests.Flow;

public class LoadingScreenTests
{
    /// <summary>
    /// Each value yielded is the progress reached so far, not an amount to add.
    /// </summary>
    private static IEnumerable<float> SlowScene()
    {
        yield return 0.125f;
        yield return 0.375f;
        yield return 0.5f;
    }

    [Fact]
    public void The_loading_screen_is_hidden_until_a_load_and_then_covers_the_screen_with_the_progress()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("slow", SlowScene);
        var pictures = new[] { new Texture2D(4, 4, "one"), new Texture2D(4, 4, "two") };
        var loader = host.Build(() => LoadingScreenBuilder.Create(pictures, "Meadow"));
        host.Step();
        Assert.False(loader.loading.activeInHierarchy);
        Assert.False(UIEventSystem.Current.IsPointerOverWidget(new(960f, 540f)));
        Assert.False(WidgetRegistry.Of(host.World).ScreenCovered);

        loader.Load("slow");
        Assert.True(UIEventSystem.Current.IsPointerOverWidget(new(960f, 540f)));
        Assert.True(WidgetRegistry.Of(host.World).ScreenCovered);
        Assert.Contains(loader.image.texture, pictures);
        Assert.Contains(loader.loading.GetComponentsInChildren<Text>(), t => t.text == "Meadow");

        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            shown.Add(loader.loadingText.text);
        }
        // The scene swapped at the end of the fourth frame, taking the loading screen with the old scene.
        Assert.True(loader.IsDestroyed);
        Assert.False(WidgetRegistry.Of(host.World).ScreenCovered);
        // The first frame still shows 0%, and each later one shows the next yielded value. 12.5
        // becomes 12 and 37.5 becomes 38, as halves round to the even number. The last value is
        // 0.5, so the load ends without showing 100%.
        Assert.Equal(["0%", "12%", "38%", "50%"], shown);
        Assert.Equal(0.5f, loader.loadingProgress.fillAmount);
    }
}
