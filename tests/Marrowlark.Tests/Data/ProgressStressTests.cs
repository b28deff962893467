/*
 * Runs the fuzz, bit flip, crash and soak runs of the stress tool with fixed seeds and asserts on
 * the result each returns. A test first reports its figures, to the test output and to a shared
 * text file, and only then asserts, so the figures are there even when it fails. Besides an empty
 * failure list, the tests check counts that show the run really reached the cases it is meant to
 * cover.
 */
using Marrowlark.Stress;
using Xunit.Abstractions;

namespace Marrowlark.Tests.Data;

/// <summary>The long runs of tools/Marrowlark.Stress at CI size; the full sizes are commands (see the README).</summary>
public class ProgressStressTests(ITestOutputHelper output)
{
    /// <summary>Where each run's figures go as well, so CI can print them after the test run.</summary>
    public static readonly string FiguresFile = Path.Combine(AppContext.BaseDirectory, "progress-figures.txt");

    /// <summary>
    /// The static path string doubles as the lock, so appends from different test instances cannot
    /// interleave. Lines are added to the end, and figures from an earlier run in the same folder
    /// remain.
    /// </summary>
    private void Report(string line)
    {
        output.WriteLine(line);
        lock (FiguresFile) File.AppendAllText(FiguresFile, line + Environment.NewLine);
    }

    [Fact]
    public void Ten_thousand_damaged_saves_load_without_an_exception_a_change_to_the_file_or_unsound_progress()
    {
        var result = SaveFuzz.Run(10_000, seed: 20261224);
        Report($"fuzz: {result.Cases} cases, {result.Rejected} rejected, {result.Loaded} loaded, {result.Failures.Count} failures");
        Assert.Empty(result.Failures);
        // Both outcomes must occur, here 1 to 9,999 rejections. If all or none of the saves were
        // rejected, the damage would be testing only one path.
        Assert.InRange(result.Rejected, 1, result.Cases - 1);
    }

    [Fact]
    public void Two_thousand_damaged_and_hostile_replays_are_read_or_refused_without_harm()
    {
        var result = ReplayFuzz.Run(2_000, seed: 20270104);
        Report(Program.Describe(result));
        Assert.Empty(result.Failures);
        Assert.InRange(result.Rejected, 1, result.Cases - 1);
        // At least one replay must get past reading and be played, and no more can be played than
        // were read.
        Assert.InRange(result.Played, 1, result.Read);
    }

    [Fact]
    public void Every_single_bit_flip_of_a_real_save_loads_the_same_progress_or_is_kept_and_told()
    {
        var result = SaveFlips.Run(seed: 20261224);
        Report(Marrowlark.Stress.Program.Describe(result));
        Assert.Empty(result.Failures);
        // The two outcomes must add up to all cases, so a flip that changed the progress silently
        // would show as a gap.
        Assert.Equal(result.Cases, result.Same + result.KeptAndTold);
        // Each save that was kept and told must also have offered a way back.
        Assert.Equal(result.KeptAndTold, result.GoBackOffered);
    }

    [Fact]
    public void A_save_killed_at_random_moments_always_leaves_the_old_or_the_new_progress()
    {
        var result = CrashRun.Run(30, seed: 20261224, typeof(CrashRun).Assembly.Location);
        Report($"crash: {result.Kills} kills, {result.SavesSeen} saves reported, {result.Failures.Count} broken or lost");
        Assert.Empty(result.Failures);
        // This compares totals: 30 kills need at least 30 reported saves, otherwise the kills may
        // have come before there was anything to lose.
        Assert.True(result.SavesSeen >= result.Kills, "every child saved at least once before it was killed");
    }

    [Fact]
    public void Random_play_over_every_screen_throws_nothing_and_keeps_the_save_loadable()
    {
        var result = SoakRun.Run(minutes: 20, seed: 20261224);
        Report(Marrowlark.Stress.Program.Describe(result));
        Assert.Empty(result.Failures);
        // Entering a battle loads a scene and so does leaving it, so loads must outnumber battles.
        Assert.True(result.BattlesEntered > 0 && result.SceneLoads > result.BattlesEntered, "the run went into battles and back");
    }
}
