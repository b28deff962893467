/*
 * Fuzzes the setup file reader and the share code reader with damaged forms of six generated
 * setups. Run draws a setup and a form for each case, lets FileCase or CodeCase damage it, times
 * the read and passes the outcome to Sound, which accepts a reasoned refusal or a setup that
 * survives both round trips. Exceptions, unsound outcomes and slow reads are collected as
 * failures, and the run goes on to its end. One Random feeds the setups and all the damage, so an
 * added or removed draw changes every case after it.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Marrowlark.Content;
using Marrowlark.Content.Lab;
using Marrowlark.Lab;

namespace Marrowlark.Stress;

/// <summary>
/// Feeds the Lab's two readers, the kept setup's file and the share code, seeded damaged input made from real setups:
/// byte damage to files (flips, cuts, runs, splices), one field of a file's JSON mutated (numbers huge, negative or
/// text, names unknown, lists emptied, doubled or blown up, fields dropped or added, deep nesting), and damage to a
/// code's text and to the binary form under its compression. Every read must end, without an exception, in a refusal
/// with a reason or in a setup that passes the checks again and comes back the same through both forms.
/// </summary>
public static class LabFuzz
{
    /// <summary>What a run found.</summary>
    public sealed record Result(int Cases, int Refused, int Read, IReadOnlyList<string> Failures, TimeSpan Slowest, TimeSpan Total);

    /// <summary>Reads longer than this count as a hang.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Collects the values of the public constants in LabProblem by reflection, so a new reason is
    /// accepted without a change here. The cast requires each of those constants to be a string.
    /// </summary>
    private static readonly HashSet<string> Reasons = typeof(LabProblem).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();

    public static Result Run(int cases, int seed)
    {
        var total = Stopwatch.StartNew();
        var content = Catalogues.Load().Content;
        var random = new Random(seed);
        // Built once and reused by every case; the damage is done to freshly written bytes, so the
        // setups themselves stay whole.
        var bases = Enumerable.Range(0, 6).Select(i => Built(content, random, i)).ToArray();
        var failures = new List<string>();
        int refused = 0;
        var slowest = TimeSpan.Zero;
        for (int i = 0; i < cases; i++)
        {
            var (name, setup) = bases[random.Next(bases.Length)];
            bool file = random.Next(2) == 0;
            // The kind serves only the failure message; the input is bytes for both forms, and a
            // code is turned back into text just before decoding.
            var (kind, input) = file ? FileCase(random, name, setup) : CodeCase(random, name, setup);
            var clock = Stopwatch.StartNew();
            string? failure;
            LabSetupReading? reading = null;
            try
            {
                reading = file ? LabSetupFile.Read(input, content) : LabShareCode.Decode(Encoding.UTF8.GetString(input), content);
                // Sound runs inside the try and the timing, so an exception in its round trips is
                // a failure of the case and its time counts towards the limit.
                failure = Sound(reading, content);
            }
            catch (Exception e)
            {
                failure = $"{e.GetType().Name}: {e.Message}";
            }
            clock.Stop();
            if (clock.Elapsed > slowest) slowest = clock.Elapsed;
            // The ??= keeps an earlier failure, which says more than the time does.
            if (clock.Elapsed > HangLimit) failure ??= $"took {clock.Elapsed.TotalSeconds:F1} s";
            if (reading is { Read: false }) refused++;
            if (failure is not null) failures.Add($"case {i} ({(file ? "file" : "code")}, {kind}, {input.Length} bytes): {failure}");
        }
        return new Result(cases, refused, cases - refused, failures, slowest, total.Elapsed);
    }

    /// <summary>
    /// Returns null for an acceptable outcome, otherwise what is wrong with it. A refusal must
    /// carry a key found in Reasons; a setup must come without a problem and pass everything below.
    /// </summary>
    private static string? Sound(LabSetupReading reading, ContentSet content)
    {
        if (reading.Setup is not { } setup)
            return reading.Problem is { } problem && Reasons.Contains(problem.Key) ? null : "refused without a reason";
        if (reading.Problem is not null) return "read and refused at once";
        // The check is run again from outside the reader, so a reader that let a bad setup through
        // is caught here.
        if (LabSetupCheck.Check(setup, reading.Name, content) is { } again) return "read a setup its check refuses: " + again.Key;
        if (setup.Player.Count > LabField.MaxPerSide || setup.Enemy.Count > LabField.MaxPerSide) return "read more than a side holds";
        // The setup is written undamaged and read again, which shows a value that one form accepts
        // but cannot carry. The code gets the same test below.
        var file = LabSetupFile.Read(LabSetupFile.Write(reading.Name, setup), content);
        if (file.Setup != setup || file.Name != reading.Name) return "did not come back the same from its file";
        var code = LabShareCode.Decode(LabShareCode.Encode(reading.Name, setup), content);
        if (code.Setup != setup || code.Name != reading.Name) return "did not come back the same from its code";
        return null;
    }

    // A setup as a player builds one, with every tool, on a ground drawn from all.
    private static (string Name, LabSetup Setup) Built(ContentSet content, Random random, int index)
    {
        var grounds = LabGrounds.Names(content);
        var editor = new LabEditor(LabGrounds.Field(content, grounds[random.Next(grounds.Count)]), LabGrounds.Prices(content));
        var kinds = editor.Prices.Kinds;
        string Kind() => kinds[random.Next(kinds.Count)];
        // A point inside the team's own zone: its minimum corner plus a random share of its size
        // on each axis.
        Vector2 At(LabTeam team)
        {
            var zone = editor.Field.Zone(team);
            return new Vector2(zone.Min.X + (float)random.NextDouble() * zone.Size.X, zone.Min.Y + (float)random.NextDouble() * zone.Size.Y);
        }
        foreach (var team in Enum.GetValues<LabTeam>())
        {
            // The upper bound of Next is excluded, so this places one to three blocks, and the
            // rows below likewise.
            for (int i = random.Next(1, 4); i > 0; i--)
            {
                var from = At(team);
                // The offsets run from -12 to 11 and from -9 to 8, so the second corner can lie on
                // any side of the first and outside the zone.
                editor.PlaceBlock(team, Kind(), from, from + new Vector2(random.Next(-12, 12), random.Next(-9, 9)));
            }
            for (int i = random.Next(1, 4); i > 0; i--)
            {
                var from = At(team);
                editor.PlaceRow(team, Kind(), from, from + new Vector2(random.Next(-20, 20), random.Next(-20, 20)));
            }
            for (int i = random.Next(0, 12); i > 0; i--) editor.PlaceOne(team, Kind(), At(team));
            for (int i = random.Next(0, 4); i > 0; i--)
            {
                var groups = editor.Setup.Army(team).Groups;
                // Aims at one of the first four positions of the army's first group, or at the
                // group's From when it has fewer. The groups are looked up on each turn because
                // the previous one may have changed them.
                if (groups.Count > 0 && groups[0] is var group) editor.TakeBackAt(team, group.Positions().Skip(random.Next(4)).FirstOrDefault(group.From));
            }
            if (random.Next(2) == 0) editor.SetHero(team, At(team));
        }
        // Only setup 0 is filled and only setup 1 equalised, after the hand placing, so the other
        // four stay as placed.
        if (index == 0) editor.Fill(LabTeam.Enemy, 40_000, random.Next());
        if (index == 1) editor.Equalise();
        // The ü takes two bytes in UTF-8, so a form that confuses characters with bytes in the
        // name would fail the round trip.
        return ($"Setup {index} ü", editor.Setup);
    }

    /// <summary>
    /// Values 5 to 7 of the draw fall to the default, so three cases in eight mutate a field and
    /// stay valid JSON, which gets them past the parser to the reader's own checks.
    /// </summary>
    private static (string Kind, byte[] Input) FileCase(Random random, string name, LabSetup setup)
    {
        var valid = LabSetupFile.Write(name, setup);
        switch (random.Next(8))
        {
            case 0: return ("bit flips", Bytes.FlipBits(random, valid));
            // The cut length runs from 0 to one less than the whole, so the file always loses
            // something and may be empty.
            case 1: return ("truncation", valid[..random.Next(valid.Length)]);
            case 2: return ("byte run", Bytes.Run(random, valid));
            case 3: return ("spliced chunk", Bytes.Splice(random, valid));
            // Puts 10 to 4999 opening brackets that are never closed in front of the valid text.
            case 4: return ("deep nesting", Encoding.UTF8.GetBytes(new string('[', random.Next(10, 5000)) + Encoding.UTF8.GetString(valid)));
            default: return ("one field mutated", Encoding.UTF8.GetBytes(MutatedField(random, JsonNode.Parse(valid)!)));
        }
    }

    /// <summary>
    /// The first three kinds damage the finished text. The others damage the payload and wrap it
    /// afterwards, so that the damage reaches the binary reader instead of being stopped at the
    /// compression.
    /// </summary>
    private static (string Kind, byte[] Input) CodeCase(Random random, string name, LabSetup setup)
    {
        var payload = LabShareCode.Payload(name, setup);
        string code = LabShareCode.Wrap(payload);
        switch (random.Next(7))
        {
            case 0: return ("characters changed", Encoding.UTF8.GetBytes(Characters(random, code)));
            case 1: return ("truncation", Encoding.UTF8.GetBytes(code[..random.Next(code.Length)]));
            // Only the part before the first dot is replaced, by "lab" and a number from -3 to 11;
            // the rest of the code stays intact.
            case 2: return ("version changed", Encoding.UTF8.GetBytes("lab" + random.Next(-3, 12) + code[code.IndexOf('.')..]));
            case 3: return ("binary bit flips", Wrapped(Bytes.FlipBits(random, payload)));
            case 4: return ("binary byte run", Wrapped(Bytes.Run(random, payload)));
            case 5: return ("binary wild count", Wrapped(Bytes.WildVarint(random, payload)));
            default: return ("binary spliced", Wrapped(Bytes.Splice(random, payload)));
        }
    }

    private static byte[] Wrapped(byte[] payload) => Encoding.UTF8.GetBytes(LabShareCode.Wrap(payload));

    /// <summary>
    /// Changes one to five characters. A draw may repeat a place or pick the character already
    /// there, so the code can come out unchanged, and then a successful read is right.
    /// </summary>
    private static string Characters(Random random, string code)
    {
        const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_=+/.! \n";
        var chars = code.ToCharArray();
        for (int n = random.Next(1, 6); n > 0; n--) chars[random.Next(chars.Length)] = Alphabet[random.Next(Alphabet.Length)];
        return new string(chars);
    }

    /// <summary>
    /// A JsonNode can have only one parent, so every use must insert a DeepClone of these shared
    /// nodes. The null entry stands for a JSON null.
    /// </summary>
    private static readonly JsonNode?[] WildValues =
    [
        1e39, -1e39, -0.0, 0, -1, int.MaxValue, int.MinValue, long.MaxValue, 1e-30, 0.5, 119.999, 120.001, -6, 6, 10_000, 10_001,
        "", "Dragon", "open", "level12", "../../game.dat", new string('x', 5000), "\u0000\u0007", "Block", "single", null, true,
        new JsonArray(), new JsonObject(), new JsonArray(0, 0), new JsonArray(1e39, 0), new JsonArray(0, -1e9),
    ];

    /// <summary>
    /// Lists every node of the document, the root included, and changes one drawn from them. JSON
    /// nulls are left out, as they have no node object to aim at.
    /// </summary>
    private static string MutatedField(Random random, JsonNode document)
    {
        var nodes = new List<JsonNode>();
        void Walk(JsonNode? node)
        {
            if (node is null) return;
            nodes.Add(node);
            if (node is JsonObject o) foreach (var (_, child) in o) Walk(child);
            if (node is JsonArray a) foreach (var child in a) Walk(child);
        }
        Walk(document);
        var target = nodes[random.Next(nodes.Count)];
        switch (target)
        {
            // The cases are tried in order with a new draw each: a filled object loses a property,
            // gains one or is replaced, each one time in three.
            case JsonObject o when random.Next(3) == 0 && o.Count > 0:
                o.Remove(o.ElementAt(random.Next(o.Count)).Key);
                break;
            case JsonObject o when random.Next(2) == 0:
                o["extra" + random.Next(3)] = WildValues[random.Next(WildValues.Length)]?.DeepClone();
                break;
            case JsonArray a when a.Count > 0 && random.Next(2) == 0:
                // One entry many times over: a side blown up past its limit, or the same warrior stacked.
                var entry = a[random.Next(a.Count)];
                // The inner draw picks the limit first: half the time 2 to 19 copies are added,
                // otherwise 2 to 11,999.
                for (int n = random.Next(2, random.Next(2) == 0 ? 20 : 12_000); n > 0; n--) a.Add(entry?.DeepClone());
                break;
            case JsonArray a:
                a.Clear();
                break;
            default:
                var replacement = WildValues[random.Next(WildValues.Length)]?.DeepClone();
                // A node is replaced through its parent, by name or by index. The root has no
                // parent, so the replacement becomes the whole document.
                if (target.Parent is JsonObject parent) parent[target.GetPropertyName()] = replacement;
                else if (target.Parent is JsonArray list) list[target.GetElementIndex()] = replacement;
                else return replacement?.ToJsonString() ?? "null";
                break;
        }
        return document.ToJsonString();
    }

    /// <summary>Byte damage shared by both forms.</summary>
    private static class Bytes
    {
        public static byte[] FlipBits(Random random, byte[] valid)
        {
            var file = (byte[])valid.Clone();
            // Flips one to eight bits in a copy. The length test guards the index on empty input,
            // and the same bit drawn twice is restored.
            for (int n = random.Next(1, 9); n > 0 && file.Length > 0; n--) file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
            return file;
        }

        public static byte[] Run(Random random, byte[] valid)
        {
            int at = random.Next(valid.Length), length = random.Next(1, 65);
            var run = Enumerable.Repeat((byte)(random.Next(2) == 0 ? random.Next(256) : 0xFF), length).ToArray();
            // The run is inserted, not written over, so the bytes after it keep their values but
            // move by 1 to 64 places.
            return [.. valid[..at], .. run, .. valid[at..]];
        }

        public static byte[] Splice(Random random, byte[] valid)
        {
            // Needs at least one byte of input. As from is below the length, at least one byte can
            // be copied: with 10 bytes and from = 7, the length is 1 to 3.
            int from = random.Next(valid.Length), length = random.Next(1, Math.Min(400, valid.Length - from) + 1), at = random.Next(valid.Length);
            return [.. valid[..at], .. valid.AsSpan(from, length).ToArray(), .. valid[at..]];
        }

        /// <summary>
        /// 1u &lt;&lt; 31 is one above int.MaxValue, so it turns negative when cast unchecked to an
        /// int.
        /// </summary>
        private static readonly uint[] WildCounts = [uint.MaxValue, int.MaxValue, 1u << 31, 10_001, 40_001, 1 << 20, 0];

        public static byte[] WildVarint(Random random, byte[] valid)
        {
            int at = random.Next(valid.Length);
            var varint = new List<byte>();
            // Writes seven bits at a time, lowest first, with the high bit set on every byte but
            // the last. 10,001 becomes 0x91 0x4E, and uint.MaxValue takes five bytes.
            for (uint v = WildCounts[random.Next(WildCounts.Length)]; ; v >>= 7)
            {
                if (v < 0x80) { varint.Add((byte)v); break; }
                varint.Add((byte)(v | 0x80));
            }
            // The number takes the place of the single byte at the drawn position, which need not
            // be where a count begins.
            return [.. valid[..at], .. varint, .. valid[Math.Min(valid.Length, at + 1)..]];
        }
    }
}
