using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Content;

/// <summary>Reads one content file strictly: every required field present, no unknown field, enums by name, vectors as arrays.</summary>
internal static partial class ContentJson
{
    // Generated metadata keeps the reading intact in a trimmed package.
    [JsonSerializable(typeof(WarriorsFile))]
    [JsonSerializable(typeof(SoundsFile))]
    [JsonSerializable(typeof(LevelsFile))]
    [JsonSerializable(typeof(UpgradesFile))]
    [JsonSerializable(typeof(CustomizationFile))]
    [JsonSerializable(typeof(LinksFile))]
    [JsonSerializable(typeof(CampaignFile))]
    [JsonSerializable(typeof(SideColoursFile))]
    [JsonSerializable(typeof(Dictionary<string, string>))]
    private sealed partial class Files : JsonSerializerContext;

    private static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = Files.Default,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters =
        {
            new JsonStringEnumConverter(allowIntegerValues: false),
            new FiniteConverter(),
            new Vector2Converter(),
            new Vector3Converter(),
        },
    };

    /// <summary>FNV-1a over a value as the content's JSON writes it: equal content, equal hash, on every machine.</summary>
    public static ulong Hash<T>(T value, ulong hash = 14695981039346656037UL)
    {
        foreach (byte b in JsonSerializer.SerializeToUtf8Bytes(value, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)))) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }

    public static T Read<T>(string folder, string file)
    {
        string path = Path.Combine(folder, file);
        byte[] bytes;
        try
        {
            // Only a regular file of a sensible size: a pipe would hang the start and a device would fill the memory.
            bytes = BoundedFile.ReadAll(path, FileLimits.Content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "(file)", e switch
            {
                FileNotFoundException or DirectoryNotFoundException => "the file is missing",
                RefusedFileException { Reason: FileRefusal.TooLarge } => $"the file is larger than {FileLimits.Content} bytes",
                RefusedFileException => "it is not a regular file (a folder, a pipe or a device)",
                _ => e.Message,
            });
        }
        return Parse<T>(bytes, file);
    }

    /// <summary>
    /// Reads a document already in memory as <see cref="Read{T}"/> reads a file, its types from <paramref name="reading"/>
    /// (made by <see cref="Reading"/>) when they are not content's; a fault raises a <see cref="ContentException"/> naming
    /// <paramref name="file"/>.
    /// </summary>
    public static T Parse<T>(ReadOnlySpan<byte> bytes, string file, JsonSerializerOptions? reading = null)
    {
        var options = reading ?? Options;
        try
        {
            // An editor's byte order mark is no part of the document.
            var json = bytes[(bytes.StartsWith("\uFEFF"u8) ? 3 : 0)..];
            // The reader turns a name of broken UTF-8 into no JSON error but a fault of its own.
            if (!System.Text.Unicode.Utf8.IsValid(json)) throw new ContentException(file, "$", "the file is not UTF-8 text");
            RefuseNullEntries(json, file);
            return JsonSerializer.Deserialize(json, (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T))) ?? throw new ContentException(file, "$", "the file holds null");
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
            throw new ContentException(file, (e.Path ?? "$") + where, FirstSentence(e.Message));
        }
    }

    /// <summary>Content's strict reading for documents of other types: the same rules, the types' metadata from <paramref name="types"/>.</summary>
    public static JsonSerializerOptions Reading(IJsonTypeInfoResolver types) => new(Options) { TypeInfoResolver = types };

    /// <summary>Writing that <see cref="Parse{T}"/> with the same <see cref="Reading"/> reads back: the same names and shapes, indented, nulls left out.</summary>
    public static JsonSerializerOptions Writing(IJsonTypeInfoResolver types) => new(Options)
    {
        TypeInfoResolver = types,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    // The reader holds a property to its declared nullability, but not a list's entries: a null there would reach the game.
    private static void RefuseNullEntries(ReadOnlySpan<byte> json, string file)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new List<(bool List, int Index, string Name)>();
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    open[^1] = open[^1] with { Name = reader.GetString()! };
                    continue;
                }
                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    open.RemoveAt(open.Count - 1);
                    continue;
                }
                if (open.Count > 0 && open[^1].List) open[^1] = open[^1] with { Index = open[^1].Index + 1 };
                if (reader.TokenType == JsonTokenType.Null && open.Count > 0 && open[^1].List)
                    throw new ContentException(file, "$" + string.Concat(open.Select(f => f.List ? $"[{f.Index}]" : "." + f.Name)), "an entry of a list must not be null");
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    open.Add((reader.TokenType == JsonTokenType.StartArray, -1, ""));
            }
        }
        // Malformed text: the serializer names the line.
        catch (JsonException) { }
    }

    // The serializer appends the path and position to its message; the exception names them already.
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    private static float[] ReadNumbers(ref Utf8JsonReader reader, int count)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"Expected an array of {count} numbers.");
        var values = new float[count];
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || n == count) throw new JsonException($"Expected an array of {count} numbers.");
            values[n++] = Finite(ref reader);
        }
        if (n != count) throw new JsonException($"Expected an array of {count} numbers.");
        return values;
    }

    // A number too large for a float reads as infinity, and nothing the game computes from one is sound.
    private static float Finite(ref Utf8JsonReader reader)
    {
        float value = reader.GetSingle();
        return float.IsFinite(value) ? value : throw new JsonException("Expected a finite number.");
    }

    private sealed class FiniteConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number ? Finite(ref reader) : throw new JsonException("Expected a number.");

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 2);
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteEndArray();
        }
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 3);
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }
}
