/*
 * Plays the placing phase and the first moments of a fight in the real battle scenes. Each test
 * opens a scene through BattleSceneFixture, chooses a kind on the panel, taps the ground and then
 * reads the army lists and the level's coins. The hero is in the army's warriors from the start,
 * so counts and indexes of placed warriors begin after him. Before Start a tap buys and places a
 * warrior; after it the same tap places nothing, and a tap on an enemy wounds it.
 */
using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class BattleSceneTests
{
    /// <summary>
    /// A ground point inside the army zone, four units behind the hero's place at Z = -14.
    /// </summary>
    private static readonly Vector3 InZone = new(0, 0, -18);

    [Fact]
    public void The_scene_holds_the_formation_the_hero_and_the_zone()
    {
        var f = new BattleSceneFixture();
        Assert.Equal(6, f.Army.enemies.Count);
        Assert.All(f.Army.enemies, e => Assert.Equal("Peasant", e.data.charName));
        // The formation shares one record of its own, apart from the kinds the player buys and upgrades.
        Assert.Single(f.Army.enemies.Select(e => e.data).Distinct());
        // If the enemies used the player's own record, an upgrade bought for peasants would
        // strengthen the enemy as well.
        Assert.DoesNotContain(f.Army.enemies[0].data, f.Data.warriorsData.warriors);
        var hero = Assert.IsType<PlayerWarrior>(Assert.Single(f.Army.warriors));
        Assert.Equal("Ally", hero.tag);
        Assert.Equal(new Vector3(0, 0, -14), hero.transform.position);
        Assert.Equal(f.Data.levelData.CurrentLevel.StartCoins, f.Data.levelData.CurrentLevel.Coins);
        Assert.Null(f.Panel.CurrentWarrior);
        Assert.Empty(f.Panel.warriorInfoButtons);
        var positions = f.Army.enemies.Select(e => e.transform.position).ToList();
        // No two enemies may stand on the same spot.
        Assert.Equal(positions.Count, positions.Distinct().Count());
    }

    [Fact]
    public void The_grand_battle_opens_with_five_thousand_a_side_whose_standing_allies_fight_for_the_player()
    {
        var f = new BattleSceneFixture("grandBattle");
        Assert.Equal(5_000, f.Army.enemies.Count);
        // The hero is in the same list, so he is taken out before the allies are counted.
        var allies = f.Army.warriors.Where(w => w is not PlayerWarrior).ToList();
        Assert.Equal(5_000, allies.Count);
        Assert.All(allies, a => Assert.Equal("Ally", a.tag));
        // The player's own records: what the panel buys and upgrades is what stands on the field.
        Assert.All(allies, a => Assert.Contains(a.data, f.Data.warriorsData.warriors));
        // The player's army begins wholly on the negative side of Z and the enemy is ahead of it,
        // so marching forward means a growing Z.
        Assert.All(allies, a => Assert.True(a.transform.position.Z < 0));
        Assert.Equal(f.Data.levelData.CurrentLevel.StartCoins, f.Data.levelData.CurrentLevel.Coins);
        // They stand in the player's colour like placed ones, so the two armies read apart from afar.
        var discs = Find.ObjectOfType<SideDiscs>()!;
        Assert.All(allies, a => Assert.Equal(Palette.PlayerBlue, discs.DiscOf(a)!.GetComponent<MeshRenderer>()!.sharedMaterial!.emission));

        // The front is the greatest Z among the allies. Measuring it before the start and three
        // seconds later shows movement without following any one warrior, who might fall.
        float front = allies.Max(a => a.transform.position.Z);
        f.Click(f.StartButton);
        f.Step(3f);
        // Started with the army, the front rank marches on the enemy.
        Assert.True(allies.Max(a => a.transform.position.Z) > front + 2f);
    }

    [Fact]
    public void A_tap_with_exactly_the_price_places_the_chosen_kind_and_pays_before_it_joins()
    {
        var f = new BattleSceneFixture();
        f.Choose("Peasant");
        var peasant = f.Data.warriorsData.GetWarrior("Peasant")!;
        Assert.Same(peasant, f.Panel.CurrentWarrior);
        var level = f.Data.levelData.CurrentLevel;
        // Leaves exactly the price in the purse, the edge case in which a purchase must still go
        // through.
        level.Coins = peasant.costCoins;
        // Both handlers note the coins left at the moment they run, so the list shows the order of
        // the events as well as the sums. "added 0" proves that the price was already gone when
        // the warrior joined.
        var events = new List<string>();
        level.CoinsChanged += () => events.Add("coins " + level.Coins);
        f.Army.warriors.Added += () => events.Add("added " + level.Coins);
        f.TapGround(InZone);
        Assert.Equal(["coins 0", "added 0"], events);
        Assert.Equal(0, level.Coins);
        // Index 0 is the hero, so the first placed warrior is at 1.
        var placed = f.Army.warriors[1];
        Assert.IsType<WarriorMelee>(placed);
        Assert.Same(peasant, placed.data);
        // The tap turns the world point into a screen point and the game turns it back, so the
        // place is compared to one decimal only.
        Assert.Equal(InZone.X, placed.transform.position.X, 1);
        Assert.Equal(InZone.Z, placed.transform.position.Z, 1);
        // A placed warrior stays idle until the battle starts, which is when it is initialized.
        Assert.False(((WarriorMelee)placed).initialized);
    }

    [Fact]
    public void One_coin_short_asks_for_more_coins_and_places_nothing()
    {
        var f = new BattleSceneFixture();
        f.Choose("Peasant");
        var level = f.Data.levelData.CurrentLevel;
        level.Coins = f.Panel.CurrentWarrior!.costCoins - 1;
        int asked = 0, changed = 0;
        f.Army.NeedMoreCoins += () => asked++;
        // Counts changes of the purse, so taking the coins and giving them back would fail as
        // well.
        level.CoinsChanged += () => changed++;
        f.TapGround(InZone);
        Assert.Equal(1, asked);
        Assert.Equal(0, changed);
        Assert.Single(f.Army.warriors);
    }

    [Fact]
    public void A_tap_outside_the_zone_or_over_a_widget_does_nothing()
    {
        var f = new BattleSceneFixture();
        f.Choose("Peasant");
        var level = f.Data.levelData.CurrentLevel;
        int coins = level.Coins, asked = 0;
        f.Army.NeedMoreCoins += () => asked++;
        // Z = 10 is on the enemy's side, outside the zone.
        f.TapGround(new Vector3(0, 0, 10));
        f.Click(f.Entry("Peasant").backImage);
        // With an empty purse, a click that fell through the tab button to the ground would ask
        // for more coins and show up in the count.
        level.Coins = 0;
        f.Click(f.Panel.buttonMelee);
        Assert.Equal(0, asked);
        Assert.Single(f.Army.warriors);
        level.Coins = coins;
        // The same setup places a warrior once the tap lands in the zone, so the earlier taps
        // failed because of where they fell and not because nothing could be placed.
        f.TapGround(InZone);
        Assert.Equal(2, f.Army.warriors.Count);
    }

    [Fact]
    public void The_start_hides_the_zone_and_taps_then_place_nothing()
    {
        var f = new BattleSceneFixture();
        f.Choose("Peasant");
        f.TapGround(InZone);
        f.TapGround(InZone + new Vector3(3, 0, 0));
        var placed = f.Army.warriors.ToArray().OfType<WarriorMelee>().ToArray();
        f.Click(f.StartButton);
        Assert.True(f.Army.GameStartedFlag);
        Assert.False(GameObject.Find("ArmyZone") is { activeSelf: true });
        Assert.All(placed, w => Assert.True(w.initialized));
        f.TapGround(InZone + new Vector3(-3, 0, 0));
        // Still the hero and the two placed before the start.
        Assert.Equal(3, f.Army.warriors.Count);
    }

    [Fact]
    public void Once_started_a_tap_on_an_enemy_hurts_it_and_shows_the_damage_over_it()
    {
        var f = new BattleSceneFixture();
        f.Click(f.StartButton);
        var enemy = f.Army.enemies[0];
        float hp = enemy.currentHp;
        // Aims one unit above the enemy's position, at its body and not at the ground under it.
        f.TapGround(enemy.transform.position + new Vector3(0, 1, 0));
        Assert.True(enemy.currentHp < hp, "the tap reached the enemy");
        var popup = Assert.Single(Find.ObjectsOfType<Popup>());
        // The expected text comes from the hit points really lost, so the test holds whatever a
        // tap's damage is. The invariant culture keeps a decimal point from turning into a comma
        // on some machines.
        Assert.Equal("-" + (hp - enemy.currentHp).ToString(CultureInfo.InvariantCulture), popup.textMesh!.text);
    }
}
