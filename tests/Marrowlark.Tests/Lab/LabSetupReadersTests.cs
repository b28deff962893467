/*
 * Checks the two readers of a saved lab setup, LabSetupFile for the file's bytes and LabShareCode
 * for the pasted text, against the same content. The round-trip tests write a setup and read it
 * back through both. The refusal tests build a bad setup, name, text or packed payload and compare
 * the key of the reported problem, so they pin which check answers as well as that one does. The
 * last test takes every problem and refusal key and looks for its sentence in English and German.
 * The small builders at the end make groups directly, without the editor and its placing rules.
 */
using System.Numerics;
using System.Text;
using Marrowlark.Content.Lab;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Services;
using Marrowlark.Lab;
using Xunit.Abstractions;

namespace Marrowlark.Tests.Lab;

public class LabSetupReadersTests(ITestOutputHelper output)
{
    /// <summary>
    /// The theory carries names, and Named turns each into its setup when the test runs. A name
    /// added here needs its own arm there, since anything unlisted falls through to Full.
    /// </summary>
    public static TheoryData<string> Setups => ["empty", "mixed", "six hundred", "full"];

    private static LabSetup Named(string name) => name switch
    {
        "empty" => LabSetup.Empty,
        "mixed" => LabFixture.Mixed(),
        "six hundred" => LabFixture.SixHundred(),
        _ => Full(),
    };

    // Both sides at the limit, a side filled at random on a level's ground: the largest setup there is.
    private static LabSetup Full()
    {
        // The fixed seed gives the same random army on each run, so a failure can be repeated.
        var editor = LabFixture.Editor("level25");
        editor.Fill(LabTeam.Player, 10_000_000, seed: 3);
        editor.PlaceBlock(LabTeam.Enemy, "Peasant", new Vector2(-110, 6), new Vector2(110, 110));
        return editor.Setup;
    }

    /// <summary>
    /// Setups are compared by value, so a lost gap, hero or group would show. The ü in the name
    /// checks that letters outside ASCII survive both forms.
    /// </summary>
    [Theory]
    [MemberData(nameof(Setups))]
    public void A_setup_comes_back_the_same_from_its_file_and_from_its_code(string which)
    {
        var setup = Named(which);
        var file = LabSetupFile.Read(LabSetupFile.Write("Hill fight ü", setup), LabFixture.Content);
        Assert.Null(file.Problem);
        Assert.Equal(setup, file.Setup);
        Assert.Equal("Hill fight ü", file.Name);

        string code = LabShareCode.Encode("Hill fight ü", setup);
        var decoded = LabShareCode.Decode(code, LabFixture.Content);
        Assert.Null(decoded.Problem);
        Assert.Equal(setup, decoded.Setup);
        Assert.Equal("Hill fight ü", decoded.Name);
        // The code must keep to letters, digits, hyphen and underscore after its prefix. That is
        // the URL form of base64, without padding.
        Assert.Matches("^lab1\\.[A-Za-z0-9_-]+$", code);
        // A code pasted from a chat, broken over lines, reads the same.
        Assert.Equal(setup, LabShareCode.Decode("  " + string.Join("\n", code.Chunk(40).Select(c => new string(c))) + " \n", LabFixture.Content).Setup);
        // The sizes are only printed, for reading in the test log. The limit on a code's length is
        // held by the next test.
        output.WriteLine($"{which}: {setup.Player.Count} v {setup.Enemy.Count}, code {code.Length} characters, file {LabSetupFile.Write("Hill fight ü", setup).Length} bytes");
    }

    [Fact]
    public void A_share_code_of_six_hundred_in_blocks_and_rows_is_under_two_kilobytes()
    {
        var setup = LabFixture.SixHundred();
        // Pins the fixture's size first, so that a fixture that shrank could not make the length
        // limit below easy to meet.
        Assert.InRange(setup.Player.Count + setup.Enemy.Count, 600, 700);
        Assert.InRange(Encoding.UTF8.GetByteCount(LabShareCode.Encode("Six hundred", setup)), 1, 2047);
    }

