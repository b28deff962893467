/*
 * Turns a BattleRecord into indented JSON and back, keeping no state between calls. Write emits
 * the members straight to the stream. Read copies its input under a size cap, parses it, and hands
 * the root to Record, which fills a new BattleRecord through the small checking helpers, so a
 * caller gets a record only once the last check has passed. The two directions are tied by the
 * literal member names alone: a member renamed or added in one needs the same change in the other.
 */
using System.Text.Json;

namespace Marrowlark.Data.Record;

/// <summary>
/// The record's JSON file. Reading checks everything: a damaged or foreign file, a count below zero or absurdly
/// large, a place off any field or an overlong name is refused whole, as a <see cref="JsonException"/>.
/// </summary>
public static class BattleRecordFile
{
    /// <summary>
    /// Read accepts this number and no other, so raising it makes files already written unreadable
    /// unless Record learns to take both.
    /// </summary>
    public const int Version = 1;
    /// <summary>The largest file read at all; a long campaign's record is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>No army in any level comes near this many placed warriors.</summary>
    public const int MaxArmy = 5_000;
    /// <summary>
    /// Far below Int32's top of 2,147,483,647, which leaves BattleRecord.Add room to keep adding to
    /// loaded counts.
    /// </summary>
    private const int MaxCount = 100_000_000;
    private const int MaxName = 64;
    private const float MaxCoordinate = 1_000f;

    public static void Write(Stream stream, BattleRecord record)
    {
        // Disposing the writer at the end of the method flushes its buffer; the stream itself
        // stays open for the caller.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("version", Version);
        json.WriteNumber("battles", record.Battles);
        json.WriteNumber("wins", record.Wins);
        json.WriteNumber("placed", record.Placed);
        json.WriteNumber("fallen", record.Fallen);
        Counts(json, "killsByKind", record.KillsByKind);
        json.WriteStartObject("levels");
        // Dictionaries promise no order, so sorting by ordinal key makes equal records give the
        // same text.
        foreach (var (scene, level) in record.Levels.OrderBy(l => l.Key, StringComparer.Ordinal))
        {
            json.WriteStartObject(scene);
            json.WriteNumber("bestStars", level.BestStars);
            json.WriteNumber("wins", level.Wins);
            json.WriteNumber("defeats", level.Defeats);
            Counts(json, "beatenBy", level.BeatenBy);
            json.WriteStartArray("lastArmy");
            // Not sorted, unlike the tables: the list's order is the order of placing.
            foreach (var warrior in level.LastArmy)
            {
                json.WriteStartObject();
                json.WriteString("kind", warrior.Kind);
                // Three decimals are kept, so 1.23456 is stored as 1.235 and a reloaded place can
                // differ slightly from the one recorded.
                json.WriteNumber("x", MathF.Round(warrior.X, 3));
                json.WriteNumber("z", MathF.Round(warrior.Z, 3));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void Counts(Utf8JsonWriter json, string name, Dictionary<string, int> counts)
    {
        json.WriteStartObject(name);
        foreach (var (key, count) in counts.OrderBy(c => c.Key, StringComparer.Ordinal)) json.WriteNumber(key, count);
        json.WriteEndObject();
    }

    /// <summary>Reads a whole record; any fault of the file is a <see cref="JsonException"/>.</summary>
    public static BattleRecord Read(Stream stream)
    {
        // Outside the try, so an I/O error from the stream reaches the caller as itself, not as a
        // damaged file.
        var bytes = Bounded(stream);
        try
        {
            // The deepest path, root, levels, scene, lastArmy, warrior, is five deep, so 8 leaves
            // three to spare.
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            return Record(document.RootElement);
        }
        // A member of the wrong JSON kind, a number out of Int32's range: damage like any other.
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
        {
            throw new JsonException(e.Message, e);
        }
    }

    private static byte[] Bounded(Stream stream)
    {
        var copy = new MemoryStream();
        var buffer = new byte[16384];
        int read;
        // A stream may return fewer bytes than asked for; only 0 means the end.
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            // Tested before the copy grows: exactly 1,048,576 bytes pass, one more is refused.
            if (copy.Length + read > MaxFileBytes) throw new JsonException($"The battle record is larger than {MaxFileBytes} bytes.");
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }

    private static BattleRecord Record(JsonElement root)
    {
        // Comes first, so another version is refused as such and not for a member it lacks.
        if (Count(root, "version") != Version) throw new JsonException($"The battle record is not of version {Version}.");
        var record = new BattleRecord
        {
            Battles = Count(root, "battles"),
            Wins = Count(root, "wins"),
            Placed = Count(root, "placed"),
            Fallen = Count(root, "fallen"),
        };
        ReadCounts(root.GetProperty("killsByKind"), record.KillsByKind);
        foreach (var entry in Object(root, "levels").EnumerateObject())
        {
            var level = record.Level(Name(entry.Name));
            var value = entry.Value;
            level.BestStars = Count(value, "bestStars");
            // Count alone would let 4 through, as it only knows the general range.
            if (level.BestStars > BattleRecord.MaxStars) throw new JsonException($"{entry.Name} has {level.BestStars} stars.");
            level.Wins = Count(value, "wins");
            level.Defeats = Count(value, "defeats");
            ReadCounts(value.GetProperty("beatenBy"), level.BeatenBy);
            var army = value.GetProperty("lastArmy");
            if (army.GetArrayLength() > MaxArmy) throw new JsonException($"{entry.Name}'s last army holds more than {MaxArmy} warriors.");
            foreach (var warrior in army.EnumerateArray())
                level.LastArmy.Add(new PlacedWarrior(Name(warrior.GetProperty("kind").GetString()!), Coordinate(warrior, "x"), Coordinate(warrior, "z")));
        }
        return record;
    }

    private static JsonElement Object(JsonElement parent, string name)
    {
        var value = parent.GetProperty(name);
        return value.ValueKind == JsonValueKind.Object ? value : throw new JsonException($"{name} is not an object.");
    }

    private static void ReadCounts(JsonElement counts, Dictionary<string, int> into)
    {
        if (counts.ValueKind != JsonValueKind.Object) throw new JsonException("A table of counts is not an object.");
        // Assigning by key lets the last of two equal keys win, where Add would throw.
        foreach (var entry in counts.EnumerateObject()) into[Name(entry.Name)] = Checked(entry.Value.GetInt32(), entry.Name);
    }

    private static int Count(JsonElement parent, string name) => Checked(parent.GetProperty(name).GetInt32(), name);

    private static int Checked(int count, string name) =>
        count is >= 0 and <= MaxCount ? count : throw new JsonException($"{name} is {count}, outside 0 to {MaxCount}.");

    private static float Coordinate(JsonElement warrior, string name)
    {
        float value = warrior.GetProperty(name).GetSingle();
        // The limits are inclusive on both sides: -1000 passes, 1000.5 does not.
        return float.IsFinite(value) && MathF.Abs(value) <= MaxCoordinate ? value : throw new JsonException($"A warrior's {name} is {value}, off any field.");
    }

    /// <summary>
    /// Length counts UTF-16 units; an empty name is refused too.
    /// </summary>
    private static string Name(string name) =>
        name.Length is > 0 and <= MaxName ? name : throw new JsonException($"A name of {name.Length} characters in the battle record.");
}
