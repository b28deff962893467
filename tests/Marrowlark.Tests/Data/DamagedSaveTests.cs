/*
 * Feeds damaged save files to the game and makes saves fail part way, to check that bad input
 * starts a new player's game and that neither case harms the file on disk. ValidFile supplies good
 * bytes to cut or patch, while WrongShapes builds decodable streams with the wrong content. These
 * go through AssertRejected, which holds the checks they share. For failing saves, FailingFiles
 * throws at a named step, with BreakingStream behind it for a write that stops midway.
 */
using Marrowlark.Engine.Platform;
using Marrowlark.Data;
using Marrowlark.Engine.Serialization;
using static Marrowlark.Tests.Data.SaveLists;

namespace Marrowlark.Tests.Data;

public class DamagedSaveTests
{
    private static byte[] ValidFile()
    {
        var game = new DataFixture();
        game.Start();
        game.Play();
        game.GameData!.saveData.Save();
        return game.Host.Files.ReadAllBytes(DataFixture.SavePath)!;
    }

    /// <summary>The file, described as what, starts a new player's game, says so in one log line and is left as it was.</summary>
    private static void AssertRejected(byte[] file, string what)
    {
        var game = new DataFixture();
        game.Host.Files.WriteAllBytes(DataFixture.SavePath, file);
        // Progress made before the start must be gone afterwards. Without it, a load that gave up
        // and changed nothing could pass for a new game.
        game.Play();
        game.Start();

        Assert.True(new DataFixture().StartedSnapshot() == game.Snapshot(), $"{what}: read into the game as {game.Snapshot()}");
        var log = game.Host.Application.LogLines;
        // Exactly two lines: the one announcing the load and one that says something about the
        // failure, whatever its wording.
        Assert.True(log.Count == 2 && log[0] == "<b>Load File:</b> " + DataFixture.SavePath && !string.IsNullOrWhiteSpace(log[1]),
            $"{what}: the log reads {string.Join(" | ", log)}");
        Assert.True(file.AsSpan().SequenceEqual(game.Host.Files.ReadAllBytes(DataFixture.SavePath)), $"{what}: the file was not left as it was");
    }

    [Fact]
    public void An_empty_file_and_a_single_byte_are_rejected()
    {
        AssertRejected([], "an empty file");
        AssertRejected([0], "a single byte");
    }

    [Fact]
    public void A_valid_file_cut_at_any_length_is_rejected()
    {
        var file = ValidFile();
        // Runs from 0 to one byte short of the whole file. Each length starts games of its own, so
        // the time taken grows with the size of the save.
        for (int length = 0; length < file.Length; length++) AssertRejected(file[..length], $"cut to {length} bytes");
    }

