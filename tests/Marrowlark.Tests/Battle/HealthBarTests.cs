/*
 * Checks which warriors have a health bar in each mode, and that the mode chosen by key or in the
 * menu is stored and used. StartAndTap brings a fight to the point where one enemy is hurt and the
 * armies have not met, so every other warrior is still unharmed. The hero follows its own rule and
 * has a bar in each mode during the fight.
 */
using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.Settings;
using Marrowlark.Tests.GUI;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class HealthBarTests
{
    /// <summary>
    /// Looked up on each use, since every battle scene has its own HealthBars.
    /// </summary>
    private static HealthBars Bars => Find.ObjectOfType<HealthBars>()!;

    /// <summary>Places a few Peasants, starts, and taps the nearest enemy once, before the armies meet.</summary>
    private static (BattleSceneFixture f, Warrior tapped) StartAndTap(BattleSceneFixture f)
    {
        f.Choose("Peasant");
        for (int i = 0; i < 4; i++) f.TapGround(new Vector3(-3 + i * 2, 0, -12));
        f.Click(f.StartButton);
        f.Step(0.2f);
        // The enemy advances from larger z, so the smallest z is the enemy nearest to the
        // Peasants.
        var tapped = f.Army.enemies.ToArray().OrderBy(e => e.transform.position.Z).First();
        f.TapGround(tapped.transform.position + new Vector3(0, 1f, 0));
        f.Step(0.3f);
        return (f, tapped);
    }

    [Theory]
    [InlineData(HealthBarMode.Always)]
    [InlineData(HealthBarMode.WhenHurt)]
    [InlineData(HealthBarMode.Never)]
    public void Each_mode_shows_its_bars_and_the_hero_always_has_one(HealthBarMode mode)
    {
        var f = new BattleSceneFixture();
        HealthBarSettings.Mode = mode;
        // Before the start no warrior of the player has a bar, even in the Always mode.
        Assert.DoesNotContain(f.Army.warriors.ToArray(), Bars.Shows);
        var (_, tapped) = StartAndTap(f);
        var hero = Find.ObjectOfType<PlayerWarrior>()!;
        // The tapped enemy and the hero are left out because each is checked by a rule of its own.
        var others = f.Army.enemies.ToArray().Concat(f.Army.warriors.ToArray()).Where(w => w != tapped && w != hero).ToArray();

        Assert.True(tapped.currentHp < tapped.data.Hp, "the tap hurt it");
        Assert.True(Bars.Shows(hero));
        Assert.Equal(mode != HealthBarMode.Never, Bars.Shows(tapped));
        // Nobody else has been hit yet, so When hurt gives them no bar, just as Never does.
        Assert.All(others, w => Assert.Equal(mode == HealthBarMode.Always, Bars.Shows(w)));
        // The fill is the share of health left. It is not asked for in the Never mode, where the
        // tapped enemy has no bar.
        if (mode != HealthBarMode.Never) Assert.Equal(tapped.currentHp / tapped.data.Hp, Bars.FillOf(tapped)!.Value, 4);

        // A few seconds after its hit, a hurt warrior's bar has faded out again, unless bars are always on.
        f.Step(HealthBars.HurtSeconds + 1f);
        Assert.Equal(mode == HealthBarMode.Always, Bars.Shows(tapped));
        Assert.True(Bars.Shows(hero));
    }

    [Fact]
    public void H_cycles_the_modes_during_the_fight_and_the_choice_is_stored()
    {
        var f = new BattleSceneFixture();
        Assert.Equal(HealthBarMode.WhenHurt, HealthBarSettings.Mode);
        var (_, tapped) = StartAndTap(f);
        Assert.True(Bars.Shows(tapped));

        // Starts from WhenHurt, so three presses go once round the cycle. The last check comes
        // about 3.3 seconds after the tap and needs the hurt enemy's bar to be still up by then.
        foreach (var next in new[] { HealthBarMode.Never, HealthBarMode.Always, HealthBarMode.WhenHurt })
        {
            Keyboard.Current.Press(Key.H);
            f.Step(1f);
            // The default of -1 is no mode, so a key that was never stored fails the check.
            Assert.Equal((int)next, f.Host.Preferences.GetInt(HealthBarSettings.HEALTH_BARS_KEY, -1));
            Assert.Equal(next != HealthBarMode.Never, Bars.Shows(tapped));
        }
    }

    [Fact]
    public void The_settings_switch_stores_the_choice_and_the_next_battle_follows_it()
    {
        var menu = new MenuFixture(host => host.Preferences.SetInt(HealthBarSettings.HEALTH_BARS_KEY, 7));
        menu.Click("Settings Button");
        // A stored value that is no mode reads as bars when hurt.
        Assert.Equal("When hurt", menu.Shown<Text>("Health Bars Value").text);
        menu.Click("Health Bars Right");
        Assert.Equal("Never", menu.Shown<Text>("Health Bars Value").text);
        // From Never, two clicks to the right pass Always and reach When hurt, and one to the left
        // goes back to Always. That covers the wrap from the last mode to the first and its
        // reverse.
        menu.Click("Health Bars Right");
        menu.Click("Health Bars Right");
        menu.Click("Health Bars Left");
        Assert.Equal("Always", menu.Shown<Text>("Health Bars Value").text);
        Assert.Equal((int)HealthBarMode.Always, menu.Host.Preferences.GetInt(HealthBarSettings.HEALTH_BARS_KEY, -1));

        // The level is loaded in the menu's own host, so the battle reads the preferences the menu
        // has just written.
        menu.Host.World.Scenes.LoadNow("level1");
        menu.Host.Step(2, 0.02f);
        var f = new BattleSceneFixture(menu.Host);
        StartAndTap(f);
        Assert.All(f.Army.enemies.ToArray(), e => Assert.True(Bars.Shows(e)));
    }
}
