/*
 * Checks the editing tools of LabEditor on an open field and on level grounds. The table of
 * placements runs one tool for each row and compares both what the tool reports and who then
 * stands on the field. The other tests cover previews, mirroring, filling, equalising, summaries,
 * undo and a change of ground. Many end by passing the setup to LabSetupCheck, so that what the
 * tools build is also a setup the readers accept. The helpers at the end bring results into a form
 * that can be compared.
 */
using System.Numerics;
using Marrowlark.Lab;

namespace Marrowlark.Tests.Lab;

public class LabToolsTests
{
    /// <summary>
    /// Short for the spacing, so that the points below fall on whole steps of the formation
    /// whatever its value.
    /// </summary>
    private const float S = LabField.Spacing;

    /// <summary>A tool used on an empty open field (or a level's ground), what it reports, and how many then stand on the player's side.</summary>
    public static TheoryData<string, string, Func<LabEditor, LabPlacing>, LabPlacing, long> Placements => new()
    {
        { "a click in the zone", "open", e => One(e, new Vector2(3, -20)), new LabPlacing(1, LabRefusal.None), 1 },
        { "a click past the middle line", "open", e => One(e, new Vector2(3, 20)), LabPlacing.Refused(LabRefusal.OutsideZone), 0 },
        { "a click in the middle strip", "open", e => One(e, new Vector2(3, -2)), LabPlacing.Refused(LabRefusal.OutsideZone), 0 },
        { "a click off the field", "open", e => One(e, new Vector2(3, -500)), LabPlacing.Refused(LabRefusal.OffField), 0 },
        { "a click at no point", "open", e => One(e, new Vector2(float.NaN, -20)), LabPlacing.Refused(LabRefusal.OffField), 0 },
        { "a click on a bush", "level12", e => One(e, new Vector2(18, -6.5f)), LabPlacing.Refused(LabRefusal.Blocked), 0 },
        { "a click on a warrior", "open", e => { One(e, new Vector2(3, -20)); return One(e, new Vector2(3.5f, -20)); }, LabPlacing.Refused(LabRefusal.SpotTaken), 1 },
        { "a click of no kind", "open", e => new LabPlacing(0, e.PlaceOne(LabTeam.Player, "Dragon", new Vector2(3, -20))), LabPlacing.Refused(LabRefusal.UnknownKind), 0 },
        { "a row of ten spacings", "open", e => e.PlaceRow(LabTeam.Player, "Archer", new Vector2(-10, -10), new Vector2(-10 + 10 * S, -10)), new LabPlacing(11, LabRefusal.None), 11 },
        { "a row a little short of ten", "open", e => e.PlaceRow(LabTeam.Player, "Archer", new Vector2(-10, -10), new Vector2(-10 + 10 * S - 0.1f, -10)), new LabPlacing(10, LabRefusal.None), 10 },
        { "a slanting row", "open", e => e.PlaceRow(LabTeam.Player, "Archer", new Vector2(0, -10), new Vector2(3 * S * 0.6f * 5, -10 - 3 * S * 0.8f * 5)), new LabPlacing(16, LabRefusal.None), 16 },
        { "a row over the middle line stops at the zone", "open", e => e.PlaceRow(LabTeam.Player, "Archer", new Vector2(0, -6 - 4 * S), new Vector2(0, 40)), new LabPlacing(5, LabRefusal.None), 5 },
        { "a row from outside the zone", "open", e => e.PlaceRow(LabTeam.Player, "Archer", new Vector2(0, 10), new Vector2(0, -20)), LabPlacing.Refused(LabRefusal.OutsideZone), 0 },
        { "a row through a standing one", "open", e => { One(e, new Vector2(-10 + 2 * S, -10)); return e.PlaceRow(LabTeam.Player, "Archer", new Vector2(-10, -10), new Vector2(-10 + 4 * S, -10)); }, new LabPlacing(4, LabRefusal.None), 5 },
        { "a block of 5 by 4", "open", e => e.PlaceBlock(LabTeam.Player, "Spearman", new Vector2(-3, -10), new Vector2(-3 + 4 * S, -10 - 3 * S)), new LabPlacing(20, LabRefusal.None), 20 },
        { "a block dragged up and left", "open", e => e.PlaceBlock(LabTeam.Player, "Spearman", new Vector2(3, -20), new Vector2(3 - 4 * S, -20 + 3 * S)), new LabPlacing(20, LabRefusal.None), 20 },
        { "a block dragged past the zone's corner", "open", e => e.PlaceBlock(LabTeam.Player, "Spearman", new Vector2(110 - 2 * S, -6 - 2 * S), new Vector2(500, 500)), new LabPlacing(9, LabRefusal.None), 9 },
        { "a block over the whole zone stops at the side's limit", "open", e => e.PlaceBlock(LabTeam.Player, "Peasant", new Vector2(-110, -6), new Vector2(110, -110)), new LabPlacing(LabField.MaxPerSide, LabRefusal.SideFull), LabField.MaxPerSide },
        { "a click on a full side", "open", e => { e.PlaceBlock(LabTeam.Player, "Peasant", new Vector2(-110, -6), new Vector2(110, -110)); return One(e, new Vector2(0, -109.9f)); }, LabPlacing.Refused(LabRefusal.SideFull), LabField.MaxPerSide },
        { "a block around a bush leaves its spot free", "level12", e => e.PlaceBlock(LabTeam.Player, "Spearman", new Vector2(10, -6), new Vector2(26, -9)), new LabPlacing(32, LabRefusal.None), 32 },
        { "the enemy's block around a rock leaves it free", "level12", e => Mirrored(e, e.PlaceBlock(LabTeam.Enemy, "Spearman", new Vector2(-4, 6), new Vector2(4, 10))), new LabPlacing(15, LabRefusal.None), 15 },
    };