    /// <summary>A setup no tool makes, and the problem both readers must name.</summary>
    public static TheoryData<string, Func<LabSetup, LabSetup>, string> Hostile => new()
    {
        { "unknown kind", s => Add(s, LabGroup.One("Dragon", new Vector2(0, -20))), LabProblem.UnknownKind },
        { "unknown ground", s => s with { Ground = "../../etc" }, LabProblem.UnknownGround },
        { "warrior past the middle line", s => Add(s, LabGroup.One("Knight", new Vector2(0, 20))), LabProblem.OffField },
        { "warrior off the field", s => Add(s, LabGroup.One("Knight", new Vector2(0, -1e9f))), LabProblem.OffField },
        { "hero off the zone", s => s with { Player = s.Player with { Hero = new Vector2(0, 30) } }, LabProblem.OffField },
        { "warrior on a rock", s => Add(s with { Ground = "level12" }, LabGroup.One("Knight", new Vector2(-18, -4.5f))), LabProblem.OffField },
        { "two on one spot", s => Add(Add(s, LabGroup.One("Knight", new Vector2(0, -20))), LabGroup.One("Knight", new Vector2(0.1f, -20))), LabProblem.Overlapping },
        { "blocks overlapping", s => Add(Add(s, Block(-10, -10, 0, -20)), Block(-5, -15, 5, -25)), LabProblem.Overlapping },
        { "spacing of nothing", s => Add(s, new LabGroup("Knight", LabShape.Row, new Vector2(0, -10), new Vector2(10, -10), 0f)), LabProblem.Damaged },
        { "spacing of a hair", s => Add(s, new LabGroup("Knight", LabShape.Block, new Vector2(-100, -10), new Vector2(100, -100), 0.001f)), LabProblem.Damaged },
        { "more than a side holds", s => Add(Add(s, Block(-110, -6, 110, -50)), Block(-110, -52, 110, -110)), LabProblem.TooMany },
        { "gaps out of order", s => Add(s, Block(-10, -10, 0, -20) with { Gaps = [5, 3] }), LabProblem.Damaged },
        { "a gap past the end", s => Add(s, Block(-10, -10, 0, -20) with { Gaps = [int.MaxValue] }), LabProblem.Damaged },
        { "a block all gaps", s => Add(s, new LabGroup("Knight", LabShape.Row, new Vector2(0, -10), new Vector2(1.5f, -10), 1.5f, [0, 1])), LabProblem.Damaged },
    };

    /// <summary>
    /// Each row changes one thing in a setup of six hundred. For example, the row from x 0 to 1.5
    /// at spacing 1.5 has two places, and gaps 0 and 1 empty both, leaving a group of nobody, which
    /// counts as damaged. Two knights 0.1 apart overlap, and gaps must rise, so 5 before 3 is
    /// damaged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_setup_is_refused_by_both_readers_with_what_is_wrong(string what, Func<LabSetup, LabSetup> make, string problem)
    {
        var setup = make(LabFixture.SixHundred());
        // Writing does not refuse a bad setup, so the problem has to come from the reading side.
        // The same key is expected from both forms.
        Assert.Equal(problem, LabSetupFile.Read(LabSetupFile.Write("x", setup), LabFixture.Content).Problem?.Key);
        Assert.Equal(problem, LabShareCode.Decode(LabShareCode.Encode("x", setup), LabFixture.Content).Problem?.Key);
        // The label only tells the rows apart in the results. This is its one use in the body, and
        // xUnit's analyzer reports theory parameters that go unused.
        Assert.NotNull(what);
    }

