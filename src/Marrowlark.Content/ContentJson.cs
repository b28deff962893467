using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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
            new Vector2Converter(),
            new Vector3Converter(),
        },
    };

    public static T Read<T>(string folder, string file)
    {
        string path = Path.Combine(folder, file);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "(file)", e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : e.Message);
        }
        try
        {
            return JsonSerializer.Deserialize(text, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T))) ?? throw new ContentException(file, "$", "the file holds null");
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
            throw new ContentException(file, (e.Path ?? "$") + where, FirstSentence(e.Message));
        }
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
            values[n++] = reader.GetSingle();
        }
        if (n != count) throw new JsonException($"Expected an array of {count} numbers.");
        return values;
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
