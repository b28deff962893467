/*
 * Turns the list of save records into the bytes of the save file and back, without touching the
 * disk itself. Saving goes through ToBytes and Write, where ToNrbf maps each record to named
 * members. Loading, of the save or its backup, goes through Read, which decodes the bytes, has
 * ReadList check the list's shape and builds the records with FromNrbf. The type and member names
 * are string literals on both sides, so a name changed on one side only makes saves unreadable.
 * Nothing is kept between calls, so they may come in any order.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using Marrowlark.Data.Levels;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Serialization;

namespace Marrowlark.Data;

/// <summary>The save file's stream: the record list as the .NET runtime's generic list of ISavable, in [MS-NRBF].</summary>
internal static class SaveFile
{
    /// <summary>
    /// Goes into the written bytes twice: inside the list's type name and as the library of the
    /// element and record types. Reading compares type names without it.
    /// </summary>
    public const string GameLibrary = "Marrowlark, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The element type stands in double brackets with its library, as the runtime spells a generic
    /// argument, so the name depends on GameLibrary as well.
    /// </summary>
    private const string ListTypeName = "System.Collections.Generic.List`1[[Marrowlark.Data.ISavable, " + GameLibrary + "]]";
    private const string ElementTypeName = "Marrowlark.Data.ISavable";
    private const string ListTypeDefinition = "System.Collections.Generic.List`1";

    /// <summary>The records the game writes, each once.</summary>
    public static readonly Type[] RecordKinds =
        [typeof(UpgradeSaveData), typeof(CustomizationSaveData), typeof(LevelSaveData), typeof(MoneySaveData), typeof(WarriorsSaveData)];

    // Far above any catalogue; keeps a damaged length from allocating without bound.
    private const int MaxArrayLength = 1 << 16;

    /// <summary>The largest file read at all.</summary>
    public const int MaxFileBytes = FileLimits.Save;

    /// <summary>
    /// No library is given here because the list is the runtime's own type; the game's library
    /// appears only inside the brackets of its name.
    /// </summary>
    private static readonly NrbfType ListType = new(ListTypeName, null);
    private static readonly NrbfType ElementType = new(ElementTypeName, GameLibrary);

    /// <summary>
    /// Does not check that the list is complete: an empty list is written with an array of 0 slots,
    /// but Read would refuse the result. The caller must pass each of RecordKinds once.
    /// </summary>
    public static void Write(Stream stream, List<ISavable> records)
    {
        // The list as the runtime holds it after one Add per record: a backing array of 4, doubled as
        // needed, and one version step per Add.
        int capacity = records.Count == 0 ? 0 : 4;
        while (capacity < records.Count) capacity *= 2;
        // Five records give a capacity of 8 (4, doubled once), so slots 5 to 7 stay null while
        // _size and _version are both 5.
        var items = new NrbfObject?[capacity];
        for (int i = 0; i < records.Count; i++) items[i] = ToNrbf(records[i]);
        var root = new NrbfClass(ListType,
            NrbfMember.Object("_items", new NrbfClassArray(ElementType, items)),
            NrbfMember.Int32("_size", records.Count),
            NrbfMember.Int32("_version", records.Count));
        NrbfWriter.Write(stream, root);
    }

    /// <summary>
    /// A new record kind needs an arm here, one in FromNrbf and an entry in RecordKinds. The list
    /// length is checked against RecordKinds, so a longer one also makes saves with the former
    /// number of records unreadable. A type without an arm throws ArgumentException, which
    /// SaveData.Save does not catch.
    /// </summary>
    private static NrbfClass ToNrbf(ISavable record) => record switch
    {
        UpgradeSaveData r => Class("Marrowlark.Data.UpgradeSaveData", Ints("currentUpgradeLevel", r.currentUpgradeLevel)),
        CustomizationSaveData r => Class("Marrowlark.Data.CustomizationSaveData",
            Bools("boughtHairs", r.boughtHairs), Bools("boughtHats", r.boughtHats), Bools("boughtSkins", r.boughtSkins),
            Bools("boughtWeapons", r.boughtWeapons), Bools("boughtShields", r.boughtShields),
            NrbfMember.Int32("hairCurrentIndex", r.hairCurrentIndex), NrbfMember.Int32("hatCurrentIndex", r.hatCurrentIndex),
            NrbfMember.Int32("skinCurrentIndex", r.skinCurrentIndex), NrbfMember.Int32("weaponCurrentIndex", r.weaponCurrentIndex),
            NrbfMember.Int32("shieldCurrentIndex", r.shieldCurrentIndex)),
        LevelSaveData r => Class("Marrowlark.Data.Levels.LevelSaveData",
            Bools("openedLevels", r.openedLevels), Bools("completedLevels", r.completedLevels),
            Ints("collectedWeaponFragments", r.collectedWeaponFragments)),
        MoneySaveData r => Class("Marrowlark.Data.MoneySaveData", NrbfMember.Int32("gold", r.gold)),
        WarriorsSaveData r => Class("Marrowlark.Data.WarriorsSaveData", Ints("upgradeLvl", r.upgradeLvl), Bools("bought", r.bought)),
        _ => throw new ArgumentException($"{record.GetType().Name} is not a save record.", nameof(record)),
    };

    private static NrbfClass Class(string name, params NrbfMember[] members) => new(new NrbfType(name, GameLibrary), members);

    private static NrbfMember Ints(string name, int[] values) => NrbfMember.Object(name, new NrbfInt32Array(values));

    private static NrbfMember Bools(string name, bool[] values) => NrbfMember.Object(name, new NrbfBooleanArray(values));

    /// <summary>The file's bytes for the records, as <see cref="Write(Stream, List{ISavable})"/> puts them.</summary>
    public static byte[] ToBytes(List<ISavable> records)
    {
        // The whole file is built in memory first, so SaveData can hash it and compare it with the
        // previous save before any file is replaced.
        using var stream = new MemoryStream();
        Write(stream, records);
        return stream.ToArray();
    }

    /// <summary>
    /// Decodes the records in file order; any fault of the stream or its shape is a <see cref="SerializationException"/>,
    /// and so is a list that does not hold each record the game writes exactly once.
    /// </summary>
    public static List<ISavable> Read(byte[] file)
    {
        // A file of exactly the limit passes; a larger one is refused before the decoder sees it.
        if (file.Length > MaxFileBytes) throw new SerializationException($"The save file is larger than {MaxFileBytes} bytes.");
        SerializationRecord root;
        try
        {
            // The decoder only describes what the stream holds and creates no object of a type
            // named in it; FromNrbf alone decides which classes are made.
            root = NrbfDecoder.Decode(new MemoryStream(file, writable: false));
        }
        // The file is already in memory, so an I/O fault of the decoder (a bad string length, a short stream) is damage.
        catch (Exception e) when (e is NotSupportedException or IOException or ArgumentException or InvalidOperationException)
        {
            throw new SerializationException(e.Message, e);
        }
        // The record accessors throw these exceptions when a member is absent or has another
        // shape. They are turned into SerializationException because the callers catch that one
        // and would let these through; those ReadList throws itself pass unchanged.
        try
        {
            return ReadList(root);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or InvalidCastException)
        {
            throw new SerializationException(e.Message, e);
        }
    }

    private static List<ISavable> ReadList(SerializationRecord root)
    {
        if (root is not ClassRecord list || !IsRecordList(list))
            throw new SerializationException($"The save file's root is {root.TypeName.FullName}, not the list of save records.");
        // The length is tested before GetArray allocates, since a few bytes of the format can
        // claim a long run of nulls.
        if (list.GetRawValue("_items") is not SZArrayRecord<SerializationRecord> items || items.Length > MaxArrayLength)
            throw new SerializationException("The save file's list has no array of records.");
        int size = Int32(list, "_size");
        // Nulls must be allowed because the unused slots at the end are null in a good file. A
        // null among the first _size entries is refused in the loop.
        var entries = items.GetArray(allowNulls: true);
        if (size < 0 || size > entries.Length)
            throw new SerializationException($"The save file's list claims {size} records in an array of {entries.Length}.");

        // A list that decodes but names fewer, other or doubled records would silently hand a new player's values
        // to whatever is missing, and the next save would make that final.
        if (size != RecordKinds.Length)
            throw new SerializationException($"The save file lists {size} records; the game writes {RecordKinds.Length}.");
        var records = new List<ISavable>(size);
        // Compares by identity: two slots that refer to one object in the stream yield the same
        // record instance, while two separate records with equal contents do not count as the
        // same.
        var seen = new HashSet<SerializationRecord>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < size; i++)
        {
            if (entries[i] is not ClassRecord record) throw new SerializationException($"Entry {i} of the save file's list is not a save record.");
            if (!seen.Add(record)) throw new SerializationException($"Entry {i} of the save file's list is a second reference to an earlier record.");
            records.Add(FromNrbf(record));
        }
        // With the count already equal to RecordKinds.Length, equal sets mean each kind occurs
        // once. Two MoneySaveData and no WarriorsSaveData, say, leave four types in the set and
        // are refused.
        if (!records.Select(r => r.GetType()).ToHashSet().SetEquals(RecordKinds))
            throw new SerializationException("The save file's list holds a record kind twice and lacks another.");
        return records;
    }

    /// <summary>
    /// The generic check comes first because GetGenericTypeDefinition is valid only on a
    /// constructed generic type. FullName leaves out the assembly, so only the names of the list
    /// and its one argument have to match.
    /// </summary>
    private static bool IsRecordList(ClassRecord list)
    {
        var type = list.TypeName;
        if (!type.IsConstructedGenericType || type.GetGenericTypeDefinition().FullName != ListTypeDefinition) return false;
        var arguments = type.GetGenericArguments();
        return arguments.Length == 1 && arguments[0].FullName == ElementTypeName;
    }

    /// <summary>
    /// Members are looked up by name, so their order in the file does not matter. A type name that
    /// matches no arm is refused, never skipped.
    /// </summary>
    private static ISavable FromNrbf(ClassRecord r) => r.TypeName.FullName switch
    {
        "Marrowlark.Data.UpgradeSaveData" => new UpgradeSaveData { currentUpgradeLevel = Ints(r, "currentUpgradeLevel") },
        "Marrowlark.Data.CustomizationSaveData" => new CustomizationSaveData
        {
            boughtHairs = Bools(r, "boughtHairs"),
            boughtHats = Bools(r, "boughtHats"),
            boughtSkins = Bools(r, "boughtSkins"),
            boughtWeapons = Bools(r, "boughtWeapons"),
            boughtShields = Bools(r, "boughtShields"),
            hairCurrentIndex = Int32(r, "hairCurrentIndex"),
            hatCurrentIndex = Int32(r, "hatCurrentIndex"),
            skinCurrentIndex = Int32(r, "skinCurrentIndex"),
            weaponCurrentIndex = Int32(r, "weaponCurrentIndex"),
            shieldCurrentIndex = Int32(r, "shieldCurrentIndex"),
        },
        "Marrowlark.Data.Levels.LevelSaveData" => new LevelSaveData
        {
            openedLevels = Bools(r, "openedLevels"),
            completedLevels = Bools(r, "completedLevels"),
            collectedWeaponFragments = [],
        },
        "Marrowlark.Data.MoneySaveData" => new MoneySaveData { gold = Int32(r, "gold") },
        "Marrowlark.Data.WarriorsSaveData" => new WarriorsSaveData { upgradeLvl = Ints(r, "upgradeLvl"), bought = Bools(r, "bought") },
        var other => throw new SerializationException($"The save file holds an unknown record {other}."),
    };

    /// <summary>
    /// HasMember is asked first so that an absent member gets the message from Missing, not the
    /// accessor's own exception. A null or a number of another width fails the type pattern and
    /// ends there too.
    /// </summary>
    private static int Int32(ClassRecord r, string member) =>
        r.HasMember(member) && r.GetRawValue(member) is int value ? value : throw Missing(r, member, "an Int32");

    /// <summary>
    /// Up to 65,536 elements are accepted, an empty array included, and the length is tested before
    /// GetArray allocates. Whether it suits the game's catalogue is not checked here.
    /// </summary>
    private static int[] Ints(ClassRecord r, string member) =>
        r.HasMember(member) && r.GetRawValue(member) is SZArrayRecord<int> array && array.Length <= MaxArrayLength
            ? array.GetArray() : throw Missing(r, member, "an Int32 array");

    private static bool[] Bools(ClassRecord r, string member) =>
        r.HasMember(member) && r.GetRawValue(member) is SZArrayRecord<bool> array && array.Length <= MaxArrayLength
            ? array.GetArray() : throw Missing(r, member, "a Boolean array");

    /// <summary>
    /// Returns the exception for the caller to throw, which lets the three readers above stay
    /// single conditional expressions.
    /// </summary>
    private static SerializationException Missing(ClassRecord r, string member, string kind) =>
        new($"Member {member} of {r.TypeName.FullName} is missing or not {kind}.");
}
