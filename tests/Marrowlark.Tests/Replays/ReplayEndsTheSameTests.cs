/*
 * Records battles and plays the recordings in other worlds, comparing the ending each reaches.
 * Recordings come from ReplayWorlds for the plain levels and from Scripted, which plays an input
 * script on a scene, for fights with taps, pauses and speed changes. One such fight is played once
 * and shared by several tests, which vary how its frames are stepped, its inputs, its version or
 * its path through a file. A changed input must lead elsewhere, which shows that equal endings
 * mean something.
 */
using Marrowlark.Content;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Scripting;
using Marrowlark.Replays;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Session;

namespace Marrowlark.Tests.Replays;

/// <summary>A battle and its replay end in the same state: every warrior, the outcome, the score and the statistics.</summary>
public class ReplayEndsTheSameTests
{
    /// <summary>
    /// Loaded once for the class; the level count is what Levels takes from it.
    /// </summary>
    private static readonly Catalogues Real = Catalogues.Load();

    /// <summary>
    /// Gives the level indexes after 0 and before the last: a count of 30 would give 1 to 28.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        // The grand battle, five thousand a side, takes minutes headless: the benchmark's to replay, not the suite's.
        for (int i = 1; i < Real.Content.Levels.Levels.Count - 1; i++) data.Add(i);
        return data;
    }

    // Placements, a take-back, taps on the enemy, both speeds, a pause and slow motion, on the second level.
    private const string TapsAndSpeeds = """
        press Ok until Start Button
        press Melee Tab
        press Warrior Entry
        at 10 place -4 0
        at 20 place 0 0
        at 30 place 4 0
        at 40 place 0 -3
        at 50 takeback 4 0
        press Start Button
        wait shown Show Menus Button
        at 30 tap Enemy
        at 70 tap Enemy
        press Speed Button
        at 60 tap Enemy
        at 100 key P
        at 160 key P
        at 200 key M
        at 400 key M
        press Speed Button
        at 60 tap Enemy
        """;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_recorded_and_replayed_in_a_fresh_world_ends_the_same(int level)
    {
        var recording = ReplayWorlds.Record(level, "best");
        var player = ReplayWorlds.Replay(recording);
        player.RunToEnd();
        Assert.Equal(recording.Ending, player.Ending);
    }

    [Fact]
    public void The_tutorial_with_its_messages_and_speeds_replays_to_the_same_end()
    {
        // The script is read from the test's output directory, so scripts/tutorial.txt has to be
        // copied there by the build.
        var recording = Scripted("tutorial", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", "tutorial.txt")));
        // These two checks keep the test from passing on a fight in which no message was closed or
        // the 4x speed was not reached.
        Assert.Contains(recording.Inputs, i => i.Kind == BattleInputKind.MessageClosed);
        Assert.Contains(recording.Inputs, i => i.Kind == BattleInputKind.TimeScale && i.Scale == 4f);
        var player = ReplayWorlds.Replay(recording);
        player.RunToEnd();
        Assert.True(recording.Ending.Won);
        Assert.Equal(recording.Ending, player.Ending);
    }

    /// <summary>
    /// From one recorded frame a call to 100,000 asked for in a single call: how the frames are
    /// grouped may not reach the fight, and a call may ask for more than are left.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(240)]
    [InlineData(100_000)]
    public void A_battle_with_taps_speeds_and_pauses_ends_the_same_however_many_frames_a_shown_frame_runs(int framesPerShown)
    {
        var recording = TapsAndSpeedsBattle.Value;
        // Without a tap, a take-back and a pause (scale 0) in the recording, the equal ending
        // below would prove less than the test's name says.
        Assert.Contains(recording.Inputs, i => i.Kind == BattleInputKind.Tap);
        Assert.Contains(recording.Inputs, i => i.Kind == BattleInputKind.TakeBack);
        Assert.Contains(recording.Inputs, i => i.Kind == BattleInputKind.TimeScale && i.Scale == 0f);
        var player = ReplayWorlds.Replay(recording);
        while (!player.Finished) player.Step(framesPerShown);
        Assert.Equal(recording.Ending, player.Ending);
    }

    /// <summary>
    /// Of thirty shown frames only 0, 10 and 20 step the player, so the loop passes about ten times
    /// as often as there are recorded frames.
    /// </summary>
    [Fact]
    public void A_replay_watched_at_a_tenth_of_the_speed_with_pauses_ends_the_same()
    {
        var recording = TapsAndSpeedsBattle.Value;
        var player = ReplayWorlds.Replay(recording);
        // A tenth: one recorded frame every tenth shown frame; the shown frames between run nothing.
        for (int shown = 0; !player.Finished; shown++)
            if (shown % 10 == 0) player.Step();
        Assert.Equal(recording.Ending, player.Ending);
    }

    /// <summary>
    /// Each text picks the input to change and also how: those ending in "left out" remove it, the
    /// others replace it.
    /// </summary>
    public static TheoryData<string> OneInputChanged() => new() { "a placement moved", "a tap left out", "a speed changed", "a take-back left out" };

    [Theory]
    [MemberData(nameof(OneInputChanged))]
    public void A_replay_changed_by_one_input_ends_differently(string change)
    {
        var recording = TapsAndSpeedsBattle.Value;
        // A copy of the list, because the recording is shared with the other tests and must keep
        // its own inputs.
        var inputs = recording.Inputs.ToList();
        int at = change switch
        {
            "a placement moved" => inputs.FindIndex(i => i.Kind == BattleInputKind.Place),
            "a tap left out" => inputs.FindIndex(i => i.Kind == BattleInputKind.Tap),
            "a speed changed" => inputs.FindIndex(i => i.Kind == BattleInputKind.TimeScale && i.Scale == 2f),
            _ => inputs.FindIndex(i => i.Kind == BattleInputKind.TakeBack),
        };
        // FindIndex gives -1 when the recording has no such input; this line then throws, so the
        // test cannot go on with an unchanged list.
        var input = inputs[at];
        // The placement moves half a unit along x, and the first change to 2x becomes one to 4x;
        // both stay at their index, so the order of the inputs is kept.
        if (change.EndsWith("left out", StringComparison.Ordinal)) inputs.RemoveAt(at);
        else inputs[at] = change switch
        {
            "a placement moved" => input with { Point = input.Point + new System.Numerics.Vector3(0.5f, 0, 0) },
            _ => input with { Scale = 4f },
        };
        var player = ReplayWorlds.Replay(recording with { Inputs = inputs });
        player.RunToEnd();
        // Ended otherwise, or not yet when the recorded frames ran out.
        Assert.NotEqual(recording.Ending.EndHash, player.Ending?.EndHash);
    }

    [Fact]
    public void A_replay_read_back_from_its_file_ends_the_same_and_a_level_takes_a_few_kilobytes()
    {
        var recording = TapsAndSpeedsBattle.Value;
        var bytes = ReplayFile.ToBytes(recording);
        // 8 << 10 is 8,192 bytes, for the whole fight with its frame times and inputs.
        Assert.InRange(bytes.Length, 1, 8 << 10);
        var read = ReplayFile.Read(bytes);
        // Writing what was read must give the same bytes, which also covers the fields that are
        // not compared one by one here.
        Assert.Equal(bytes, ReplayFile.ToBytes(read));
        Assert.Equal(recording.Inputs, read.Inputs);
        var player = ReplayWorlds.Replay(read);
        player.RunToEnd();
        Assert.Equal(recording.Ending, player.Ending);
    }

    [Fact]
    public void A_replay_of_another_version_says_so_and_plays_to_the_same_end_where_the_rules_are_the_same()
    {
        var content = ContentSession.Start(new HeadlessHost().World);
        var recording = TapsAndSpeedsBattle.Value;
        // The starting point for the changes below: a recording just made here matches in all
        // three answers.
        Assert.Equal(new ReplayOrigin(true, true, true), ReplayOrigin.Of(recording, content));

        // Only the version text changes. The content hash stays, and so the recording still counts
        // as one that ends as recorded.
        var older = recording with { GameVersion = "0.9.0.0" };
        var origin = ReplayOrigin.Of(older, content);
        Assert.False(origin.SameVersion);
        Assert.True(origin.EndsAsRecorded);
        var player = ReplayWorlds.Replay(older);
        player.RunToEnd();
        Assert.Equal(recording.Ending, player.Ending);

        // Other rules, or another field under the same name: it says the end may differ.
        Assert.False(ReplayOrigin.Of(recording with { ContentHash = recording.ContentHash ^ 1 }, content).EndsAsRecorded);
        Assert.False(ReplayOrigin.Of(recording with { Setup = recording.Setup with { LevelHash = 1 } }, content).SameField);
    }

    /// <summary>
    /// Played at the first use and then shared, so the script runs once for all the tests that read
    /// it. They must change copies made by "with" or ToList, not this recording.
    /// </summary>
    private static readonly Lazy<BattleRecording> TapsAndSpeedsBattle = new(() => Scripted("level2", TapsAndSpeeds));

    /// <summary>Plays a script on a level's scene in a new world and returns the battle's recording.</summary>
    internal static BattleRecording Scripted(string scene, string script, int seed = 3)
    {
        // Scenes are registered before one is loaded by name, and the script runs only once its
        // scene stands.
        var host = new HeadlessHost(seed: seed);
        SceneCatalog.RegisterAll(host.World, SceneContent.Start(host.World));
        host.World.Scenes.LoadNow(scene);
        host.RunScript(InputScript.Parse(script));
        // Find searches the world entered at the moment, so this one is entered before the
        // recorder is looked up.
        using var running = host.World.Enter();
        var recorder = Find.ObjectOfType<BattleRecorder>()!;
        // The script may end before the fight does. If 100,000 further frames bring no recording,
        // the line below throws instead of handing back null.
        host.StepUntil(() => recorder.Recording is not null, 100_000);
        return recorder.Recording ?? throw new InvalidOperationException("The battle did not end.");
    }
}
