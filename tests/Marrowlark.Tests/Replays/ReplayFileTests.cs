/*
 * Writes recordings with made-up frame times to bytes and reads them back. Frames makes the times
 * and WithFrames wraps them in a small recording. No battle is played, so only the format's
 * exactness and size are tested.
 */
using Marrowlark.Engine.Core;
using Marrowlark.Replays;

namespace Marrowlark.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// The last input and the ending sit on frame times.Length - 1, so the times must not be empty.
    /// </summary>
    private static BattleRecording WithFrames(float[] times) => new(
        "1.0.0.0", 1UL, new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Local),
        new BattleSetup(BattleMode.Level, 1, "level1", 2UL, 3, 0.004f, 1f, [], new RecordedHero(1f, 2f, 3f, [], [0, 0, 0, 0, 0])),
        times, [BattleInput.Start(0), BattleInput.TimeScale(times.Length - 1, 0.25f)],
        new BattleEnding(true, times.Length - 1, 1f, 10, 4UL, 5UL, 0, 0, 0, 1));

    public static TheoryData<string> FrameKinds() => new() { "the window's", "a sixtieth", "raw readings", "mixed" };

    private static float[] Frames(string kind, int count)
    {
        // A fixed seed, so each run tests the same times.
        var random = new Random(7);
        return Enumerable.Range(0, count).Select(i => kind switch
        {
            "the window's" => FrameTime.Quantize(0.0160f + (float)random.NextDouble() * 0.0015f),
            "a sixtieth" => 1f / 60f,
            "raw readings" => (float)random.NextDouble() * Clock.MaxFrameTime,
            _ => i % 3 == 0 ? 1f / 60f : i % 3 == 1 ? FrameTime.Quantize((float)random.NextDouble() * 0.05f) : 0f,
        }).ToArray();
    }

    [Theory]
    [MemberData(nameof(FrameKinds))]
    public void Every_frame_time_comes_back_to_the_bit(string kind)
    {
        var times = Frames(kind, 5_000);
        var read = ReplayFile.Read(ReplayFile.ToBytes(WithFrames(times)));
        // Compared as bits, since 0 and -0 are equal as floats.
        Assert.Equal(times.Select(BitConverter.SingleToUInt32Bits), read.FrameTimes.Select(BitConverter.SingleToUInt32Bits));
    }

    [Fact]
    public void A_minute_of_the_windows_uneven_frames_takes_a_few_kilobytes()
    {
        var bytes = ReplayFile.ToBytes(WithFrames(Frames("the window's", 3_600)));
        // 6,144 bytes for 3,600 frames is about 1.7 bytes a frame; plain floats would take 14,400.
        Assert.InRange(bytes.Length, 1, 6 << 10);
    }
}
