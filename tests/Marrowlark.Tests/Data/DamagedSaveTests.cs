using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Serialization;

namespace Marrowlark.Tests.Data;

public class DamagedSaveTests
{
    private const string Library = "Marrowlark, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string ListName = "System.Collections.Generic.List`1[[Marrowlark.Data.ISavable, " + Library + "]]";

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
        game.Play();
        game.Start();

        Assert.True(new DataFixture().StartedSnapshot() == game.Snapshot(), $"{what}: read into the game as {game.Snapshot()}");
        var log = game.Host.Application.LogLines;
        Assert.True(log.Count == 2 && log[0] == "<b>Load File:</b> " + DataFixture.SavePath && !string.IsNullOrWhiteSpace(log[1]),
            $"{what}: the log reads {string.Join(" | ", log)}");
        Assert.True(file.AsSpan().SequenceEqual(game.Host.Files.ReadAllBytes(DataFixture.SavePath)), $"{what}: the file was not left as it was");
    }

    private static byte[] Stream(NrbfObject root)
    {
        using var memory = new MemoryStream();
        NrbfWriter.Write(memory, root);
        return memory.ToArray();
    }

    private static NrbfClass Record(string name, params NrbfMember[] members) => new(new NrbfType(name, Library), members);

    private static byte[] ListOf(params NrbfObject?[] records) => Stream(new NrbfClass(new NrbfType(ListName, null),
        NrbfMember.Object("_items", new NrbfClassArray(new NrbfType("Marrowlark.Data.ISavable", Library), records)),
        NrbfMember.Int32("_size", records.Length),
        NrbfMember.Int32("_version", records.Length)));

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
        for (int length = 0; length < file.Length; length++) AssertRejected(file[..length], $"cut to {length} bytes");
    }

    [Fact]
    public void A_damaged_string_length_is_damage_that_starts_a_new_game_not_a_passing_read_fault()
    {
        var file = ValidFile();
        // The library record's name follows the 17-byte header, its tag and its id: a length of -1 in 7-bit form.
        Assert.Equal(0x0C, file[17]);
        byte[] damaged = [.. file[..22], 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, .. file[27..]];
        AssertRejected(damaged, "a string length of -1");

        var game = new DataFixture();
        game.Host.Files.WriteAllBytes(DataFixture.SavePath, damaged);
        game.Start();
        Assert.Contains(game.Host.World.Services.Notices.Raised, n => n.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Random_bytes_are_rejected()
    {
        var random = new Random(20260101);
        for (int i = 0; i < 50; i++)
        {
            var bytes = new byte[random.Next(1, 400)];
            random.NextBytes(bytes);
            AssertRejected(bytes, $"random case {i}");
        }
    }

    public static TheoryData<string, byte[]> WrongShapes => new()
    {
        { "a root that is another class", Stream(Record("Marrowlark.Data.MoneySaveData", NrbfMember.Int32("gold", 5))) },
        { "a root that is an array", Stream(new NrbfInt32Array([1, 2, 3])) },
        { "an unknown record", ListOf(Record("Marrowlark.Data.CheatSaveData", NrbfMember.Int32("gold", 5))) },
        { "a missing member", ListOf(Record("Marrowlark.Data.MoneySaveData", NrbfMember.Int32("silver", 5))) },
        { "a mistyped member", ListOf(Record("Marrowlark.Data.MoneySaveData", NrbfMember.Boolean("gold", true))) },
        { "an array of the wrong element type", ListOf(Record("Marrowlark.Data.WarriorsSaveData",
            NrbfMember.Object("upgradeLvl", new NrbfBooleanArray([true])), NrbfMember.Object("bought", new NrbfBooleanArray([true])))) },
        { "a null entry inside the size", ListOf(null, Record("Marrowlark.Data.MoneySaveData", NrbfMember.Int32("gold", 5))) },
        { "a file that appends a good record to a bad one", ListOf(
            Record("Marrowlark.Data.MoneySaveData", NrbfMember.Int32("gold", 5)), Record("Marrowlark.Data.MoneySaveData")) },
    };

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void A_well_formed_stream_of_the_wrong_shape_is_rejected_before_anything_is_applied(string shape, byte[] file)
    {
        AssertRejected(file, shape);
    }

    [Fact]
    public void Records_missing_from_the_file_leave_their_data_as_it_was()
    {
        var game = new DataFixture();
        game.Host.Files.WriteAllBytes(DataFixture.SavePath, ListOf(Record("Marrowlark.Data.MoneySaveData", NrbfMember.Int32("gold", 77))));
        game.Play();
        game.Customization.hatCurrentIndex = 1;
        game.Start();
        Assert.Equal(77, game.Money.Money);
        Assert.Equal(1, game.Upgrades[0].CurrentUpgradeLevel);
        Assert.Equal(1, game.Customization.hatCurrentIndex);
    }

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
            return step == "write" ? new BreakingStream(inner) : inner;
        }

        public override void Replace(string source, string destination)
        {
            if (step == "replace") throw new IOException("cannot move");
            base.Replace(source, destination);
        }
    }

    private sealed class BreakingStream(Stream inner) : MemoryStream
    {
        private int written;

        public override void Write(byte[] buffer, int offset, int count)
        {
            written += count;
            if (written > 100) throw new IOException("disk full");
            inner.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void WriteByte(byte value) => Write([value], 0, 1);

        protected override void Dispose(bool disposing)
        {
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
        game.Money.Money = 999_999;

        save.Save();

        Assert.Equal(previous, files.ReadAllBytes(DataFixture.SavePath));
        Assert.Equal([DataFixture.SavePath], files.Paths);
        Assert.DoesNotContain(game.Host.Application.LogLines, l => l.Contains("at Marrowlark"));
    }
}