    [Fact]
    public void A_damaged_string_length_is_damage_that_starts_a_new_game_not_a_passing_read_fault()
    {
        var file = ValidFile();
        // The library record's name follows the 17-byte header, its tag and its id: a length of -1 in 7-bit form.
        Assert.Equal(0x0C, file[17]);
        // Five bytes replace five, so everything after them stays where it was. Four groups of
        // seven set bits and a last one of four make 32 set bits, which is -1 as an int.
        byte[] damaged = [.. file[..22], 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, .. file[27..]];
        AssertRejected(damaged, "a string length of -1");

        // AssertRejected looks at the log and the file but not at the notices, so a second game
        // checks that the player is told.
        var game = new DataFixture();
        game.Host.Files.WriteAllBytes(DataFixture.SavePath, damaged);
        game.Start();
        Assert.Contains(game.Host.World.Services.Notices.Raised, n => n.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Random_bytes_are_rejected()
    {
        // The fixed seed gives the same bytes on each run, so the case number in a failure is
        // enough to find it again. Lengths go from 1 to 399.
        var random = new Random(20260101);
        for (int i = 0; i < 50; i++)
        {
            var bytes = new byte[random.Next(1, 400)];
            random.NextBytes(bytes);
            AssertRejected(bytes, $"random case {i}");
        }
    }

    public static TheoryData<string, byte[]> WrongShapes()
    {
        var all = All();
        // These streams are properly encoded, so they have to be refused for what they hold. Four
        // records plus a second money record make five again, which a check of the count alone
        // would let through.
        return new()
        {
            { "a root that is another class", Stream(MoneyRecord(5)) },
            { "a root that is an array", Stream(new NrbfInt32Array([1, 2, 3])) },
            { "an unknown record", Complete(money: Record("Marrowlark.Data.CheatSaveData", NrbfMember.Int32("gold", 5))) },
            { "a missing member", Complete(money: Record("Marrowlark.Data.MoneySaveData", NrbfMember.Int32("silver", 5))) },
            { "a mistyped member", Complete(money: Record("Marrowlark.Data.MoneySaveData", NrbfMember.Boolean("gold", true))) },
            { "an array of the wrong element type", Complete(warriors: Record("Marrowlark.Data.WarriorsSaveData",
                NrbfMember.Object("upgradeLvl", new NrbfBooleanArray([true])), NrbfMember.Object("bought", new NrbfBooleanArray([true])))) },
            { "a null entry inside the size", ListOf([null, .. all[1..]]) },
            { "a record missing", ListOf(all[..4]) },
            { "the money alone", ListOf(MoneyRecord(5)) },
            { "no records at all", ListOf() },
            { "one kind twice in place of another", ListOf([.. all[..4], MoneyRecord(7)]) },
            { "a sixth record", ListOf([.. all, MoneyRecord(7)]) },
        };
    }

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void A_well_formed_stream_of_the_wrong_shape_is_rejected_before_anything_is_applied(string shape, byte[] file)
    {
        AssertRejected(file, shape);
    }

    // The list's five member references follow the fixed header: pointing the second at the first record leaves
    // that list one record twice and none of the second kind, and it still decodes.
    [Fact]
    public void Two_references_to_one_record_are_damage_and_the_file_is_kept_and_told()
    {
        var file = ValidFile();
        byte[] references = [0x09, 4, 0, 0, 0, 0x09, 5, 0, 0, 0];
        int at = file.AsSpan().IndexOf(references);
        // IndexOf gives -1 if the pattern is missing, so a changed layout fails here and not by
        // patching some other byte.
        Assert.True(at > 0);
        var twice = (byte[])file.Clone();
        // Offset 5 is the second reference's tag and offset 6 the low byte of its id, so this
        // turns id 5 into 4.
        twice[at + 6] = 4;
        AssertRejected(twice, "two references to the first record");

        var game = new DataFixture();
        game.Host.Files.WriteAllBytes(DataFixture.SavePath, twice);
        game.Start();
        // Single also demands that the player gets one notice and no more.
        Assert.Contains(SaveData.UnreadableMark, Assert.Single(game.Host.World.Services.Notices.Raised));
        // Shows that the file was refused for the doubled reference and not for some other damage.
        Assert.Contains(game.Host.Application.LogLines, l => l.Contains("second reference", StringComparison.Ordinal));
    }

    [Fact]
    public void A_list_that_names_fewer_records_than_it_holds_is_damage_not_a_new_player_for_the_rest()
    {
        var file = ValidFile();
        // The list's values: the reference to its array (object 3), then _size 5 and _version 5.
        byte[] values = [0x09, 3, 0, 0, 0, 5, 0, 0, 0, 5, 0, 0, 0];
        // Skips the reference's tag and four-byte id to land on _size. A pattern that is not found
        // gives -1 + 5 = 4, which the next check catches.
        int at = file.AsSpan().IndexOf(values) + 5;
        Assert.True(at > 5);
        // Each size is below the five records that the array still holds, so the records left out
        // must count as damage.
        foreach (byte size in new byte[] { 0, 1, 4 })
        {
            var fewer = (byte[])file.Clone();
            fewer[at] = size;
            AssertRejected(fewer, $"a list of size {size}");
        }
    }

    /// <summary>
    /// A file system in memory that throws at the one step it is given and works normally at the
    /// others. The exception types differ, so the save has to cope with both IOException and
    /// UnauthorizedAccessException.
    /// </summary>
    private sealed class FailingFiles(string step) : MemoryFileSystem
    {
        public override void CreateDirectory(string path)
        {
            if (step == "folder") throw new IOException("disk gone");
        }

        public override Stream Create(string path)
        {
            if (step == "create") throw new UnauthorizedAccessException("read-only");
            var inner = base.Create(path);
            // For "write" the file opens normally and the failure comes later, once part of the
            // data is in it.
            return step == "write" ? new BreakingStream(inner) : inner;
        }

        public override void Replace(string source, string destination)
        {
            if (step == "replace") throw new IOException("cannot move");
            base.Replace(source, destination);
        }
    }

    /// <summary>
    /// Passes its data on to inner and stores none itself. The other write methods lead to the
    /// array version, so the bytes are counted in one place.
    /// </summary>
    private sealed class BreakingStream(Stream inner) : MemoryStream
    {
        private int written;

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Counted before the check, so the write that crosses the limit is not passed on at
            // all: 60 bytes and then 50 make 110, and inner keeps the 60.
            written += count;
            if (written > 100) throw new IOException("disk full");
            inner.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void WriteByte(byte value) => Write([value], 0, 1);

        protected override void Dispose(bool disposing)
        {
            // This stream owns inner, so closing it also closes the partly written file beneath.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("create")]
    [InlineData("write")]
    [InlineData("replace")]
    public void A_save_that_fails_part_way_leaves_the_previous_file_whole(string step)
    {
        var previous = ValidFile();
        var files = new FailingFiles(step);
        files.WriteAllBytes(DataFixture.SavePath, previous);
        var game = new DataFixture(files: files);
        var save = game.Start();
        // Makes the new save differ from the old one, so that equal bytes below mean the old file
        // was not replaced.
        game.Money.Money = 999_999;

        // Must return normally: an exception that got out of Save would fail the test here.
        save.Save();

        Assert.Equal(previous, files.ReadAllBytes(DataFixture.SavePath));
        // The save is the only file left, so a temporary file from the failed attempt has to be
        // removed as well.
        Assert.Equal([DataFixture.SavePath], files.Paths);
        // The log may report the failure but must not contain a stack trace.
        Assert.DoesNotContain(game.Host.Application.LogLines, l => l.Contains("at Marrowlark"));
    }
}
