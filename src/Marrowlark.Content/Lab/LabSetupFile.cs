using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Marrowlark.Engine.Platform;
using Marrowlark.Lab;

namespace Marrowlark.Content.Lab;

/// <summary>
/// A kept setup's file: a small versioned JSON of groups (blocks, rows and single warriors), read strictly and
/// checked like content before anything uses it. A file from a later version of the game says so.
/// </summary>
public static partial class LabSetupFile
{
    /// <summary>The format this game writes; it reads this one and every earlier one.</summary>
    public const int Version = 1;
    private const string Shown = "setup";

    // Generated metadata keeps the reading intact in a trimmed package, as content's.
    [JsonSerializable(typeof(LabSetupDocument))]
    private sealed partial class SetupFiles : JsonSerializerContext;

    private static readonly JsonSerializerOptions Reading = ContentJson.Reading(SetupFiles.Default);
    private static readonly JsonTypeInfo<LabSetupDocument> Writing = (JsonTypeInfo<LabSetupDocument>)ContentJson.Writing(SetupFiles.Default).GetTypeInfo(typeof(LabSetupDocument));

    public static byte[] Write(string name, LabSetup setup) => JsonSerializer.SerializeToUtf8Bytes(LabSetupDocument.Of(name, setup), Writing);

    /// <summary>The setup a file holds, checked; never throws for anything the file holds.</summary>
    public static LabSetupReading Read(ReadOnlySpan<byte> bytes, ContentSet content)
    {
        if (bytes.Length > FileLimits.Setup) return LabSetupReading.Refused(LabProblem.TooLarge);
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return LabSetupReading.Refused(LabProblem.Damaged);
        switch (VersionOf(bytes))
        {
            case null or < 1: return LabSetupReading.Refused(LabProblem.UnknownVersion);
            case > Version: return LabSetupReading.Refused(LabProblem.LaterVersion);
        }
        LabSetupDocument document;
        try
        {
            document = ContentJson.Parse<LabSetupDocument>(bytes, Shown, Reading);
        }
        catch (ContentException)
        {
            return LabSetupReading.Refused(LabProblem.Damaged);
        }
        return Checked(document.ToSetup(), document.Name, content);
    }

    /// <summary>A setup from outside with its name, once it has passed the checks.</summary>
    internal static LabSetupReading Checked(LabSetup setup, string name, ContentSet content) =>
        LabSetupCheck.Check(setup, name, content) is { } problem ? new LabSetupReading(null, "", problem) : new LabSetupReading(setup, name, null);

    // The version is read on its own first, so a later format is named as such rather than as damage. Null: no
    // readable version (not JSON, not an object, no whole number under "version").
    private static int? VersionOf(ReadOnlySpan<byte> bytes)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes[(bytes.StartsWith("\uFEFF"u8) ? 3 : 0)..],
                new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isVersion = reader.ValueTextEquals("version"u8);
                if (!reader.Read()) return null;
                if (isVersion) return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int version) ? version : null;
                reader.Skip();
            }
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
