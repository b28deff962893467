/*
 * Run makes eight valid saves, then lets Case turn out one file per round and Check load it in a
 * fresh headless game. Files come about in two ways: FlipBits, ByteRun, Length and Splice damage
 * the bytes of a valid save, while Records and the methods that alter its list build object graphs
 * that Stream serializes. One seeded Random feeds all of these choices, so adding, removing or
 * reordering a draw changes every file after it for the same seed. Check turns exceptions into
 * failure text, so one bad load does not end the run.
 */
using System.Diagnostics;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Serialization;

namespace Marrowlark.Stress;

/// <summary>
/// Feeds the save loader seeded damaged files: byte-level damage to real saves (bit flips, cuts, byte runs, huge and
/// negative lengths, spliced chunks) and well-formed streams of the wrong shape (records duplicated, reordered, renamed,
/// out-of-range values, deep nesting). Every load must end without an exception and leave the file as it was, and
/// what it loads must be sound and save again to a file that loads.
/// </summary>
public static class SaveFuzz
{
    /// <summary>What a run found.</summary>
    public sealed record Result(int Cases, int Rejected, int Loaded, IReadOnlyList<string> Failures, TimeSpan Slowest, TimeSpan Total);

    /// <summary>Loads longer than this count as a hang.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(2);

    private const string Library = "Marrowlark, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    /// <summary>
    /// The element's assembly stands inside the generic argument, as .NET writes such names, while
    /// List gives the outer type no library.
    /// </summary>
    private const string ListName = "System.Collections.Generic.List`1[[Marrowlark.Data.ISavable, " + Library + "]]";
    private const string ElementName = "Marrowlark.Data.ISavable";

    public static Result Run(int cases, int seed)
    {
        var random = new Random(seed);
        // ToArray plays all eight games now; left lazy, their draws would mix with those of the
        // cases.
        var bases = Enumerable.Range(0, 8).Select(_ => SaveFiles.Played(random)).ToArray();
        var failures = new List<string>();
        int rejected = 0;
        var slowest = TimeSpan.Zero;
        var total = Stopwatch.StartNew();
        for (int i = 0; i < cases; i++)
        {
            // The base is drawn before Case runs, even for the kinds that ignore it and build
            // their own records.
            var (kind, file) = Case(random, bases[random.Next(bases.Length)]);
            // Started after the file is built, so the time covers Check alone: up to two loads and
            // a save.
            var clock = Stopwatch.StartNew();
            string? failure = Check(file, out bool wasRejected);
            clock.Stop();
            if (clock.Elapsed > slowest) slowest = clock.Elapsed;
            // A failure Check already found is kept; slowness is reported only when nothing else
            // went wrong.
            if (clock.Elapsed > HangLimit) failure ??= $"took {clock.Elapsed.TotalSeconds:F1} s";
            if (wasRejected) rejected++;
            if (failure is not null) failures.Add($"case {i} ({kind}, {file.Length} bytes): {failure}");
        }
        return new Result(cases, rejected, cases - rejected, failures, slowest, total.Elapsed);
    }