    /// <summary>
    /// JSON has no number for NaN, so only the share code is tried here. The encoder lets the point
    /// through, and the decoder has to catch it.
    /// </summary>
    [Fact]
    public void A_code_with_a_point_no_file_can_hold_is_refused()
    {
        var setup = Add(LabSetup.Empty, LabGroup.One("Knight", new Vector2(float.NaN, -20)));
        Assert.Equal(LabProblem.Damaged, LabShareCode.Decode(LabShareCode.Encode("x", setup), LabFixture.Content).Problem?.Key);
    }

    /// <summary>
    /// Write and Encode take these names as they come, so the refusal belongs to the readers. The
    /// setup itself is empty and valid, which leaves the name as the only thing to report.
    /// </summary>
    [Theory]
    [InlineData("", LabProblem.BadName)]
    [InlineData(" padded", LabProblem.BadName)]
    [InlineData("tab\there", LabProblem.BadName)]
    [InlineData("forty-one characters long, which is one too many", LabProblem.BadName)]
    public void A_name_no_player_typed_is_refused(string name, string problem)
    {
        Assert.Equal(problem, LabSetupFile.Read(LabSetupFile.Write(name, LabSetup.Empty), LabFixture.Content).Problem?.Key);
        Assert.Equal(problem, LabShareCode.Decode(LabShareCode.Encode(name, LabSetup.Empty), LabFixture.Content).Problem?.Key);
    }

    /// <summary>
    /// The version is judged before the rest: an unknown field in version 2 still reads as a later
    /// version, while one in version 1 is damage. 99999999999 does not fit a 32-bit integer and
    /// counts as unknown, as do 0, a quoted "1" and text that is no JSON object. 1e39 is past the
    /// largest float, about 3.4e38, so that point is damaged.
    /// </summary>
    [Theory]
    [InlineData("""{"version": 2, "future": true}""", LabProblem.LaterVersion)]
    [InlineData("""{"name": "a", "version": 99999999999}""", LabProblem.UnknownVersion)]
    [InlineData("""{"version": 0, "name": "a"}""", LabProblem.UnknownVersion)]
    [InlineData("""{"version": "1"}""", LabProblem.UnknownVersion)]
    [InlineData("""{"version": 1, "name": "a"}""", LabProblem.Damaged)]
    [InlineData("""{"version": 1, "name": "a", "ground": "open", "player": {"groups": [null]}, "enemy": {"groups": []}}""", LabProblem.Damaged)]
    [InlineData("""{"version": 1, "name": "a", "ground": "open", "player": {"groups": []}, "enemy": {"groups": []}, "extra": 1}""", LabProblem.Damaged)]
    [InlineData("""{"version": 1, "name": "a", "ground": "open", "player": {"groups": [{"kind": "Knight", "shape": "Single", "from": [0, 1e39]}]}, "enemy": {"groups": []}}""", LabProblem.Damaged)]
    [InlineData("[1, 2, 3]", LabProblem.UnknownVersion)]
    [InlineData("not json at all", LabProblem.UnknownVersion)]
    [InlineData("", LabProblem.UnknownVersion)]
    public void A_damaged_or_later_file_says_which(string text, string problem) =>
        Assert.Equal(problem, LabSetupFile.Read(Encoding.UTF8.GetBytes(text), LabFixture.Content).Problem?.Key);

    /// <summary>
    /// The array is one byte over the limit and holds no JSON. Other text that is no JSON gives
    /// UnknownVersion, so TooLarge shows that the length is checked before parsing.
    /// </summary>
    [Fact]
    public void A_file_past_the_size_limit_is_refused_unread() =>
        Assert.Equal(LabProblem.TooLarge, LabSetupFile.Read(new byte[Marrowlark.Engine.Platform.FileLimits.Setup + 1], LabFixture.Content).Problem?.Key);

