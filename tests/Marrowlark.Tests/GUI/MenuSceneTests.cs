/*
 * Drives the main menu by its buttons and the back key: moving between windows, quitting, locked
 * and open levels, the hero on show, and loading the menu twice. Each test builds its own menu,
 * clicks objects by name, steps frames where the scene needs time to react, and then checks what
 * is shown. Game data is reached through a static instance that outlives a scene load, so a test
 * can change the data and load the menu again to have it built from the new values.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.GUI.Menu.Navigation;

namespace Marrowlark.Tests.GUI;

public class MenuSceneTests
{
    [Fact]
    public void Play_opens_the_level_select_and_back_or_the_back_key_returns_to_the_main_menu()
    {
        var menu = new MenuFixture();
        Assert.True(menu.IsShown("Play Button"));
        Assert.False(menu.IsShown("Level 0"));

        menu.Click("Play Button");
        Assert.True(menu.IsShown("Level 0"));
        Assert.False(menu.IsShown("Play Button"));

        menu.Click("Back Button");
        Assert.True(menu.IsShown("Play Button"));

        menu.Click("Play Button");
        // Each back press is followed by a Step, which gives the scene a frame to act on it.
        PointerInput.Of(menu.Host.World).PressBack();
        menu.Host.Step();
        Assert.True(menu.IsShown("Play Button"));
        // The stack is static, not part of this menu's objects. Its depth is pinned after two
        // visits and two returns, so a change in what opening or going back pushes or pops shows
        // up here.
        Assert.Equal(3, NavigationController.elementCallStack.Count);
    }

    /// <summary>
    /// What the back key does depends on where the player is: from the level select it goes to the
    /// main menu, there it opens the prompt, and with the prompt open it closes it without
    /// quitting.
    /// </summary>
    [Fact]
    public void Esc_at_the_main_menu_asks_to_quit_Stay_or_Esc_again_keeps_playing_and_Quit_saves_and_stops()
    {
        var menu = new MenuFixture();
        var pointer = PointerInput.Of(menu.Host.World);
        menu.Click("Play Button");
        pointer.PressBack();
        menu.Host.Step();
        Assert.True(menu.IsShown("Play Button"));
        Assert.False(menu.IsShown("Quit Prompt"));

        pointer.PressBack();
        menu.Host.Step();
        Assert.True(menu.IsShown("Quit Prompt"));
        Assert.Equal("Quit the game?", menu.Shown("Quit Prompt").GetComponentsInChildren<Marrowlark.Engine.UI.Text>().First().text);
        pointer.PressBack();
        menu.Host.Step();
        Assert.False(menu.IsShown("Quit Prompt"));

        menu.Click("Quit Button");
        menu.Click("Quit No Button");
        Assert.False(menu.IsShown("Quit Prompt"));
        Assert.True(menu.Host.World.IsRunning);

        // The count is taken just before the prompt is opened again, so the one extra save can
        // only come from this last quit.
        int saves = menu.Host.Saves();
        menu.Click("Quit Button");
        menu.Click("Quit Yes Button");
        Assert.False(menu.Host.World.IsRunning);
        Assert.Equal(saves + 1, menu.Host.Saves());
    }

    /// <summary>
    /// The message names the level before the pressed one: level 3 asks for level 2, while level 1
    /// asks for the training, which has no number in the text.
    /// </summary>
    [Fact]
    public void A_locked_levels_button_says_which_win_opens_it_each_time_it_is_pressed()
    {
        var menu = new MenuFixture();
        menu.Click("Play Button");
        var banner = Find.ObjectOfType<Marrowlark.Scenes.Ui.NoticeBanner>()!;
        // A locked level's button is not interactable, so the press goes through ClickUnpressable
        // instead of the ordinary Click.
        menu.ClickUnpressable(menu.Shown<Marrowlark.Engine.UI.Button>("Level 3"));
        menu.Host.Step();
        Assert.Equal("Win level 2 to open it", banner.message.text);
        Assert.Equal("menuScene", SceneManager.ActiveScene.name);
        // Notices are shown one at a time. Waiting past the first one's time leaves the banner
        // free, so the next message is not held up behind it.
        menu.Host.StepSeconds(Marrowlark.Scenes.Ui.NoticeBanner.ShowSeconds + 1f);
        menu.ClickUnpressable(menu.Shown<Marrowlark.Engine.UI.Button>("Level 1"));
        menu.Host.Step();
        Assert.True(banner.banner.activeInHierarchy);
        Assert.Equal("Win the training to open it", banner.message.text);
    }

    [Fact]
    public void A_level_button_loads_its_battle_behind_the_loading_screen_where_the_hero_wears_the_outfit()
    {
        var menu = new MenuFixture();
        var outfit = menu.Data.customiztionData;
        outfit.hats[2].bought = true;
        outfit.hatCurrentIndex = 2;
        menu.Data.levelData[1].opened = true;
        // The level and the outfit were changed after the menu had been built, so it is loaded
        // again to build its buttons from the new data. Only level 1 was opened, which is why
        // level 2 must still be locked.
        menu.Host.World.Scenes.LoadNow("menuScene");
        menu.Host.Step();
        menu.Click("Play Button");
        Assert.False(menu.Shown<Marrowlark.Engine.UI.Button>("Level 2").interactable);

        menu.Click("Level 1");
        // The chosen level is checked straight after the click, before the battle has loaded,
        // because the index has to be set by then.
        Assert.Equal(1, menu.Data.levelData.CurrentLevelIndex);
        Assert.True(menu.IsShown("Loading Screen"));
        string scene = menu.Data.levelData[1].sceneName;
        // Loading takes a number of frames, so the test steps until the battle is the active scene
        // and fails if 600 frames are not enough. Two more frames then run before the hero is
        // looked at.
        Assert.True(menu.Host.StepUntil(() => Marrowlark.Engine.Core.SceneManager.ActiveScene.name == scene, 600));
        menu.Host.Step(2);

        var dressing = Marrowlark.Engine.Core.Find.ObjectOfType<Marrowlark.Customization.PlayerCustomization>();
        Assert.NotNull(dressing);
        // The outfit has hat 2 on, so exactly one object must hang on the hat transform.
        Assert.Equal(1, dressing.hatTransform!.childCount);
    }

    [Fact]
    public void The_turning_preview_shows_only_in_the_outfit_shop_and_the_hero_in_the_vista_comes_back_in_the_worn_outfit()
    {
        var menu = new MenuFixture();
        // This is a function, not a list: each call searches the scene again, so it gives the
        // heroes present at that moment.
        var heroes = () => Marrowlark.Engine.Core.Find.ObjectsOfType<Marrowlark.Scenes.Figures.HeroRig>().Select(h => h.gameObject.name).ToArray();
        Assert.Equal(["Menu Hero"], heroes());

        // Behind the other windows the hero steps aside too, so none of them has him standing behind it.
        menu.Click("Play Button");
        menu.Host.Step();
        Assert.Empty(heroes());
        menu.Click("Back Button");
        menu.Host.Step();
        Assert.Equal(["Menu Hero"], heroes());

        menu.Click("Outfit Button");
        Assert.Equal(["Hero Preview"], heroes());
        var preview = Marrowlark.Engine.Core.Find.ObjectOfType<Marrowlark.Scenes.Figures.HeroRig>()!;
        menu.Click("Hat Right");
        menu.Host.Step();
        // Destroyed children are left out of the count, so this asks for one live hat: the newly
        // chosen one must be there and no earlier one may remain beside it.
        Assert.Single(preview.hatTransform.Children, c => !c.gameObject.IsDestroyed);

        menu.Click("Back Button");
        menu.Host.Step();
        Assert.Equal(["Menu Hero"], heroes());
        // The rig is looked up again because the hero in the vista is a different object from the
        // shop's preview held above.
        var standing = Marrowlark.Engine.Core.Find.ObjectOfType<Marrowlark.Scenes.Figures.HeroRig>()!;
        // The hat shown in the shop was not bought, so the hero in the vista wears the worn one: none.
        Assert.Equal(0, menu.Data.customiztionData.hatCurrentIndex);
        Assert.DoesNotContain(standing.hatTransform.Children, c => !c.gameObject.IsDestroyed);
    }

    /// <summary>
    /// The value 77 is set on the first holder before the second load. A second holder would break
    /// the count, and a replaced one would fail the identity check or bring other money.
    /// </summary>
    [Fact]
    public void A_second_load_of_the_menu_keeps_the_one_data_holder()
    {
        var menu = new MenuFixture();
        var holder = menu.Data;
        menu.Data.moneyData.Money = 77;
        menu.Host.World.Scenes.LoadNow("menuScene");
        menu.Host.Step();
        Assert.Same(holder, menu.Data);
        Assert.Single(menu.Host.World.FindObjectsOfType<Marrowlark.Data.GameData>());
        Assert.Equal(77, menu.Data.moneyData.Money);
    }
}
