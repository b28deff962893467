/*
 * Checks the structure of a written save by decoding it with the platform's NRBF reader, which
 * yields records and names without creating the game's types. SavedRoot saves a started fixture
 * and returns the root record, and the shape test walks from there through the list into each
 * record. The expected values follow from the catalogue sizes and from what DataFixture.Play sets.
 */
using System.Formats.Nrbf;

namespace Marrowlark.Tests.Data;

public class SaveFileShapeTests
{
    private const string Library = "Marrowlark, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The fixture must have been started, since GameData is null before that.
    /// </summary>
    private static ClassRecord SavedRoot(DataFixture game)
    {
        game.GameData!.saveData.Save();
        using var stream = new MemoryStream(game.Host.Files.ReadAllBytes(DataFixture.SavePath)!);
        return (ClassRecord)NrbfDecoder.Decode(stream);
    }

    [Fact]
    public void The_game_library_recorded_in_the_file_is_the_game_assembly()
    {
        // The assembly name, version included, is written into each save, so a change to it would
        // change the files. This ties the constant to the real assembly.
        Assert.Equal(Library, typeof(Marrowlark.Data.ISavable).Assembly.FullName);
    }

    [Fact]
    public void The_file_is_the_runtime_list_of_five_records_in_order_with_one_entry_per_catalogue_element()
    {
        // The sizes all differ, so an array written from the wrong catalogue shows up by its
        // length.
        var game = new DataFixture(warriors: 3, levels: 5, upgrades: 4, skins: 7, dresses: 2);
        game.Start();
        game.Play();
        var root = SavedRoot(game);

        Assert.Equal($"System.Collections.Generic.List`1[[Marrowlark.Data.ISavable, {Library}]]", root.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], root.MemberNames);
        Assert.Equal(5, root.GetInt32("_size"));
        // The list counts one change for each Add, so five added records give version 5.
        Assert.Equal(5, root.GetInt32("_version"));
        var items = (SZArrayRecord<SerializationRecord>)root.GetArrayRecord("_items")!;
        // A list grows its array from 4 to 8 at the fifth Add, and the whole array is written:
        // five records and three nulls.
        Assert.Equal(8, items.Length);
        var entries = items.GetArray(allowNulls: true);
        Assert.All(entries[5..], Assert.Null);
        var records = entries[..5].Cast<ClassRecord>().ToArray();
        Assert.Equal(
            ["Marrowlark.Data.UpgradeSaveData", "Marrowlark.Data.CustomizationSaveData", "Marrowlark.Data.Levels.LevelSaveData", "Marrowlark.Data.MoneySaveData", "Marrowlark.Data.WarriorsSaveData"],
            records.Select(r => r.TypeName.FullName));
        Assert.All(records, r => Assert.Equal(Library, r.TypeName.AssemblyName!.FullName));

        int[] Ints(ClassRecord r, string m) => ((SZArrayRecord<int>)r.GetArrayRecord(m)!).GetArray();
        bool[] Bools(ClassRecord r, string m) => ((SZArrayRecord<bool>)r.GetArrayRecord(m)!).GetArray();

        Assert.Equal([1, 2, 3, 4], Ints(records[0], "currentUpgradeLevel"));
        // The comparison covers order as well as names: the arrays come first, then the indexes,
        // both with skins third.
        Assert.Equal(["boughtHairs", "boughtHats", "boughtSkins", "boughtWeapons", "boughtShields",
            "hairCurrentIndex", "hatCurrentIndex", "skinCurrentIndex", "weaponCurrentIndex", "shieldCurrentIndex"], records[1].MemberNames);
        Assert.Equal(7, Bools(records[1], "boughtSkins").Length);
        Assert.Equal(2, Bools(records[1], "boughtShields").Length);
        // Play wears the last skin, which is index 6 of seven.
        Assert.Equal(6, records[1].GetInt32("skinCurrentIndex"));
        Assert.Equal(["openedLevels", "completedLevels", "collectedWeaponFragments"], records[2].MemberNames);
        // Play opens all levels but the last, so of five only the fifth is false.
        Assert.Equal([true, true, true, true, false], Bools(records[2], "openedLevels"));
        // Play does not touch the fragments, so there is one zero for each level.
        Assert.Equal([0, 0, 0, 0, 0], Ints(records[2], "collectedWeaponFragments"));
        Assert.Equal(1234, records[3].GetInt32("gold"));
        Assert.Equal(["upgradeLvl", "bought"], records[4].MemberNames);
        // Play sets 2 * i + 1, which gives 1, 3 and 5 for three warriors.
        Assert.Equal([1, 3, 5], Ints(records[4], "upgradeLvl"));
        Assert.Equal([true, false, true], Bools(records[4], "bought"));
    }
}