    /// <summary>
    /// The number between "lab" and the point decides first, in either case of letters: 2 and 1000
    /// are later versions, while 0, no number, or one too big for an integer is unknown. Text
    /// without the prefix is damaged, and so is an empty code, unlike an empty file, which has an
    /// unknown version.
    /// </summary>
    [Theory]
    [InlineData("lab2.AAAA", LabProblem.LaterVersion)]
    [InlineData("LAB1000.AAAA", LabProblem.LaterVersion)]
    [InlineData("lab0.AAAA", LabProblem.UnknownVersion)]
    [InlineData("lab.AAAA", LabProblem.UnknownVersion)]
    [InlineData("labx.AAAA", LabProblem.UnknownVersion)]
    [InlineData("lab99999999999.AAAA", LabProblem.UnknownVersion)]
    [InlineData("lab1.", LabProblem.Damaged)]
    [InlineData("lab1.!!!!", LabProblem.Damaged)]
    [InlineData("lab1.AAAA", LabProblem.Damaged)]
    [InlineData("hello", LabProblem.Damaged)]
    [InlineData("", LabProblem.Damaged)]
    public void A_damaged_or_later_code_says_which(string code, string problem) =>
        Assert.Equal(problem, LabShareCode.Decode(code, LabFixture.Content).Problem?.Key);

    [Fact]
    public void A_code_that_inflates_past_the_limit_is_stopped()
    {
        // 64 << 20 is 67,108,864 zero bytes, which deflate packs to a small fraction of their
        // size.
        var packed = new MemoryStream();
        // The stream writes its last block when it is disposed, so the using has to end before the
        // packed bytes are taken.
        using (var deflate = new System.IO.Compression.DeflateStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(new byte[64 << 20]);
        // Puts the bytes into the code's own alphabet by hand: no padding, hyphen for plus,
        // underscore for slash.
        string bomb = "lab1." + Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        // Without this, a code that was too long would be refused for its length, and the next
        // line would pass without anything being inflated.
        Assert.True(bomb.Length < LabShareCode.MaxLength);
        Assert.Equal(LabProblem.TooLarge, LabShareCode.Decode(bomb, LabFixture.Content).Problem?.Key);
        // This text has no prefix and would be damaged if it were short, so TooLarge shows that
        // length is checked before the prefix.
        Assert.Equal(LabProblem.TooLarge, LabShareCode.Decode(new string('A', LabShareCode.MaxLength + 1), LabFixture.Content).Problem?.Key);
    }

    [Fact]
    public void Every_problem_reads_as_a_sentence_in_both_languages()
    {
        var host = new HeadlessHost();
        SceneContent.Start(host.World);
        using var running = host.World.Enter();
        // The keys are read by reflection from the public constants of LabProblem, so a new
        // constant is covered without a change here. Each must be a string, or the cast throws.
        // LabRefusal.None is left out because it refuses nothing.
        var keys = typeof(LabProblem).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enum.GetValues<LabRefusal>().Where(r => r != LabRefusal.None).Select(r => r.TextKey()));
        foreach (var language in new[] { "en", "de" })
        {
            host.World.Services.Localization.SetLanguage(language);
            foreach (var key in keys)
            {
                Assert.True(host.World.Services.Localization.Has(key), $"{language}: {key}");
                // "Dragon" stands in for whatever detail a message names. A brace left in the text
                // means a placeholder was not filled.
                var text = new LabProblem(key, "Dragon").Message();
                Assert.DoesNotContain("{", text);
                // A sentence may close with a quotation mark after its full stop, German or plain,
                // so those marks are trimmed before the ending is checked.
                Assert.EndsWith(".", text.TrimEnd('“', '"'));
            }
        }
    }

    /// <summary>
    /// Adds to the player's side only and asks no placing rule, which is how the table gets groups
    /// the editor would refuse.
    /// </summary>
    private static LabSetup Add(LabSetup setup, LabGroup group) => setup with { Player = setup.Player.With(group) };

    private static LabGroup Block(float x0, float z0, float x1, float z1) => new("Knight", LabShape.Block, new Vector2(x0, z0), new Vector2(x1, z1), LabField.Spacing);
}
