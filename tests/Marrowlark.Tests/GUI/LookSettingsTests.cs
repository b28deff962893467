/*
 * Checks two preferences that change how the game looks, the colour-vision preset and the
 * interface size. The settings tests open the menu's settings window, with a value planted in the
 * preferences beforehand where a test needs one, then click the arrows and compare the shown text,
 * the stored integer and the effect. The last test leaves the menu out: it sets the preset
 * directly during a battle and reads the colours back from materials, mesh and images.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Colours;
using Marrowlark.Settings;
using Marrowlark.Tests.Battle;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.GUI;

/// <summary>The colour-vision preset and the interface size: their rows in the settings, what they store, and what they change.</summary>
public class LookSettingsTests
{
    /// <summary>
    /// The callback runs before the menu scene is loaded, so a value planted there is what the
    /// scene finds when it reads its preferences.
    /// </summary>
    private static MenuFixture Settings(Action<Marrowlark.Engine.Headless.HeadlessHost>? stored = null)
    {
        var menu = new MenuFixture(stored);
        menu.Click("Settings Button");
        return menu;
    }

    /// <summary>
    /// Dropping a value means two things here: exactly one log line names the key, and the key is
    /// gone from the preferences. The key is matched with its quotation marks, so a longer key that
    /// contains it does not count.
    /// </summary>
    private static void AssertDroppedOnce(MenuFixture menu, string key)
    {
        Assert.Single(menu.Host.Application.LogLines, l => l.StartsWith("The stored preference", StringComparison.Ordinal) && l.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.False(menu.Host.Preferences.HasKey(key));
    }

    /// <summary>
    /// The presets are stored as 0 to 3, so -1 and 4 are the nearest values outside the range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void A_stored_colour_vision_that_is_none_of_the_presets_is_dropped_and_the_colours_are_normal(int stored)
    {
        var menu = Settings(host => host.Preferences.SetInt(ColourVisionSettings.COLOUR_VISION_KEY, stored));
        Assert.Equal("Normal", menu.Shown<Text>("Colour Vision Value").text);
        AssertDroppedOnce(menu, ColourVisionSettings.COLOUR_VISION_KEY);
    }

    /// <summary>
    /// The steps run from 75 to 200 by 25. 74 lies just under the lowest, 110 falls between 100 and
    /// 125, and 225 fits the spacing but lies past the top.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(74)]
    [InlineData(110)]
    [InlineData(225)]
    public void A_stored_interface_size_that_is_not_a_step_is_dropped_and_the_interface_is_at_100(int stored)
    {
        var menu = Settings(host => host.Preferences.SetInt(InterfaceSizeSettings.INTERFACE_SIZE_KEY, stored));
        Assert.Equal("100%", menu.Shown<Text>("Interface Size Value").text);
        Assert.Equal(1f, WidgetRegistry.Of(menu.Host.World).interfaceScale);
        AssertDroppedOnce(menu, InterfaceSizeSettings.INTERFACE_SIZE_KEY);
    }

    [Fact]
    public void The_colour_vision_arrows_cycle_through_the_presets_both_ways_and_store_each()
    {
        var menu = Settings();
        // With nothing stored the preset is Normal, so this lists what each press to the right
        // reaches. The stored number is one ahead of the index: i = 0 stores 1, and i = 3 stores 4
        // % 4 = 0, which is Normal again.
        string[] shown = ["Red-weak", "Green-weak", "Blue-weak", "Normal"];
        for (int i = 0; i < shown.Length; i++)
        {
            menu.Click("Colour Vision Right");
            Assert.Equal(shown[i], menu.Shown<Text>("Colour Vision Value").text);
            Assert.Equal((i + 1) % 4, menu.Host.Preferences.GetInt(ColourVisionSettings.COLOUR_VISION_KEY));
        }
        // Normal is the first preset, so one press to the left has to wrap round to the last,
        // stored as 3.
        menu.Click("Colour Vision Left");
        Assert.Equal("Blue-weak", menu.Shown<Text>("Colour Vision Value").text);
        Assert.Equal((int)ColourVision.BlueWeak, menu.Host.Preferences.GetInt(ColourVisionSettings.COLOUR_VISION_KEY));
    }

    [Fact]
    public void The_interface_size_steps_by_a_quarter_stops_at_75_and_200_and_scales_every_canvas_at_once()
    {
        var menu = Settings();
        var canvas = menu.Shown<RectTransform>("Interface Size Value").canvas!;
        // The factor at 100% is measured, not assumed to be 1, and the later check is relative to
        // it. The same canvas object is read again after the click, so the change has to reach a
        // canvas that already exists.
        float normal = canvas.scaleFactor;
        menu.Click("Interface Size Left");
        Assert.Equal("75%", menu.Shown<Text>("Interface Size Value").text);
        Assert.Equal(75, menu.Host.Preferences.GetInt(InterfaceSizeSettings.INTERFACE_SIZE_KEY));
        Assert.Equal(normal * 0.75f, canvas.scaleFactor, 3);
        Assert.False(menu.Shown<Button>("Interface Size Left").interactable);
        // The left arrow can no longer be pressed, so the lower limit is checked on the method
        // itself: a move down from 75 returns 75, not 50.
        Assert.Equal(75, InterfaceSizeSettings.Move(-1));

        string[] shown = ["100%", "125%", "150%", "175%", "200%"];
        foreach (string size in shown)
        {
            menu.Click("Interface Size Right");
            Assert.Equal(size, menu.Shown<Text>("Interface Size Value").text);
        }
        Assert.False(menu.Shown<Button>("Interface Size Right").interactable);
        Assert.Equal(200, menu.Host.Preferences.GetInt(InterfaceSizeSettings.INTERFACE_SIZE_KEY));
        // The scale is the percentage divided by 100, so 200 gives 2.
        Assert.Equal(2f, WidgetRegistry.Of(menu.Host.World).interfaceScale);
        Assert.Equal(200, InterfaceSizeSettings.Move(1));
    }

    [Fact]
    public void A_change_of_colour_vision_in_the_fight_repaints_the_marks_zone_and_bars_at_once()
    {
        var f = new BattleSceneFixture("level1");
        var discs = Find.ObjectOfType<SideDiscs>()!;
        var hero = Find.ObjectOfType<Marrowlark.Warriors.PlayerWarrior>()!;
        var enemy = f.Army.enemies[0];
        // The disc and its material are fetched anew on each call, so the check holds whether a
        // repaint alters the material or puts another in its place.
        Color Emission(Warrior w) => discs.DiscOf(w)!.GetComponent<MeshRenderer>()!.sharedMaterial!.emission;
        Assert.Equal(SideColours.Of(ColourVision.Normal).Player, Emission(hero));

        // The preset is set without the settings window, and a single frame is all the scene gets
        // to repaint the marks and the zone.
        ColourVisionSettings.Current = ColourVision.BlueWeak;
        f.Host.Step();
        var blueWeak = SideColours.Of(ColourVision.BlueWeak);
        Assert.Equal(blueWeak.Player, Emission(hero));
        Assert.Equal(blueWeak.Enemy, Emission(enemy));
        var zone = Find.ObjectOfType<Marrowlark.Scenes.Terrain.PlacementZoneColour>()!.GetComponent<MeshRenderer>()!.mesh!.colors[0];
        // The zone's own alpha is copied into the expected colour, so only red, green and blue are
        // compared and the zone's transparency is free to change.
        Assert.Equal(blueWeak.Zone.WithAlpha(zone.a), zone);

        f.Click(f.StartButton);
        f.Host.Step(5);
        // The bar is looked up only once the fight has been started and has run five frames. Each
        // Single call also requires exactly one image of that name under it.
        var counts = Find.ObjectOfType<ArmyCountsBar>()!.transform;
        Assert.Equal(blueWeak.Player, counts.GetComponentsInChildren<Image>().Single(i => i.gameObject.name == "Ours Share").color);
        Assert.Equal(blueWeak.Enemy, counts.GetComponentsInChildren<Image>().Single(i => i.gameObject.name == "Proportion").color);
    }
}