    /// <summary>
    /// A line of n whole spacings holds n + 1 warriors, and a part of a spacing adds nobody: ten
    /// spacings give 11, and 0.1 less gives 10. The slanting row runs 9 spacings across and 12
    /// down, so it is 15 long and holds 16. The block at the corner has two spacings left each way
    /// before the zone ends, which gives 3 by 3. A row over a standing warrior skips that spot,
    /// placing 4 while 5 stand.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_placing_tool_places_what_its_rule_gives(string rule, string ground, Func<LabEditor, LabPlacing> use, LabPlacing expected, long standing)
    {
        var editor = LabFixture.Editor(ground);
        var placing = use(editor);
        // The label goes into the message because the placing alone doesn't tell which row failed.
        Assert.True(expected == placing, $"{rule}: expected {expected}, got {placing}");
        Assert.Equal(standing, editor.Setup.Player.Count);
        // This holds for the enemy's row of the table too, since Mirrored swaps the sides after
        // placing.
        Assert.Equal(0, editor.Setup.Enemy.Count);
        // Nobody stands off the zone, on an obstacle, or on another.
        Assert.Null(Marrowlark.Content.Lab.LabSetupCheck.Check(editor.Setup, "t", LabFixture.Content));
    }

    [Fact]
    public void A_block_is_counted_while_dragged_as_it_is_placed_and_stands_at_the_formations_spacing()
    {
        var editor = LabFixture.Editor();
        var from = new Vector2(-20, -8);
        // The corner starts on the first one, a block of a single place, and moves right while it
        // goes down half as fast. Most steps end between two spacings, where a preview and a
        // placing that rounded differently would part.
        for (float x = -20; x <= 20; x += 3.3f)
        {
            var to = new Vector2(x, -8 - (x + 20) / 2);
            // The block is placed in a copy, so each preview is taken on an empty field. The count
            // after the loop confirms that previews place nobody.
            Assert.Equal(editor.PreviewBlock(LabTeam.Player, "Knight", from, to), Copy(editor).PlaceBlock(LabTeam.Player, "Knight", from, to));
        }
        Assert.Equal(0, editor.Setup.Player.Count);
        editor.PlaceBlock(LabTeam.Player, "Knight", from, new Vector2(-20 + 2 * S, -8 - S));
        // Two spacings by one give three columns and two rows. The positions run along x first and
        // then to the next row, starting from the corner where the drag began.
        Assert.Equal(
            [new(-20, -8), new(-20 + S, -8), new(-20 + 2 * S, -8), new(-20, -8 - S), new(-20 + S, -8 - S), new(-20 + 2 * S, -8 - S)],
            editor.Setup.Player.Groups.Single().Positions().ToArray());
    }

