using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Marrowlark.Data;

/// <summary>
/// What this game last wrote beside the save: the length and SHA-256 of each save it may have left (two only while
/// one is being written, so a kill between the two files is no change) and of the previous good save kept as a backup.
/// A save that matches none was changed by something other than this game.
/// </summary>
internal sealed record SaveRecord(IReadOnlyList<SaveRecord.Print> Saves, SaveRecord.Print? Backup)
{
    private const string Header = "marrowlark save record 1";

    /// <summary>One file's length and hash.</summary>
    public readonly record struct Print(long Length, string Sha256)
    {
        public static Print Of(byte[] bytes) => new(bytes.Length, Convert.ToHexStringLower(SHA256.HashData(bytes)));

        public bool Matches(byte[] bytes) => bytes.Length == Length && Of(bytes).Sha256 == Sha256;
    }

    public bool Accepts(byte[] save) => Saves.Any(p => p.Matches(save));

    public byte[] ToBytes()
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var save in Saves) Line(text, "save", save);
        if (Backup is { } backup) Line(text, "backup", backup);
        return Encoding.ASCII.GetBytes(text.ToString());
    }

    private static void Line(StringBuilder text, string kind, Print print) =>
        text.Append(kind).Append(' ').Append(print.Length.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(print.Sha256).Append('\n');

    /// <summary>The record in a file's bytes, or none when they are not one: a damaged record trusts nothing.</summary>
    public static SaveRecord? Parse(byte[] bytes)
    {
        var lines = Encoding.ASCII.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || lines[0] != Header) return null;
        var saves = new List<Print>();
        Print? backup = null;
        foreach (var line in lines.Skip(1))
        {
            var parts = line.Split(' ');
            if (parts.Length != 3 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long length)
                || parts[2].Length != 64 || !parts[2].All(Uri.IsHexDigit)) return null;
            var print = new Print(length, parts[2].ToLowerInvariant());
            switch (parts[0])
            {
                case "save" when saves.Count < 2: saves.Add(print); break;
                case "backup" when backup is null: backup = print; break;
                default: return null;
            }
        }
        return saves.Count == 0 ? null : new SaveRecord(saves, backup);
    }
}
