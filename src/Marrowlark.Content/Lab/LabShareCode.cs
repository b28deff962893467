using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Marrowlark.Engine.Platform;
using Marrowlark.Lab;

namespace Marrowlark.Content.Lab;

/// <summary>
/// A setup as a short text to share: "lab", the format's version, a dot, then the setup's groups in a compact binary
/// form, compressed, in URL-safe base64. A pasted code is read as warily as a file: bounded at every step and checked
/// like content before anything uses it. A code from a later version of the game says so.
/// </summary>
public static class LabShareCode
{
    public const string Prefix = "lab";
    /// <summary>The format this game writes; it reads this one and every earlier one.</summary>
    public const int Version = 1;
    /// <summary>The longest code read at all: far past the largest setup's (both sides full of single warriors).</summary>
    public const int MaxLength = 512 << 10;
    private const int MaxText = 1 << 10;
    private const int MaxKinds = 1 << 10;

    public static string Encode(string name, LabSetup setup) => Wrap(Payload(name, setup));

    /// <summary>The setup in the code's binary form, before it is compressed.</summary>
    internal static byte[] Payload(string name, LabSetup setup)
    {
        var raw = new MemoryStream();
        var w = new BinaryWriter(raw, Encoding.UTF8);
        var kinds = setup.Player.Groups.Concat(setup.Enemy.Groups).Select(g => g.Kind).Distinct().ToArray();
        Text(w, name);
        Text(w, setup.Ground);
        w.Write7BitEncodedInt(kinds.Length);
        foreach (var kind in kinds) Text(w, kind);
        Side(w, setup.Player, kinds);
        Side(w, setup.Enemy, kinds);
        w.Flush();
        return raw.ToArray();
    }

    /// <summary>A binary form made a code: compressed, in URL-safe base64 behind the prefix and version.</summary>
    internal static string Wrap(byte[] payload)
    {
        var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(payload);
        return Prefix + Version.ToString(CultureInfo.InvariantCulture) + "." + Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The setup a code holds, checked; never throws for anything a code holds.</summary>
    public static LabSetupReading Decode(string code, ContentSet content)
    {
        if (code.Length > MaxLength) return LabSetupReading.Refused(LabProblem.TooLarge);
        // Pasted from a chat, a code may come broken over lines or with spaces around it.
        var text = string.Concat(code.Where(c => !char.IsWhiteSpace(c)));
        int dot = text.IndexOf('.');
        if (!text.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase) || dot < 0) return LabSetupReading.Refused(LabProblem.Damaged);
        var version = text[Prefix.Length..dot];
        if (version.Length is 0 or > 9 || !version.All(char.IsAsciiDigit) || int.Parse(version, CultureInfo.InvariantCulture) < 1)
            return LabSetupReading.Refused(LabProblem.UnknownVersion);
        if (int.Parse(version, CultureInfo.InvariantCulture) > Version) return LabSetupReading.Refused(LabProblem.LaterVersion);
        if (Unpacked(text[(dot + 1)..]) is not { } bytes) return LabSetupReading.Refused(LabProblem.Damaged);
        if (bytes.Length > FileLimits.Setup) return LabSetupReading.Refused(LabProblem.TooLarge);
        try
        {
            var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            string name = Text(r), ground = Text(r);
            int kindCount = Count(r, MaxKinds);
            var kinds = new string[kindCount];
            for (int i = 0; i < kinds.Length; i++) kinds[i] = Text(r);
            var setup = new LabSetup(ground, Side(r, kinds), Side(r, kinds));
            if (r.BaseStream.Position != r.BaseStream.Length) return LabSetupReading.Refused(LabProblem.Damaged);
            return LabSetupFile.Checked(setup, name, content);
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException or DecoderFallbackException)
        {
            return LabSetupReading.Refused(LabProblem.Damaged);
        }
    }

    // The base64 text inflated, at most one byte past the limit (so a bomb is stopped early); null when it is no code.
    internal static byte[]? Unpacked(string text)
    {
        var padded = text.Replace('-', '+').Replace('_', '/');
        padded += new string('=', (4 - padded.Length % 4) % 4);
        byte[] packed;
        try { packed = Convert.FromBase64String(padded); }
        catch (FormatException) { return null; }
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
            var buffer = new byte[FileLimits.Setup + 1];
            int filled = 0, read;
            while (filled < buffer.Length && (read = inflate.Read(buffer, filled, buffer.Length - filled)) > 0) filled += read;
            return buffer[..filled];
        }
        catch (InvalidDataException) { return null; }
    }

    private static void Side(BinaryWriter w, LabArmy army, string[] kinds)
    {
        w.Write(army.Hero is not null);
        if (army.Hero is { } hero) Point(w, hero);
        w.Write7BitEncodedInt(army.Groups.Count);
        foreach (var group in army.Groups)
        {
            w.Write7BitEncodedInt(Array.IndexOf(kinds, group.Kind));
            w.Write((byte)group.Shape);
            Point(w, group.From);
            if (group.Shape == LabShape.Single) continue;
            Point(w, group.To);
            w.Write(group.Spacing);
            var gaps = group.Gaps ?? [];
            w.Write7BitEncodedInt(gaps.Count);
            // Each gap as its distance from the last: a run of gaps packs into a run of small numbers.
            for (int i = 0, last = -1; i < gaps.Count; last = gaps[i], i++) w.Write7BitEncodedInt(gaps[i] - last - 1);
        }
    }

    private static LabArmy Side(BinaryReader r, string[] kinds)
    {
        Vector2? hero = r.ReadByte() switch
        {
            0 => null,
            1 => Point(r),
            _ => throw new FormatException(),
        };
        var groups = new LabGroup[Count(r, LabField.MaxPerSide)];
        for (int g = 0; g < groups.Length; g++)
        {
            int kind = Count(r, kinds.Length - 1);
            var shape = (LabShape)r.ReadByte();
            if (!Enum.IsDefined(shape)) throw new FormatException();
            var from = Point(r);
            if (shape == LabShape.Single)
            {
                groups[g] = LabGroup.One(kinds[kind], from);
                continue;
            }
            var to = Point(r);
            float spacing = r.ReadSingle();
            var gaps = new int[Count(r, 4 * LabField.MaxPerSide)];
            for (long i = 0, last = -1; i < gaps.Length; i++)
            {
                last += 1L + Count(r, 4 * LabField.MaxPerSide);
                if (last > int.MaxValue) throw new FormatException();
                gaps[i] = (int)last;
            }
            groups[g] = new LabGroup(kinds[kind], shape, from, to, spacing, gaps.Length > 0 ? gaps : null);
        }
        return new LabArmy(groups, hero);
    }

    private static void Point(BinaryWriter w, Vector2 at)
    {
        w.Write(at.X);
        w.Write(at.Y);
    }

    private static Vector2 Point(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static void Text(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        w.Write7BitEncodedInt(bytes.Length);
        w.Write(bytes);
    }

    private static string Text(BinaryReader r)
    {
        int length = Count(r, MaxText);
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException();
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }

    // A count read from outside, refused past what any sound setup holds before anything is made that size.
    private static int Count(BinaryReader r, int most)
    {
        int n = r.Read7BitEncodedInt();
        return n >= 0 && n <= most ? n : throw new FormatException();
    }
}
