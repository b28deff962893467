/*
 * Checks what the player sees of a fight: the marks under the warriors, the flash, sparks and dust
 * of hits and falls, and the damage numbers. Placed sets out eight Peasants and leaves the start
 * to the test, and TapNearestEnemy gives a hit whose victim is known. WarriorHits reports each
 * hit, which lets the tests wait for a blow or a fall without knowing when it comes. The last test
 * removes these displays and compares whole fights, as showing a fight must not alter its course.
 */
using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.GameControllers;
using Marrowlark.Settings;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.Battle;

public class HitFeedbackTests
{
    private static BattleSceneFixture Placed(string level = "level1", int seed = 1234)
    {
        var f = new BattleSceneFixture(level, seed);
        f.Choose("Peasant");
        for (int i = 0; i < 8; i++) f.TapGround(new Vector3(-7 + i * 2, 0, -12));
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// Returns the warrior it aimed at, so a test can check that this one took the hit. The dead
    /// are left out because a tap on them does nothing; at least one enemy must still stand.
    /// </summary>
    private static Warrior TapNearestEnemy(BattleSceneFixture f)
    {
        var enemy = f.Army.enemies.ToArray().Where(e => !e.Dead).OrderBy(e => e.transform.position.Z).First();
        f.TapGround(enemy.transform.position + new Vector3(0, 1f, 0));
        return enemy;
    }

    [Fact]
    public void Every_warrior_stands_on_a_mark_of_its_sides_colour_and_shape_until_it_falls()
    {
        var f = Placed();
        var discs = Find.ObjectOfType<SideDiscs>()!;
        var ours = f.Army.warriors.ToArray();
        var theirs = f.Army.enemies.ToArray();
        // The side's colour is read from the emission of the mark's material, while its shape is
        // in the texture checked below.
        Assert.All(ours, w => Assert.Equal(Palette.PlayerBlue, discs.DiscOf(w)!.GetComponent<MeshRenderer>()!.sharedMaterial!.emission));
        Assert.All(theirs, w => Assert.Equal(Palette.EnemyRed, discs.DiscOf(w)!.GetComponent<MeshRenderer>()!.sharedMaterial!.emission));
        // The shape tells the sides apart without their colours: a ring open in the middle under ours, a full disc under theirs.
        Assert.All(ours, w => Assert.Same(SideDiscs.Ring, discs.DiscOf(w)!.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture));
        Assert.All(theirs, w => Assert.Same(SideDiscs.Disc, discs.DiscOf(w)!.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture));
        // The top byte of a pixel is its alpha, and shifting by 24 bits leaves a value from 0 to
        // 255. Pixels are read along the middle row.
        static uint Opacity(Texture2D mark, int x) => mark.GetPixel(x, mark.height / 2) >> 24;
        // 17/20 of the width lies 0.35 widths from the centre, which is 70 percent of the way to
        // the edge and on the ring's band.
        int middle = SideDiscs.Ring.width / 2, band = SideDiscs.Ring.width * 17 / 20;
        Assert.True(Opacity(SideDiscs.Ring, middle) < 10 && Opacity(SideDiscs.Ring, band) > 200, "the ring is not open in the middle and full on its band");
        Assert.True(Opacity(SideDiscs.Disc, middle) > 245, "the disc is not full in the middle");

        f.Click(f.StartButton);
        Assert.True(f.Host.StepUntil(() => f.Army.enemies.Count == 0 || f.Army.warriors.Count == 0, 60 * 180, 1f / 60f));
        // Compared for both armies after the fight: a warrior has no mark exactly when it is dead,
        // so survivors must still have theirs.
        Assert.All(ours.Concat(theirs), w => Assert.Equal(w.Dead, discs.DiscOf(w) is null));
    }

    [Fact]
    public void A_tap_flashes_its_warrior_for_a_moment_and_throws_a_spark()
    {
        var f = Placed();
        f.Click(f.StartButton);
        f.Step(0.2f);
        var feedback = Find.ObjectOfType<HitFeedback>()!;
        var enemy = f.Army.enemies.ToArray().OrderBy(e => e.transform.position.Z).First();
        // Kept from before the tap, both to find what the flash changes and to check that the same
        // materials come back after it.
        var looks = Looks(enemy);

        Assert.Same(enemy, TapNearestEnemy(f));
        Assert.True(feedback.IsFlashing(enemy));
        // Its body lit white, the disc under it left as it was.
        var flashed = Looks(enemy);
        // The two lists are paired by position. All entries but one must have changed to the white
        // glow, the one left over being the disc.
        Assert.Equal(looks.Length - 1, looks.Zip(flashed).Count(p => p.First != p.Second && p.Second!.emission == new Color(0.85f, 0.85f, 0.85f)));
        Assert.Contains(Find.ObjectsOfType<ParticleEffect>(), fx => fx.gameObject.name.StartsWith("Sparks"));

        f.Step(HitFeedback.FlashSeconds + 0.1f);
        Assert.False(feedback.IsFlashing(enemy));
        Assert.Equal(looks, Looks(enemy));
    }

    [Theory]
    [InlineData(HealthBarMode.WhenHurt, true)]
    [InlineData(HealthBarMode.Always, true)]
    [InlineData(HealthBarMode.Never, false)]
    public void Damage_rises_from_the_fighters_hits_while_bars_are_on_and_a_fall_raises_dust(HealthBarMode mode, bool numbers)
    {
        var f = Placed();
        HealthBarSettings.Mode = mode;
        var popups = f.Army.GetComponent<PopupController>()!;
        int struck = 0, dustAtFall = -1;
        // Subscribed before the start, so the first blow cannot be missed. Only hits with a
        // striker count, as those are the fighters' own.
        WarriorHits.Current.Landed += hit =>
        {
            if (hit.Striker is not null) struck++;
        };
        f.Click(f.StartButton);
        Assert.True(f.Host.StepUntil(() => struck > 0, 60 * 60, 1f / 60f));
        // One more step after the hit gives its number time to appear before the popups are
        // counted.
        f.Host.Step();
        Assert.Equal(numbers, popups.popups.Count > 0);
        if (numbers) Assert.StartsWith("-", popups.popups[0].GetComponent<Popup>()!.textMesh!.text);

        Warrior? fallen = null;
        // Keeps the first warrior to fall from here on; later falls do not replace it.
        WarriorHits.Current.Landed += hit => fallen ??= hit.Fell ? hit.Victim : null;
        Assert.True(f.Host.StepUntil(() => fallen is not null, 60 * 60, 1f / 60f));
        f.Host.Step();
        // Only dust within half a unit of the fallen warrior counts, so dust from elsewhere on the
        // field cannot satisfy the check.
        dustAtFall = Find.ObjectsOfType<ParticleEffect>().Count(fx => fx.gameObject.name.StartsWith("Dust")
            && Vector3.Distance(fx.transform.position, fallen!.transform.position) < 0.5f);
        Assert.True(dustAtFall > 0);
    }

    [Theory]
    [InlineData(0.5f, 1.2f)]   // beside the body, where an arm or a shield is drawn
    [InlineData(0f, 1.95f)]    // above it, on the head
    public void A_tap_on_a_figure_beside_or_above_its_body_lands_on_that_warrior_with_its_number_and_flash(float across, float up)
    {
        var f = Placed();
        f.Click(f.StartButton);
        f.Step(0.2f);
        // One of the player's own, in the open middle of the screen: a tap hurts either side.
        var enemy = f.Army.warriors.First(w => w is not PlayerWarrior);
        float hp = enemy.currentHp;
        // Moves along the camera's right, so the point lies beside the figure on the screen
        // whatever way the camera faces.
        var at = enemy.transform.position + f.Camera.transform.right * across + new Vector3(0f, up, 0f);
        // Checks the test's own premise. If the ray met this warrior's collider, the tap would
        // land as an ordinary hit and prove nothing about taps beside the body.
        Assert.False(Physics.Raycast(f.Camera.ScreenPointToRay(Screen(f, at)), out var hit, 500f) && hit.collider.GetComponent<Warrior>() == enemy,
            "the point chosen lies on the body itself");

        f.TapGround(at);
        Assert.True(enemy.currentHp < hp);
        Assert.True(Find.ObjectOfType<HitFeedback>()!.IsFlashing(enemy));
        Assert.Contains(f.Army.GetComponent<PopupController>()!.popups, p => p.GetComponent<Popup>()!.textMesh!.text.StartsWith('-'));
    }

    /// <summary>
    /// Drops the depth of the projected point and keeps its screen x and y.
    /// </summary>
    private static System.Numerics.Vector2 Screen(BattleSceneFixture f, Vector3 world) { var p = f.Camera.WorldToScreenPoint(world); return new System.Numerics.Vector2(p.X, p.Y); }

    [Fact]
    public void Damage_numbers_read_with_one_decimal_at_most_and_two_on_one_warrior_stand_apart()
    {
        var f = Placed();
        HealthBarSettings.Mode = HealthBarMode.Always;
        f.Click(f.StartButton);
        var popups = f.Army.GetComponent<PopupController>()!;
        var enemy = f.Army.enemies[0];
        var striker = f.Army.warriors.First(w => w is not PlayerWarrior);
        // Three hits with no step between them, so the numbers have had no time to rise and must
        // be placed apart when they appear.
        enemy.GetHit(14.5625f, striker);
        enemy.GetHit(6.68f, striker);
        enemy.GetHit(3f, striker);

        var shown = popups.popups.Select(p => p.GetComponent<Popup>()!.textMesh!).ToArray();
        // 14.5625 rounds to 14.6 and 6.68 to 6.7, while a whole number is shown without a decimal.
        Assert.Equal(["-14.6", "-6.7", "-3"], shown.Select(t => t.text));
        var heights = shown.Select(t => t.transform.position.Y).ToArray();
        // Each later number must stand at least 0.69 units above the one before it.
        for (int i = 1; i < heights.Length; i++) Assert.True(heights[i] - heights[i - 1] >= 0.69f, $"numbers {i - 1} and {i} overlap: {heights[i - 1]} and {heights[i]}");
    }

    /// <summary>A fight with taps, told by where everyone ends; the bars, discs and effects can be taken away first.</summary>
    private static string Fight(bool withFeedback)
    {
        // Level and seed are the same for both runs, so the displays are the only thing that
        // differs between them.
        var f = Placed("level3", 99);
        if (!withFeedback)
            foreach (var shown in new Behaviour[] { Find.ObjectOfType<HitFeedback>()!, Find.ObjectOfType<HealthBars>()!, Find.ObjectOfType<SideDiscs>()! })
                EngineObject.Destroy(shown.gameObject);
        f.Click(f.StartButton);
        // Twelve taps, half a second apart. Each aims at the nearest enemy of its own run, so once
        // two runs drift apart their taps do too.
        for (int i = 0; i < 12; i++)
        {
            f.Step(0.5f);
            TapNearestEnemy(f);
        }
        Assert.True(f.Host.StepUntil(() => f.Army.enemies.Count == 0 || f.Army.warriors.Count == 0, 60 * 180, 1f / 60f));
        // Sorted by name and then x, so the order in which the scene is searched does not matter.
        // The R format keeps floats exact, so even the smallest difference in position or health
        // shows.
        return string.Join(";", Find.ObjectsOfType<Warrior>().OrderBy(w => w.name).ThenBy(w => w.transform.position.X).Select(w =>
            string.Create(CultureInfo.InvariantCulture, $"{w.name}@{w.transform.position.X:R},{w.transform.position.Z:R}:{w.currentHp:R}")));
    }

    [Fact]
    public void The_fight_plays_the_same_with_or_without_what_shows_it()
    {
        Assert.Equal(Fight(withFeedback: false), Fight(withFeedback: true));
    }

    // The materials of everything the warrior draws: its disc's renderer, then each part of its figure.
    private static Material?[] Looks(Warrior warrior) =>
        [.. warrior.GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial),
            .. warrior.GetComponentsInChildren<MeshPartsRenderer>().SelectMany(p => Enumerable.Range(0, p.partCount).Select(p.GetMaterial).Where(m => m is not null))];
}
