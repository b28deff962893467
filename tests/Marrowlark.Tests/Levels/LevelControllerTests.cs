/*
 * Checks that LevelController ties a row of buttons to the level data: which can be pressed, how
 * they look and what a press does. Each test builds a Menu, which sets the opened flags, registers
 * an empty scene per level, builds the buttons, loader and controller, then steps the host once
 * before anything is checked. Levels and buttons may differ in number, and both are matched by
 * index from zero.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Levels;
using Marrowlark.Tests.Data;

namespace Marrowlark.Tests.Levels;

public class LevelControllerTests
{
    private sealed class Menu
    {
        public readonly DataFixture Data;
        public readonly Button[] Buttons;
        public readonly SceneLoader Loader;
        public readonly List<string> Stale = new();

        public Menu(int levels, int buttons, params int[] opened)
        {
            Data = new DataFixture(levels: levels);
            Data.Start();
            // The flags are set before the controller exists, so it finds them in place when it
            // reads them.
            for (int i = 0; i < levels; i++) Data.Levels[i].opened = opened.Contains(i);
            Screen.RegisterEmptyScenes(Data.Host, Data.Levels.levels.Select(l => l.sceneName).ToArray());
            (Buttons, Loader) = Data.Host.Build(() =>
            {
                var canvas = Screen.Canvas();
                var list = Enumerable.Range(0, buttons).Select(i => Screen.Button(canvas.transform, "Level " + i, (i + 1).ToString())).ToArray();
                // Gives each button a listener before the controller is added; a name in Stale
                // after a press means the controller left that listener in place.
                foreach (var b in list) b.onClick.AddListener(() => Stale.Add(b.name));
                var loader = Screen.Loader();
                var controller = new GameObject("Levels").AddComponent<LevelController>();
                controller.startLevelButtons = list;
                controller.sceneLoader = loader;
                return (list, loader);
            });
            Data.Host.Step();
        }
    }

    [Fact]
    public void Buttons_follow_the_opened_flags_and_surplus_buttons_fade_to_half()
    {
        var menu = new Menu(levels: 3, buttons: 5, opened: [0, 2]);
        Assert.Equal([true, false, true, false, false], menu.Buttons.Select(b => b.interactable));
        // A closed level's button, index 1, keeps full alpha and is only not interactable; half
        // alpha marks indices 3 and 4, which have no level.
        Assert.Equal([1f, 1f, 1f, 0.5f, 0.5f], menu.Buttons.Select(b => b.GetComponent<Image>()!.color.a));
        Assert.Equal([1f, 1f, 1f, 0.5f, 0.5f], menu.Buttons.Select(b => b.GetComponentInChildren<Text>()!.color.a));
        // Comparing whole colours shows that fading changes the alpha and leaves the white as it
        // was.
        Assert.All(menu.Buttons, b => Assert.Equal(Color.white.WithAlpha(b.GetComponent<Image>()!.color.a), b.GetComponent<Image>()!.color));
    }

    [Fact]
    public void A_press_sets_the_current_level_before_its_scene_loads_and_runs_only_the_level_action()
    {
        var menu = new Menu(levels: 4, buttons: 3, opened: [0, 1, 2, 3]);
        Screen.Click(menu.Data.Host, menu.Buttons[2]);
        Assert.Equal(2, menu.Data.Levels.CurrentLevelIndex);
        // The press has only begun the load: the loading object is showing, and the scene becomes
        // active within the three steps below.
        Assert.Equal("level2", menu.Loader.asyncLevelLoad!.sceneName);
        Assert.True(menu.Loader.loading.activeSelf);
        Assert.Empty(menu.Stale);
        menu.Data.Host.Step(3);
        Assert.Equal("level2", SceneManager.ActiveScene.name);
    }

    [Fact]
    public void Buttons_of_closed_or_missing_levels_cannot_be_pressed()
    {
        var menu = new Menu(levels: 2, buttons: 4, opened: [0]);
        // Button 1 has a level that is closed, button 3 has no level at all; neither may start a
        // load or move the current index.
        Screen.ClickUnpressable(menu.Data.Host, menu.Buttons[1]);
        Screen.ClickUnpressable(menu.Data.Host, menu.Buttons[3]);
        Assert.Null(menu.Loader.asyncLevelLoad);
        Assert.Equal(0, menu.Data.Levels.CurrentLevelIndex);
        // The surplus buttons still carry the level action; only their look keeps it from running.
        Assert.Equal(1, menu.Buttons[3].onClick.ListenerCount);
    }
}