    [Fact]
    public void Mirror_and_swap_reflect_across_the_middle_line()
    {
        var editor = LabFixture.Editor();
        editor.PlaceBlock(LabTeam.Player, "Swordsman", new Vector2(-5, -8), new Vector2(5, -12));
        editor.PlaceOne(LabTeam.Player, "Ogre", new Vector2(17, -30));
        editor.SetHero(LabTeam.Player, new Vector2(1, -20));
        // The enemy gets someone of its own, so that the check after Mirror shows the old side is
        // replaced and not added to.
        editor.PlaceRow(LabTeam.Enemy, "Archer", new Vector2(-5, 30), new Vector2(5, 30));
        var player = editor.Setup.Player;
        var enemy = editor.Setup.Enemy;

        editor.Mirror(LabTeam.Player);
        Assert.Equal(player, editor.Setup.Player);
        Assert.Equal(Reflected(player), Where(editor.Setup.Enemy));
        // Only z changes sign: the hero at (1, -20) appears at (1, 20).
        Assert.Equal(new Vector2(1, 20), editor.Setup.Enemy.Hero);

        // Brings the enemy's archers back, so that Swap has two different sides to exchange.
        editor.Undo();
        editor.Swap();
        Assert.Equal(Reflected(player), Where(editor.Setup.Enemy));
        Assert.Equal(Reflected(enemy), Where(editor.Setup.Player));
        Assert.Null(Marrowlark.Content.Lab.LabSetupCheck.Check(editor.Setup, "t", LabFixture.Content));
    }

    [Theory]
    [InlineData(1_000, 5)]
    [InlineData(37, 9)]
    [InlineData(250_000, 2)]
    public void Fill_spends_the_budget_to_within_the_cheapest_kind_the_same_for_the_same_seed(long budget, int seed)
    {
        var editor = LabFixture.Editor("level20");
        // This knight is not placed in the second editor below, yet both sides must come out
        // equal, so Fill has to replace whoever stood there.
        editor.PlaceOne(LabTeam.Enemy, "Knight", new Vector2(0, 20));
        editor.Fill(LabTeam.Enemy, budget, seed);
        var summary = editor.Summary(LabTeam.Enemy);
        int cheapest = LabFixture.Prices.Kinds.Min(LabFixture.Prices.Coins);
        // With room left on the side, the coins not spent must be fewer than the cheapest kind
        // costs, or one more could be bought. Were that price 10, a budget of 1,000 would have to
        // end between 991 and 1,000. A side that reaches its limit stops early, so only the upper
        // bound holds then.
        if (summary.Count < LabField.MaxPerSide) Assert.InRange(summary.Coins, budget - cheapest + 1, budget);
        else Assert.True(summary.Coins <= budget);
        Assert.Equal(summary.Count, summary.ByKind.Sum(k => k.Count));

        var again = LabFixture.Editor("level20");
        again.Fill(LabTeam.Enemy, budget, seed);
        Assert.Equal(editor.Setup.Enemy, again.Setup.Enemy);
        Assert.Null(Marrowlark.Content.Lab.LabSetupCheck.Check(editor.Setup, "t", LabFixture.Content));
    }

    /// <summary>
    /// The richer side keeps its worth and the poorer one is raised to it. Three knights at 50 come
    /// to 150 against ten swordsmen at 200, so the knights' side gets 50 more. The row without an
    /// enemy kind starts that side from nothing and raises it to 270.
    /// </summary>
    [Theory]
    [InlineData("Swordsman", 10, "Knight", 3, 200, 200)]
    [InlineData("Knight", 1, "Peasant", 2, 50, 50)]
    [InlineData("Ogre", 3, null, 0, 270, 270)]
    [InlineData("Archer", 7, "Champion", 1, 140, 140)]
    [InlineData("Knight", 3, "Ogre", 1, 150, 150)]
    public void Equalise_brings_the_poorer_side_up_to_the_richer_within_the_cheapest_kind(string playerKind, int players, string? enemyKind, int enemies, long playerCoins, long enemyCoins)
    {
        var editor = LabFixture.Editor();
        // One spacing fewer than the number wanted, since a row has a warrior at both ends. For a
        // single one the two ends are the same point.
        editor.PlaceRow(LabTeam.Player, playerKind, new Vector2(0, -10), new Vector2((players - 1) * S, -10));
        if (enemyKind is not null) editor.PlaceRow(LabTeam.Enemy, enemyKind, new Vector2(0, 10), new Vector2((enemies - 1) * S, 10));
        editor.Equalise();
        Assert.Equal(playerCoins, editor.Summary(LabTeam.Player).Coins);
        Assert.Equal(enemyCoins, editor.Summary(LabTeam.Enemy).Coins);
        Assert.Null(Marrowlark.Content.Lab.LabSetupCheck.Check(editor.Setup, "t", LabFixture.Content));
    }