    private static string? Check(byte[] file, out bool rejected)
    {
        // Assigned before the load, so a load that throws counts as not rejected.
        rejected = false;
        try
        {
            var files = new MemoryFileSystem();
            files.WriteAllBytes(SaveFiles.SavePath, file);
            var game = new SaveFiles(files);
            rejected = game.Rejected;
            // Must come before Save, which writes to this same path and may rightly change the
            // bytes.
            if (!files.ReadAllBytes(SaveFiles.SavePath)!.AsSpan().SequenceEqual(file)) return "the load changed the file";
            if (!rejected && ProgressChecks.Broken(game.Data) is { } broken) return "loaded unsound progress: " + broken;

            // A rejected file goes through this too: whatever progress the game holds after
            // refusing must still save and load.
            game.Data.saveData.Save();
            // Shares the first game's file system, so it reads what that game has just written.
            var again = new SaveFiles(files);
            if (again.Rejected) return "the file saved after the load could not be read";
            if (ProgressChecks.Broken(again.Data) is { } after) return "saved unsound progress: " + after;
            return null;
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
    }

    private static (string kind, byte[] file) Case(Random random, byte[] valid)
    {
        // Ten kinds with equal chances. Kinds 5 to 8 ignore the valid save, and the last applies
        // its damage from the inside out: byte run, then length, then flips.
        switch (random.Next(10))
        {
            case 0: return ("bit flips", FlipBits(random, valid));
            // The upper bound is exclusive, so at least one byte is lost, and the cut may leave an
            // empty file.
            case 1: return ("truncation", valid[..random.Next(valid.Length)]);
            case 2: return ("byte run", ByteRun(random, valid));
            case 3: return ("huge or negative length", Length(random, valid));
            case 4: return ("spliced chunk", Splice(random, valid));
            case 5: return ("records duplicated and reordered", Stream(List(random, Shuffled(random, Duplicated(random, Records(random))))));
            case 6: return ("wrong type names", Stream(List(random, Renamed(random, Records(random)))));
            case 7: return ("out-of-range values", Stream(List(random, Records(random, wild: true))));
            case 8: return ("deep nesting", Stream(Nested(random)));
            default: return ("damage on damage", FlipBits(random, Length(random, ByteRun(random, valid))));
        }
    }

    private static byte[] FlipBits(Random random, byte[] valid)
    {
        var file = (byte[])valid.Clone();
        // One to eight flips; the same bit can be drawn twice and so turn back.
        for (int n = random.Next(1, 9); n > 0 && file.Length > 0; n--) file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
        return file;
    }

    private static byte[] ByteRun(Random random, byte[] valid)
    {
        int at = random.Next(valid.Length), length = random.Next(1, 65);
        var run = Enumerable.Repeat((byte)(random.Next(2) == 0 ? random.Next(256) : 0xFF), length).ToArray();
        // Either inserts the run and lengthens the file, or overwrites in place. For 100 bytes,
        // position 90 and length 20, Take keeps 10 bytes and the tail starts at 100, so the size
        // stays 100.
        return random.Next(2) == 0
            ? [.. valid[..at], .. run, .. valid[at..]]
            : [.. valid[..at], .. run.Take(valid.Length - at), .. valid[Math.Min(valid.Length, at + length)..]];
    }

    /// <summary>
    /// Serves both as raw four-byte overwrites in Length and as the base of the wild numbers in
    /// Records.
    /// </summary>
    private static readonly int[] WildLengths = [int.MaxValue, int.MinValue, -1, 0x7FFFFFF0, 1 << 30, 1 << 24, 65_537, 0];

    private static byte[] Length(Random random, byte[] valid)
    {
        var file = (byte[])valid.Clone();
        if (file.Length < 4) return file;
        // Any offset may be hit, not just a stored length. The last one drawn is file.Length - 4,
        // so four bytes always fit.
        BitConverter.TryWriteBytes(file.AsSpan(random.Next(file.Length - 3)), WildLengths[random.Next(WildLengths.Length)]);
        return file;
    }

    private static byte[] Splice(Random random, byte[] valid)
    {
        // The start is drawn first because it limits the length: from 900 in 1000 bytes, the chunk
        // is 1 to 100 long. It is inserted, so nothing is overwritten.
        int from = random.Next(valid.Length), length = random.Next(1, Math.Min(400, valid.Length - from) + 1), at = random.Next(valid.Length);
        return [.. valid[..at], .. valid.AsSpan(from, length).ToArray(), .. valid[at..]];
    }

    private static byte[] Stream(NrbfObject root)
    {
        using var memory = new MemoryStream();
        NrbfWriter.Write(memory, root);
        return memory.ToArray();
    }

    private static NrbfClass List(Random random, List<NrbfClass> records)
    {
        // Leaves up to three null slots at the end, like the spare capacity of a real list: five
        // records give 5 to 8 slots.
        var items = new NrbfObject?[Math.Max(records.Count, random.Next(records.Count, records.Count + 4))];
        for (int i = 0; i < records.Count; i++) items[i] = records[i];
        // One time in eight the size is drawn apart from the records: with 6 slots it runs from -2
        // to 8, so it can be negative, too small or past the array.
        int size = random.Next(8) == 0 ? random.Next(-2, items.Length + 3) : records.Count;
        return new NrbfClass(new NrbfType(ListName, null),
            NrbfMember.Object("_items", new NrbfClassArray(new NrbfType(ElementName, Library), items)),
            NrbfMember.Int32("_size", size),
            NrbfMember.Int32("_version", random.Next()));
    }

    private static List<NrbfClass> Records(Random random, bool wild = false)
    {
        var c = SaveFiles.Catalogues;
        // When wild, about one array in three gets a drawn length: for 5 live entries, 0 to 11.
        // Otherwise arrays match the catalogue.
        int Length(int live) => wild && random.Next(3) == 0 ? random.Next(0, live * 2 + 2) : live;
        // The wild sum may wrap in C#'s default unchecked arithmetic: int.MaxValue plus 1 becomes
        // int.MinValue. Tame numbers run from 0 to max - 1, so a max of 1 gives only zeros.
        int Number(int max) => wild ? WildLengths[random.Next(WildLengths.Length)] * (random.Next(2) == 0 ? 1 : -1) + random.Next(3) : random.Next(max);
        NrbfMember Ints(string name, int live, int max) => NrbfMember.Object(name, new NrbfInt32Array(Enumerable.Range(0, Length(live)).Select(_ => Number(max)).ToArray()));
        NrbfMember Bools(string name, int live) => NrbfMember.Object(name, new NrbfBooleanArray(Enumerable.Range(0, Length(live)).Select(_ => random.Next(2) == 0).ToArray()));
        var outfit = c.Customization;
        return
        [
            Record("Marrowlark.Data.UpgradeSaveData", Ints("currentUpgradeLevel", c.Upgrades.Count, 5)),
            Record("Marrowlark.Data.CustomizationSaveData",
                Bools("boughtHairs", outfit.hairs.Length), Bools("boughtHats", outfit.hats.Length), Bools("boughtSkins", outfit.skins.Length),
                Bools("boughtWeapons", outfit.weapons.Length), Bools("boughtShields", outfit.shields.Length),
                NrbfMember.Int32("hairCurrentIndex", Number(3)), NrbfMember.Int32("hatCurrentIndex", Number(3)),
                NrbfMember.Int32("skinCurrentIndex", Number(3)), NrbfMember.Int32("weaponCurrentIndex", Number(3)),
                NrbfMember.Int32("shieldCurrentIndex", Number(3))),
            Record("Marrowlark.Data.Levels.LevelSaveData",
                Bools("openedLevels", c.Levels.Count), Bools("completedLevels", c.Levels.Count), Ints("collectedWeaponFragments", c.Levels.Count, 1)),
            Record("Marrowlark.Data.MoneySaveData", NrbfMember.Int32("gold", Number(100_000))),
            Record("Marrowlark.Data.WarriorsSaveData", Ints("upgradeLvl", c.Warriors.warriors.Length, 40), Bools("bought", c.Warriors.warriors.Length)),
        ];
    }

    private static NrbfClass Record(string name, params NrbfMember[] members) => new(new NrbfType(name, Library), members);

    private static List<NrbfClass> Duplicated(Random random, List<NrbfClass> records)
    {
        // Inserts the same record object again, not a copy, one to three times and at any place,
        // into the caller's own list.
        for (int n = random.Next(1, 4); n > 0; n--) records.Insert(random.Next(records.Count + 1), records[random.Next(records.Count)]);
        return records;
    }

    private static List<NrbfClass> Shuffled(Random random, List<NrbfClass> records) => records.OrderBy(_ => random.Next()).ToList();

    private static readonly string[] WrongNames =
        ["Marrowlark.Data.Cheat", "System.Object", "Marrowlark.Data.MoneySaveData", "Marrowlark.Data.Levels.LevelSaveData", "", "System.String", "Marrowlark.Data.ISavable"];

    private static List<NrbfClass> Renamed(Random random, List<NrbfClass> records)
    {
        int i = random.Next(records.Count);
        // A copy, so the swapped member does not alter the record it came from.
        var members = records[i].Members.ToArray();
        if (random.Next(2) == 0 && members.Length > 0)
        {
            int m = random.Next(members.Length);
            // Takes the next member's name, wrapping at the end, which gives a duplicate name or,
            // with the x, an altered one. A record with only "gold" keeps it or gets "goldx".
            members[m] = members[m] with { Name = members[(m + 1) % members.Length].Name + (random.Next(2) == 0 ? "" : "x") };
        }
        string library = random.Next(4) == 0 ? "Other, Version=9.9.9.9, Culture=neutral, PublicKeyToken=null" : Library;
        // Some of the names are real ones, so a record may claim another record's type while
        // carrying its own members.
        records[i] = new NrbfClass(new NrbfType(WrongNames[random.Next(WrongNames.Length)], library), members);
        return records;
    }

    // Records that refer to records many levels deep, in the list's place or inside it.
    private static NrbfObject Nested(Random random)
    {
        int depth = random.Next(2) == 0 ? random.Next(10, 200) : random.Next(1_000, 20_000);
        NrbfObject inner = new NrbfInt32Array([1]);
        // Wraps from the inside out in a loop, so building the depth needs no recursion here; the
        // last wrapper becomes the outermost.
        for (int i = 0; i < depth; i++)
            inner = random.Next(3) == 0
                ? new NrbfClassArray(new NrbfType(ElementName, Library), inner)
                : Record("Marrowlark.Data.MoneySaveData", NrbfMember.Object("gold", inner));
        return random.Next(2) == 0 ? inner : List(random, [Record("Marrowlark.Data.MoneySaveData", NrbfMember.Object("gold", inner))]);
    }
}
