/*
 * Checks the hero's numbers at the start of a battle and what the player's taps do to warriors.
 * Bonuses are set before the hero is added, and the results are read after StartBattle. The tap
 * tests share the Fight helper, whose hero has an attack of 25 and so a tap of 3, the number
 * behind the health values they expect. Pausing with timeScale shows which timers run on game
 * time.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class HeroAndTapTests
{
    private static PlayerWarrior Hero(BattleFixture f, WarriorData data)
    {
        // One short step follows the adding, so the hero has joined the army before a test starts
        // the battle.
        var hero = f.Add<PlayerWarrior>(new Vector3(0, 0, -4), "Ally", data);
        f.Host.Step(1, 0.02f);
        return hero;
    }

    [Fact]
    public void With_nothing_bought_the_hero_has_its_records_numbers_and_a_tenth_more_speed()
    {
        var f = new BattleFixture();
        var hero = Hero(f, BattleFixture.Kind("Hero", attack: 5, hp: 40, speed: 3.8f));
        Assert.Same(hero, Assert.Single(f.Army.warriors));
        f.Army.StartBattle();
        Assert.Equal(40f, hero.currentHp);
        Assert.Equal(5f, hero.PlayerAttack);
        // The tenth is 0.1 added to the speed, 3.8 to 3.9; ten percent would give 4.18.
        Assert.Equal(3.9f, hero.speedCashed, 5);
        Assert.Equal(3.9f, hero.agent.speed, 5);
        // The cooldown falls as speed rises. Both values expected in this class fit 3 - 0.04 ×
        // speed: 3.9 gives 2.844, and 5 gives 2.8 in the next test.
        Assert.Equal(2.844f, hero.timerAttack.cooldown, 5);
    }

    [Fact]
    public void Skills_and_the_hat_raise_attack_hit_points_and_speed()
    {
        var f = new BattleFixture();
        f.Upgrades.GetUpgradeByName("redBottleName")!.CurrentUpgradeLevel = 2;
        f.Upgrades.GetUpgradeByName("greenBottleName")!.CurrentUpgradeLevel = 1;
        f.Upgrades.GetUpgradeByName("extraLifeName")!.CurrentUpgradeLevel = 4;
        f.Customization.hats[0].characteristicBonus = 4;
        var data = BattleFixture.Kind("Hero", attack: 5, hp: 40, speed: 3f);
        data.stepAttack = 1;
        data.upgradeLevel = 1;
        var hero = Hero(f, data);
        f.Army.StartBattle();
        // Only the combined gains are checked: 12 hit points, 5 attack and 2 speed on top of the
        // record's 40, 5 and 3.
        Assert.Equal(52f, hero.currentHp);
        Assert.Equal(10f, hero.PlayerAttack);
        Assert.Equal(5f, hero.speedCashed, 5);
        Assert.Equal(2.8f, hero.timerAttack.cooldown, 5);
    }

    [Fact]
    public void The_outfit_adds_weapon_to_attack_and_skin_hair_shield_to_hit_points()
    {
        var f = new BattleFixture();
        f.Customization.weapons[0].characteristicBonus = 3;
        f.Customization.skins[0].characteristicBonus = 1;
        f.Customization.hairs[0].characteristicBonus = 2;
        f.Customization.shields[0].characteristicBonus = 5;
        var hero = Hero(f, BattleFixture.Kind("Hero", attack: 5, hp: 40));
        f.Army.StartBattle();
        // Skin 1, hair 2 and shield 5 add 8 to the 40 hit points, while the weapon's 3 goes to
        // attack alone.
        Assert.Equal(48f, hero.currentHp);
        Assert.Equal(8f, hero.PlayerAttack);
    }

    /// <summary>
    /// A tenth of 25 is 2.5 and becomes 3, 10 gives exactly 1, 10.5 gives 1.05 and becomes 2, and
    /// 0.3 gives 0.03 and still becomes 1.
    /// </summary>
    [Theory]
    [InlineData(25f, 3f)]
    [InlineData(10f, 1f)]
    [InlineData(10.5f, 2f)]
    [InlineData(0.3f, 1f)]
    public void The_tap_attack_is_a_tenth_of_the_heros_rounded_up_and_at_least_one(float heroAttack, float tap)
    {
        var f = new BattleFixture();
        Hero(f, BattleFixture.Kind("Hero", attack: heroAttack));
        f.Army.StartBattle();
        Assert.Equal(tap, f.Army.GetComponent<TapController>()!.attack);
    }

    /// <summary>
    /// Sets up the hero and one enemy but does not start the battle, so a test can tap before the
    /// start or add more warriors first.
    /// </summary>
    private static (BattleFixture F, RecordingWarrior Enemy, TapController Taps) Fight(float enemyHp = 20)
    {
        var f = new BattleFixture();
        Hero(f, BattleFixture.Kind("Hero", attack: 25));
        var enemy = f.Add<RecordingWarrior>(new Vector3(3, 0, 6), "Enemy", BattleFixture.Kind("E", hp: enemyHp));
        return (f, enemy, f.Army.GetComponent<TapController>()!);
    }

    private static Vector3 Chest(Warrior w) => w.transform.position + new Vector3(0, 0.9f, 0);

    [Fact]
    public void Before_the_start_a_tap_neither_hurts_nor_blocks()
    {
        var (f, enemy, taps) = Fight();
        // Set by hand to have a known value to compare, as the battle has not started.
        enemy.currentHp = 20;
        f.TapAt(Chest(enemy));
        Assert.Equal(20f, enemy.currentHp);
        Assert.False(taps.tapBlocked);
    }

    [Fact]
    public void A_tap_hurts_blocks_for_a_quarter_second_of_game_time_and_shows_the_damage()
    {
        var (f, enemy, taps) = Fight();
        f.Army.StartBattle();
        f.TapAt(Chest(enemy));
        Assert.Equal(17f, enemy.currentHp);
        Assert.True(taps.tapBlocked);
        var popup = Assert.Single(f.Army.GetComponent<PopupController>()!.popups);
        Assert.Equal("-3", popup.GetComponent<Popup>()!.textMesh!.text);
        Assert.Equal(new Color(1, 0, 0, 1).r, popup.GetComponent<Popup>()!.textMesh!.color.r);

        // The second tap comes within the quarter second and must leave the health at 17.
        f.TapAt(Chest(enemy));
        Assert.Equal(17f, enemy.currentHp);
        // With game time stopped, a second of stepping must not release the block. Once time runs
        // again, 0.3 seconds is enough.
        Time.timeScale = 0;
        f.StepSeconds(1f);
        Assert.True(taps.tapBlocked);
        Time.timeScale = 1;
        f.StepSeconds(0.3f);
        Assert.False(taps.tapBlocked);
        f.TapAt(Chest(enemy));
        Assert.Equal(14f, enemy.currentHp);
    }

    [Fact]
    public void A_popup_rises_fades_and_is_back_in_the_pool_after_two_seconds_of_game_time()
    {
        var (f, enemy, _) = Fight();
        f.Army.StartBattle();
        f.TapAt(Chest(enemy));
        var controller = f.Army.GetComponent<PopupController>()!;
        var popup = controller.popups[0];
        var start = popup.transform.position;
        Time.timeScale = 0;
        f.StepSeconds(3f);
        Assert.Equal(start, popup.transform.position);
        Time.timeScale = 1;
        f.StepSeconds(1f);
        Assert.True(popup.transform.position.Y > start.Y + 1f);
        float alpha = popup.GetComponent<Popup>()!.textMesh!.color.a;
        // Halfway through its two seconds the popup should be about half faded, so its alpha is
        // near 0.5.
        Assert.InRange(alpha, 0.35f, 0.65f);
        // This makes 1.9 seconds of running time, when the popup is still active. The next 0.15
        // takes it to 2.05, past its end.
        f.StepSeconds(0.9f);
        Assert.True(popup.activeSelf);
        f.StepSeconds(0.15f);
        Assert.False(popup.activeSelf);
        Assert.Empty(controller.popups);
        // One free object in the pool shows that the popup was handed back for reuse and not
        // destroyed.
        Assert.Equal(1, ObjectPools.Current.FreeCount(PopupController.PoolName));
    }

    [Fact]
    public void A_tap_to_exactly_zero_kills_and_the_dead_are_not_tapped_again()
    {
        // Three hit points against a tap of 3 leaves exactly zero, the boundary that must count as
        // dead.
        var (f, enemy, taps) = Fight(enemyHp: 3);
        f.Army.StartBattle();
        f.TapAt(Chest(enemy));
        Assert.True(enemy.Dead);
        // Waits out the first tap's block, so the second tap can only be refused because the enemy
        // is dead. A block after it would mean the tap had counted.
        f.StepSeconds(0.3f);
        f.TapAt(Chest(enemy));
        Assert.Equal(0f, enemy.currentHp);
        Assert.False(taps.tapBlocked);
    }

    [Fact]
    public void A_tap_on_the_players_own_warrior_hurts_it()
    {
        var (f, _, _) = Fight();
        var own = f.Add<RecordingWarrior>(new Vector3(-3, 0, 0), "Ally", BattleFixture.Kind("Own", hp: 10));
        f.Army.StartBattle();
        f.TapAt(Chest(own));
        Assert.Equal(7f, own.currentHp);
    }
}