    [Fact]
    public void A_side_shows_its_count_coins_and_make_up_by_kind()
    {
        var editor = LabFixture.Editor();
        editor.PlaceRow(LabTeam.Player, "Archer", new Vector2(0, -10), new Vector2(4 * S, -10));
        editor.PlaceOne(LabTeam.Player, "Knight", new Vector2(0, -20));
        editor.PlaceOne(LabTeam.Player, "Archer", new Vector2(0, -30));
        editor.SetHero(LabTeam.Player, new Vector2(5, -30));
        var summary = editor.Summary(LabTeam.Player);
        // Five archers in the row, one more alone and one knight make 7. The hero is neither
        // counted nor priced, and shows only in its own flag.
        Assert.Equal(7, summary.Count);
        Assert.Equal(6 * 20 + 50, summary.Coins);
        // The kinds come neither in the order they were placed nor by number: the archers were
        // placed first and are more, yet the knight leads.
        Assert.Equal([("Knight", 1L), ("Archer", 6L)], summary.ByKind);
        Assert.True(summary.Hero);
    }

    [Fact]
    public void Every_tool_is_taken_back_step_by_step_to_the_empty_field()
    {
        var editor = LabFixture.Editor("level12");
        var seen = new List<LabSetup> { editor.Setup };
        // Runs one tool and records the setup after it. The tool must change something, because
        // each recorded setup has to match exactly one undo.
        void Step(Action<LabEditor> tool)
        {
            tool(editor);
            Assert.NotEqual(seen[^1], editor.Setup);
            seen.Add(editor.Setup);
        }
        Step(e => e.PlaceOne(LabTeam.Player, "Knight", new Vector2(0, -20)));
        Step(e => e.PlaceRow(LabTeam.Player, "Archer", new Vector2(-10, -25), new Vector2(10, -25)));
        Step(e => e.PlaceBlock(LabTeam.Enemy, "Ogre", new Vector2(-10, 15), new Vector2(10, 20)));
        // Aims at the corner where the block of the step before began.
        Step(e => e.TakeBackAt(LabTeam.Enemy, new Vector2(-10, 15)));
        Step(e => e.SetHero(LabTeam.Player, new Vector2(3, -30)));
        Step(e => e.Swap());
        Step(e => e.Mirror(LabTeam.Player));
        Step(e => e.Fill(LabTeam.Enemy, 3_000, seed: 4));
        Step(e => e.Equalise());
        Step(e => e.SetHero(LabTeam.Player, new Vector2(5, -40)));
        // Aims at the spot just given to the player's hero.
        Step(e => e.TakeBackAt(LabTeam.Player, new Vector2(5, -40)));
        Step(e => e.Clear(LabTeam.Player));
        // Loading a whole setup is one step to take back, like any other tool.
        Step(e => e.Load(LabFixture.Mixed(), LabFixture.Editor("level12").Field));

        // The last recorded setup is the present one, so the first undo must lead to the one
        // before it.
        for (int i = seen.Count - 2; i >= 0; i--)
        {
            Assert.True(editor.Undo());
            Assert.Equal(seen[i], editor.Setup);
        }
        // At the first setup there is nothing left, and a further Undo reports false.
        Assert.False(editor.CanUndo);
        Assert.False(editor.Undo());
    }

