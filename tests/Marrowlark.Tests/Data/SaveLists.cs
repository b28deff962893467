/*
 * Builds save files by hand from NRBF records, so a test can give the loader contents the game
 * itself would not write. All fills in a default for each record not given, ListOf wraps the
 * records in the list the game uses as root, and Stream turns that into bytes. The default arrays
 * are sized for a DataFixture with default arguments and must change along with those. Unlike the
 * game's own list, the array here has no spare null entries: its length, size and version all
 * equal the number of records.
 */
using Marrowlark.Engine.Serialization;

namespace Marrowlark.Tests.Data;

/// <summary>Save streams made record by record for the default <see cref="DataFixture"/>: complete lists with chosen records changed, or any list at all.</summary>
internal static class SaveLists
{
    /// <summary>
    /// Must equal the game assembly's full name, which SaveFileShapeTests checks for the same text.
    /// </summary>
    private const string Library = "Marrowlark, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    /// <summary>
    /// The list type belongs to the system, so ListOf gives it no library; the game's library
    /// appears only inside the brackets, for the element type.
    /// </summary>
    private const string ListName = "System.Collections.Generic.List`1[[Marrowlark.Data.ISavable, " + Library + "]]";

    /// <summary>
    /// Accepts any root object, so a stream need not hold a list at all.
    /// </summary>
    public static byte[] Stream(NrbfObject root)
    {
        using var memory = new MemoryStream();
        NrbfWriter.Write(memory, root);
        return memory.ToArray();
    }

    /// <summary>
    /// Neither the name nor the members are checked against the real types, so a record may have
    /// members missing, renamed or out of order.
    /// </summary>
    public static NrbfClass Record(string name, params NrbfMember[] members) => new(new NrbfType(name, Library), members);

    public static NrbfMember Ints(string name, params int[] values) => NrbfMember.Object(name, new NrbfInt32Array(values));

    public static NrbfMember Bools(string name, params bool[] values) => NrbfMember.Object(name, new NrbfBooleanArray(values));

    /// <summary>The records in one list, as many as given.</summary>
    public static byte[] ListOf(params NrbfObject?[] records) => Stream(new NrbfClass(new NrbfType(ListName, null),
        NrbfMember.Object("_items", new NrbfClassArray(new NrbfType("Marrowlark.Data.ISavable", Library), records)),
        NrbfMember.Int32("_size", records.Length),
        NrbfMember.Int32("_version", records.Length)));

    /// <summary>The five records the game writes, a new player's values unless given.</summary>
    public static byte[] Complete(NrbfObject? upgrades = null, NrbfObject? outfits = null, NrbfObject? levels = null, NrbfObject? money = null,
        NrbfObject? warriors = null) => ListOf(All(upgrades, outfits, levels, money, warriors));

    /// <summary>The five records in the order the game writes them.</summary>
    public static NrbfObject[] All(NrbfObject? upgrades = null, NrbfObject? outfits = null, NrbfObject? levels = null, NrbfObject? money = null,
        NrbfObject? warriors = null) =>
    [
        upgrades ?? Record("Marrowlark.Data.UpgradeSaveData", Ints("currentUpgradeLevel", 0, 0, 0, 0)),
        outfits ?? Outfits(),
        levels ?? LevelsRecord([true, false, false, false], [false, false, false, false]),
        money ?? MoneyRecord(0),
        warriors ?? Record("Marrowlark.Data.WarriorsSaveData", Ints("upgradeLvl", 0, 0, 0), Bools("bought", true, false, false)),
    ];

    public static NrbfClass MoneyRecord(int gold) => Record("Marrowlark.Data.MoneySaveData", NrbfMember.Int32("gold", gold));

    /// <summary>
    /// The fragments are zeros, as many as there are opened flags. The length of completed is not
    /// compared, so arrays of unequal length can be made.
    /// </summary>
    public static NrbfClass LevelsRecord(bool[] opened, bool[] completed) => Record("Marrowlark.Data.Levels.LevelSaveData",
        Bools("openedLevels", opened), Bools("completedLevels", completed), Ints("collectedWeaponFragments", new int[opened.Length]));

    private static NrbfClass Outfits()
    {
        // FirstOf(3) gives true, false, false. The skins follow the same rule, so only the first
        // of the seven is marked bought.
        bool[] FirstOf(int n) => [.. Enumerable.Range(0, n).Select(i => i == 0)];
        return Record("Marrowlark.Data.CustomizationSaveData",
            Bools("boughtHairs", FirstOf(3)), Bools("boughtHats", FirstOf(3)), Bools("boughtSkins", FirstOf(7)),
            Bools("boughtWeapons", FirstOf(3)), Bools("boughtShields", FirstOf(3)),
            NrbfMember.Int32("hairCurrentIndex", 0), NrbfMember.Int32("hatCurrentIndex", 0), NrbfMember.Int32("skinCurrentIndex", 0),
            NrbfMember.Int32("weaponCurrentIndex", 0), NrbfMember.Int32("shieldCurrentIndex", 0));
    }
}
