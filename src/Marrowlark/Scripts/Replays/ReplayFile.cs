/*
 * Turns a BattleRecording into replay bytes and back. The body carries no field names or tags, so
 * Write with its helpers and ReadBody with its helpers must visit the same values in the same
 * order and width; a change on one side needs its twin on the other. Read checks the plain header
 * on the raw array first, then pulls the body through an inflater, a byte-counting stream and a
 * BinaryReader. Small helpers such as Count, Text, Finite and Scale check values as they come off
 * the stream. Refused input surfaces as ReplayFileException, which ReplayPlayer.Begin also throws
 * for a field the game lacks.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Marrowlark.Engine.Core;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Replays;

/// <summary>A replay file this game cannot read: damaged, cut short, too large, or not a replay at all.</summary>
public sealed class ReplayFileException(string message) : Exception(message);

/// <summary>
/// The replay file: a short plain header (a mark and the format's number), then the recording deflated. Frame times
/// are kept as runs of one exact value, so a steady frame rate costs a few bytes. The reader trusts nothing: every
/// count, number and name is checked, and it never reads or inflates more than <see cref="FileLimits.Replay"/> bytes.
/// </summary>
public static class ReplayFile
{
    /// <summary>The format written; a file of a later format is refused, saying so.</summary>
    public const int Format = 1;
    /// <summary>
    /// Eight ASCII bytes; with the format byte after them the plain header is nine bytes long, and
    /// the deflated body starts at offset 9.
    /// </summary>
    private static readonly byte[] Mark = "MLREPLAY"u8.ToArray();
    // Eighteen hours at 60 frames a second: no battle lasts so long, and a hostile count cannot ask for more memory.
    private const int MaxFrames = 4_000_000;
    /// <summary>
    /// Bounds the number of inputs and also the placement and warrior indices inside them.
    /// </summary>
    private const int MaxInputs = 5_000_000;
    /// <summary>
    /// Bounds the list of kinds and also the skill and outfit lists read by Ints.
    /// </summary>
    private const int MaxKinds = 4096;
    /// <summary>
    /// Counted in characters; Text allows four UTF-8 bytes for each, so 16384 bytes here.
    /// </summary>
    private const int MaxText = 4096;
    private const int MaxLabSetup = FileLimits.Setup;

    /// <summary>The recording as file bytes.</summary>
    public static byte[] ToBytes(BattleRecording recording)
    {
        // Write has disposed its deflater by the time it returns, so the array taken afterwards
        // holds the whole body.
        using var memory = new MemoryStream();
        Write(memory, recording);
        return memory.ToArray();
    }

    /// <summary>Writes the recording to a stream.</summary>
    public static void Write(Stream stream, BattleRecording recording)
    {
        stream.Write(Mark);
        stream.WriteByte(Format);
        // Disposal runs in reverse order: the writer flushes into the deflater, then the deflater
        // writes its last block. Both leave the stream beneath open, so the caller still owns it.
        using var deflate = new DeflateStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        using var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true);
        w.Write(recording.GameVersion);
        w.Write(recording.ContentHash);
        // Stored in UTC, so the moment survives a move between time zones; ReadBody turns it back
        // into local time.
        w.Write(recording.RecordedAt.ToUniversalTime().Ticks);
        WriteSetup(w, recording.Setup);
        WriteFrameTimes(w, recording.FrameTimes);
        w.Write7BitEncodedInt(recording.Inputs.Count);
        int frame = 0;
        foreach (var input in recording.Inputs)
        {
            // Frames are stored as the distance from the input before: frames 10, 10, 25 become
            // 10, 0, 15. The inputs must therefore be in frame order, since a negative distance is
            // refused by Count on reading.
            w.Write7BitEncodedInt(input.Frame - frame);
            frame = input.Frame;
            w.Write((byte)input.Kind);
            w.Write(input.Late);
            // Start and MessageClosed carry nothing beyond frame, kind and late flag, so they have
            // no case here.
            switch (input.Kind)
            {
                case BattleInputKind.Place:
                    w.Write(input.Name);
                    w.Write(input.Point.X);
                    w.Write(input.Point.Y);
                    w.Write(input.Point.Z);
                    break;
                case BattleInputKind.TakeBack or BattleInputKind.Tap:
                    w.Write7BitEncodedInt(input.Index);
                    break;
                case BattleInputKind.TimeScale:
                    w.Write(input.Scale);
                    break;
            }
        }
        var e = recording.Ending;
        w.Write(e.Won);
        w.Write7BitEncodedInt(e.Frame);
        w.Write(e.FightSeconds);
        w.Write(e.Score);
        w.Write(e.EndHash);
        w.Write(e.StatisticsHash);
        w.Write(e.Placed);
        w.Write(e.Fell);
        w.Write(e.Killed);
        w.Write(e.EnemiesAtStart);
        // Fixed four bytes rather than a 7-bit count, because the value may be -1 and Count
        // refuses negatives.
        w.Write(e.StartFrame);
    }

    private static void WriteSetup(BinaryWriter w, BattleSetup s)
    {
        w.Write((byte)s.Mode);
        w.Write(s.LevelIndex);
        w.Write(s.SceneName);
        w.Write(s.LevelHash);
        w.Write(s.Seed);
        w.Write(s.PhysicsOwed);
        w.Write(s.TimeScale);
        w.Write7BitEncodedInt(s.Kinds.Count);
        foreach (var kind in s.Kinds)
        {
            w.Write(kind.CharName);
            w.Write(kind.Bought);
            w.Write(kind.UpgradeLevel);
        }
        w.Write(s.Hero.Hp);
        w.Write(s.Hero.Attack);
        w.Write(s.Hero.Speed);
        WriteInts(w, s.Hero.SkillLevels);
        WriteInts(w, s.Hero.OutfitWorn);
        w.Write(s.LabSetup);
    }

    private static void WriteInts(BinaryWriter w, IReadOnlyList<int> values)
    {
        w.Write7BitEncodedInt(values.Count);
        foreach (int v in values) w.Write(v);
    }

    // Each run of one exact time: its length with a mark, then the time as whole ticks where that gives it back to the
    // bit (the window's times), else its four bytes (a headless sixtieth of a second).
    private static void WriteFrameTimes(BinaryWriter w, IReadOnlyList<float> times)
    {
        // The number of frames, not of runs; the reader stops when its runs add up to it.
        w.Write7BitEncodedInt(times.Count);
        for (int i = 0; i < times.Count;)
        {
            // Compared as bits, not as floats, so that 0 and -0 stay separate and the replay gets
            // back exactly the time that was recorded.
            uint bits = BitConverter.SingleToUInt32Bits(times[i]);
            int run = 1;
            while (i + run < times.Count && BitConverter.SingleToUInt32Bits(times[i + run]) == bits) run++;
            int ticks = FrameTime.Ticks(times[i]);
            // Repeats the reader's own division, so the short form is chosen only when it restores
            // the same bits.
            bool inTicks = BitConverter.SingleToUInt32Bits(ticks / FrameTime.TicksPerSecond) == bits;
            // The low bit tells which form follows and the rest is the length: a run of 300 is
            // written as 601 in ticks, or as 600 when four raw bytes follow.
            w.Write7BitEncodedInt(run << 1 | (inTicks ? 1 : 0));
            if (inTicks) w.Write7BitEncodedInt(ticks);
            else w.Write(bits);
            i += run;
        }
    }

    /// <summary>Reads a recording from file bytes; a <see cref="ReplayFileException"/> for anything that is not a sound replay.</summary>
    public static BattleRecording Read(byte[] file)
    {
        if (file.Length > FileLimits.Replay) throw new ReplayFileException("the file is larger than " + FileLimits.Replay + " bytes");
        // The length test comes first, so that the slice and the format byte read next are inside
        // the array.
        if (file.Length < Mark.Length + 1 || !file.AsSpan(0, Mark.Length).SequenceEqual(Mark)) throw new ReplayFileException("not a replay");
        if (file[Mark.Length] != Format) throw new ReplayFileException("a replay of format " + file[Mark.Length] + ", this game reads format " + Format);
        try
        {
            using var packed = new MemoryStream(file, Mark.Length + 1, file.Length - Mark.Length - 1, writable: false);
            using var deflate = new DeflateStream(packed, CompressionMode.Decompress);
            using var bounded = new BoundedReadStream(deflate, FileLimits.Replay);
            using var r = new BinaryReader(bounded, Encoding.UTF8);
            var recording = ReadBody(r);
            // The body must end exactly where the ending does; a further character means the
            // layout and the data disagree.
            if (r.Read() != -1) throw new ReplayFileException("bytes after the end");
            return recording;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or ArgumentException or OverflowException or DecoderFallbackException)
        {
            // A ReplayFileException thrown inside the try is not among the caught types, so it
            // keeps its own message; only library failures are wrapped.
            throw new ReplayFileException("damaged: " + e.Message);
        }
    }

    private static BattleRecording ReadBody(BinaryReader r)
    {
        string version = Text(r, MaxText);
        ulong contentHash = r.ReadUInt64();
        long ticks = r.ReadInt64();
        // Checked before the DateTime constructor, which throws for ticks outside this range.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new ReplayFileException("a date out of range");
        var setup = ReadSetup(r);
        var times = ReadFrameTimes(r);
        int count = Count(r, MaxInputs, "inputs");
        // Capacity starts at 4096 at most and grows only as inputs are really read, so a large
        // count alone reserves little.
        var inputs = new List<BattleInput>(Math.Min(count, 4096));
        int frame = 0;
        for (int i = 0; i < count; i++)
        {
            // Distances are never negative here, so frames never go backwards; ReplayPlayer.Feed
            // relies on that order as it scans forward.
            frame = checked(frame + Count(r, MaxFrames, "a frame"));
            if (frame >= times.Length) throw new ReplayFileException("an input after the last frame");
            var kind = (BattleInputKind)r.ReadByte();
            bool late = r.ReadBoolean();
            // Arguments are evaluated left to right, so name, X, Y and Z are read in the order
            // written. An unknown kind must throw, as the length of its data cannot be known.
            inputs.Add(kind switch
            {
                BattleInputKind.Place => BattleInput.Place(frame, Text(r, MaxText), new Vector3(Finite(r), Finite(r), Finite(r))) with { Late = late },
                BattleInputKind.TakeBack => BattleInput.TakeBack(frame, Count(r, MaxInputs, "a placement")) with { Late = late },
                BattleInputKind.Tap => BattleInput.Tap(frame, Count(r, MaxInputs, "a warrior")) with { Late = late },
                BattleInputKind.TimeScale => BattleInput.TimeScale(frame, Scale(r)),
                BattleInputKind.Start => BattleInput.Start(frame) with { Late = late },
                BattleInputKind.MessageClosed => BattleInput.MessageClosed(frame) with { Late = late },
                _ => throw new ReplayFileException("an input of unknown kind " + (int)kind),
            });
        }
        // The argument order is the file order; reordering the record's parameters would change
        // what is read into each.
        var ending = new BattleEnding(r.ReadBoolean(), Count(r, MaxFrames, "the last frame"), Finite(r), r.ReadInt32(), r.ReadUInt64(), r.ReadUInt64(),
            r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
        // Either -1 or the index of a recorded frame; with no frames, only -1 passes.
        if (ending.StartFrame < -1 || ending.StartFrame >= times.Length) throw new ReplayFileException("a start after the last frame");
        return new BattleRecording(version, contentHash, new DateTime(ticks, DateTimeKind.Utc).ToLocalTime(), setup, times, inputs, ending);
    }

    private static BattleSetup ReadSetup(BinaryReader r)
    {
        var mode = (BattleMode)r.ReadByte();
        if (mode is not (BattleMode.Level or BattleMode.Lab)) throw new ReplayFileException("a battle of unknown mode " + (int)mode);
        int level = r.ReadInt32();
        // Only the lower bound is known here; ReplayPlayer.Begin compares the index with the
        // game's levels.
        if (level < 0) throw new ReplayFileException("a level out of range");
        string scene = Text(r, MaxText);
        ulong levelHash = r.ReadUInt64();
        int seed = r.ReadInt32();
        float owed = Finite(r);
        float scale = Scale(r);
        int kindCount = Count(r, MaxKinds, "kinds");
        var kinds = new RecordedKind[kindCount];
        for (int i = 0; i < kindCount; i++) kinds[i] = new RecordedKind(Text(r, MaxText), r.ReadBoolean(), r.ReadInt32());
        // Skills first, then outfit. Their lengths are not compared with the game's here;
        // RecordedProgress.Apply reports a mismatch as missing.
        var hero = new RecordedHero(Finite(r), Finite(r), Finite(r), Ints(r), Ints(r));
        return new BattleSetup(mode, level, scene, levelHash, seed, owed, scale, kinds, hero, Text(r, MaxLabSetup));
    }

    private static float[] ReadFrameTimes(BinaryReader r)
    {
        int count = Count(r, MaxFrames, "frames");
        var times = new List<float>(Math.Min(count, 1 << 16));
        while (times.Count < count)
        {
            int head = r.Read7BitEncodedInt();
            // The unsigned shift keeps the run non-negative even for a negative head: -1 gives
            // 2147483647, which the next check refuses. A run of zero is refused because the loop
            // would not advance.
            int run = head >>> 1;
            if (run == 0 || run > count - times.Count) throw new ReplayFileException("a run of frames out of range");
            float time = (head & 1) == 1 ? Count(r, (int)(Clock.MaxFrameTime * FrameTime.TicksPerSecond), "a frame time") / FrameTime.TicksPerSecond
                : BitConverter.UInt32BitsToSingle(r.ReadUInt32());
            // Matters most for the raw form, whose four bytes can hold NaN, infinity or a negative
            // number.
            if (!float.IsFinite(time) || time < 0f || time > Clock.MaxFrameTime) throw new ReplayFileException("a frame time out of range");
            for (int i = 0; i < run; i++) times.Add(time);
        }
        return [.. times];
    }

    private static int[] Ints(BinaryReader r)
    {
        int count = Count(r, MaxKinds, "numbers");
        var values = new int[count];
        for (int i = 0; i < count; i++) values[i] = r.ReadInt32();
        return values;
    }

    private static int Count(BinaryReader r, int max, string what)
    {
        int value = r.Read7BitEncodedInt();
        // A five-byte 7-bit number can decode to a negative int, hence the lower bound.
        if (value < 0 || value > max) throw new ReplayFileException(what + " out of range");
        return value;
    }

    private static string Text(BinaryReader r, int max)
    {
        // The length comes first; a hostile one must not make the reader ask for the memory.
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > max * 4) throw new ReplayFileException("a text too long");
        var bytes = r.ReadBytes(length);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so a cut
        // text is caught here.
        if (bytes.Length != length) throw new EndOfStreamException();
        // Decodes strictly: malformed UTF-8 throws, and Read reports it as damage, instead of
        // slipping replacement characters into a name.
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }

    private static float Finite(BinaryReader r)
    {
        float value = r.ReadSingle();
        return float.IsFinite(value) ? value : throw new ReplayFileException("a number that is not finite");
    }

    private static float Scale(BinaryReader r)
    {
        float value = Finite(r);
        // Zero is allowed, being a pause.
        return value is >= 0f and <= 100f ? value : throw new ReplayFileException("a time scale out of range");
    }

    // Inflating stops at the limit: a small file that unpacks to gigabytes is refused, not held.
    private sealed class BoundedReadStream(Stream inner, long limit) : Stream
    {
        private long read;

        /// <summary>
        /// Stream's default ReadByte and span Read go through this overload, so their bytes are
        /// counted too.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            // Asks for at most one byte beyond the limit, which tells a body of exactly the limit
            // from a longer one. With limit 100 and 90 read, up to 11 are requested: 10 pass, 11
            // make 101 and throw.
            int got = inner.Read(buffer, offset, (int)Math.Min(count, limit - read + 1));
            read += got;
            if (read > limit) throw new ReplayFileException("the replay unpacks to more than " + limit + " bytes");
            return got;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => read; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