    [Fact]
    public void Another_ground_keeps_everyone_but_who_its_obstacles_stand_on()
    {
        var editor = LabFixture.Editor();
        // Eleven columns by three rows, 33 knights on open ground, laid over the place where
        // level12 has a bush.
        editor.PlaceBlock(LabTeam.Player, "Knight", new Vector2(10, -6), new Vector2(26, -9));
        editor.PlaceOne(LabTeam.Player, "Ogre", new Vector2(18, -12));
        editor.PlaceBlock(LabTeam.Enemy, "Archer", new Vector2(-4, 6), new Vector2(4, 10));
        editor.SetHero(LabTeam.Enemy, new Vector2(0, 8));
        var open = editor.Setup;

        editor.ChangeGround(LabFixture.Editor("level12").Field);
        Assert.Equal("level12", editor.Setup.Ground);
        // The bush takes one knight of the 33, and the ogre farther back stays.
        Assert.Equal(33 - 1 + 1, editor.Setup.Player.Count);
        // Six columns by three rows make 18 archers, of whom the rock takes three. These are the
        // same losses as when the blocks are placed on level12 directly.
        Assert.Equal(18 - 3, editor.Setup.Enemy.Count);
        // The hero stood on the rock as well, and is dropped rather than moved.
        Assert.Null(editor.Setup.Enemy.Hero);
        Assert.Null(Marrowlark.Content.Lab.LabSetupCheck.Check(editor.Setup, "t", LabFixture.Content));

        editor.Undo();
        Assert.Equal(open, editor.Setup);
        // Undo has to bring back the field with the setup, or the next tool would still check
        // against the obstacles of level12. The last line tries the bush's own spot.
        Assert.Equal(LabField.OpenGround, editor.Field.Ground);
        Assert.Equal(LabRefusal.None, editor.Field.Check(new Vector2(18, -6.5f), LabTeam.Player));
    }

    /// <summary>
    /// Each call meets its own reason to do nothing: a point or a row's start outside the zone, an
    /// enemy side with nobody to clear, two sides of equal worth at zero, and an empty spot. None
    /// may leave a step, so one look at CanUndo at the end covers them together.
    /// </summary>
    [Fact]
    public void A_tool_that_does_nothing_leaves_nothing_to_take_back()
    {
        var editor = LabFixture.Editor();
        editor.PlaceOne(LabTeam.Player, "Knight", new Vector2(0, 20));
        editor.PlaceRow(LabTeam.Player, "Knight", new Vector2(0, 20), new Vector2(5, 20));
        editor.Clear(LabTeam.Enemy);
        editor.Equalise();
        Assert.False(editor.TakeBackAt(LabTeam.Player, new Vector2(0, -20)));
        Assert.False(editor.CanUndo);
    }

    [Fact]
    public void Right_click_takes_back_the_one_warrior_under_it_and_ctrl_z_brings_it_back()
    {
        var editor = LabFixture.Editor();
        // Five by five, 25 knights, with the middle one at (0, -13).
        editor.PlaceBlock(LabTeam.Player, "Knight", new Vector2(-3, -10), new Vector2(3, -16));
        var block = editor.Setup;
        // The click lands about 0.22 from the middle knight, so it needn't hit the exact point.
        Assert.True(editor.TakeBackAt(LabTeam.Player, new Vector2(0.2f, -13.1f)));
        Assert.Equal(24, editor.Setup.Player.Count);
        // Single also checks that the block stays one group with a hole in it, and is not split
        // into several.
        Assert.DoesNotContain(new Vector2(0, -13), editor.Setup.Player.Groups.Single().Positions());
        editor.Undo();
        Assert.Equal(block, editor.Setup);
    }

    /// <summary>
    /// PlaceOne returns only the reason for a refusal. This turns it into a placing of one or none,
    /// so that clicks fit the same table as rows and blocks.
    /// </summary>
    private static LabPlacing One(LabEditor editor, Vector2 at)
    {
        var why = editor.PlaceOne(LabTeam.Player, "Knight", at);
        return new LabPlacing(why == LabRefusal.None ? 1 : 0, why);
    }

    // The enemy's side brought over to the player's, so the table counts one side.
    private static LabPlacing Mirrored(LabEditor editor, LabPlacing placing)
    {
        // The placing is an argument, so the block already stands when the sides are swapped.
        editor.Swap();
        return placing;
    }

    /// <summary>
    /// Starts from the same field, prices and setup. What is then placed in the copy doesn't show
    /// in the first editor.
    /// </summary>
    private static LabEditor Copy(LabEditor editor) => new(editor.Field, editor.Prices, editor.Setup);

    /// <summary>
    /// Keeps the order of groups and of places within them, so comparing two results compares the
    /// order as well.
    /// </summary>
    private static Vector2[] Where(LabArmy army) => army.Groups.SelectMany(g => g.Positions()).ToArray();

    private static Vector2[] Reflected(LabArmy army) => Where(army).Select(LabField.Mirror).ToArray();
}
