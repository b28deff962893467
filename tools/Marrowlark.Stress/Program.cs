/*
 * Runs one stress test, chosen by the first argument, and turns its outcome into printed figures
 * and an exit code. Main reads the numbers that follow, calls the Run method of the matching class
 * and waits for it to finish. The figures come from a Describe overload, or from a string built in
 * the case itself. The crash run is special: it starts this same program again in the save-loop
 * mode and kills that process over and over.
 */
using System.Globalization;

namespace Marrowlark.Stress;

/// <summary>The long runs that guard the player's progress: the save loader's fuzz, kills while saving, and the soak.</summary>
public static class Program
{
    /// <summary>
    /// The defaults named here are repeated as the fallbacks in Main, so a change to one needs the
    /// same change to the other.
    /// </summary>
    private const string Usage = """
        usage: Marrowlark.Stress fuzz [cases=100000] [seed=1]
               Marrowlark.Stress replays [cases=100000] [seed=1]
               Marrowlark.Stress flips [seed=1]
               Marrowlark.Stress content [cases=20000] [seed=1]
               Marrowlark.Stress lab [cases=100000] [seed=1]
               Marrowlark.Stress crash [kills=200] [seed=1]
               Marrowlark.Stress soak [minutes=120] [seed=1]
               Marrowlark.Stress window-soak [minutes=120] [seed=1]   (the real window: needs a display and the Release build)
               Marrowlark.Stress save-loop FOLDER    (the child the crash run kills)
        """;

    /// <summary>The single-bit flips' figures in one line.</summary>
    public static string Describe(SaveFlips.Result r) =>
        $"flips: {r.Cases} single-bit flips of a real save, {r.Same} loaded the same progress, {r.KeptAndTold} kept and told " +
        $"({r.GoBackOffered} with the previous good save offered), {r.Failures.Count} failures, {r.Total.TotalSeconds:F1} s; " +
        $"without the record {r.SilentWithoutRecord} would load other progress in silence";

    /// <summary>The replay fuzz's figures in one line.</summary>
    public static string Describe(ReplayFuzz.Result r) =>
        $"replay fuzz: {r.Cases} damaged or hostile replays, {r.Rejected} refused, {r.Read} read ({r.Played} of them played), " +
        $"{r.Failures.Count} failures, slowest read {r.Slowest.TotalMilliseconds:F1} ms";

    /// <summary>The content fuzz's figures in one line.</summary>
    public static string Describe(ContentFuzz.Result r) =>
        $"content fuzz: {r.Cases} mutations over {r.Fields} fields of every content file, {r.Refused} refused with the content error, " +
        $"{r.Passed} passed and built, {r.Failures.Count} failures, {r.Total.TotalSeconds:F1} s";

    /// <summary>The Lab readers' fuzz figures in one line.</summary>
    public static string Describe(LabFuzz.Result r) =>
        $"lab fuzz: {r.Cases} damaged setup files and share codes, {r.Refused} refused with a reason, {r.Read} read and sound, " +
        $"{r.Failures.Count} failures, slowest read {r.Slowest.TotalMilliseconds:F1} ms, {r.Total.TotalSeconds:F1} s";

    /// <summary>The soak's figures in one paragraph.</summary>
    public static string Describe(SoakRun.Result r) =>
        $"soak: {r.MinutesPlayed:F0} minutes played at x4 in {r.Total.TotalSeconds:F0} s, {r.Actions} actions, {r.SceneLoads} scene loads " +
        $"({r.BattlesEntered} battles), {r.SaveChecks} save checks, {r.Failures.Count} failures; managed memory " +
        $"{r.MemoryAtStart / 1e6:F1} MB at start, {r.MemoryAfterWarmUp / 1e6:F1} MB after warm-up, {r.MemoryAtEnd / 1e6:F1} MB at the end; " +
        $"process size {r.ProcessAtStart / 1e6:F0} MB at start, {r.ProcessAfterWarmUp / 1e6:F0} MB after warm-up, {r.ProcessAtEnd / 1e6:F0} MB at the end; " +
        $"objects at the menu: {r.ObjectsAtFirstMenu} first, {r.MostObjectsAtAMenu} at most, {r.ObjectsAtLastMenu} last";

    /// <summary>
    /// Returns 0 when the run found no failure, 1 when it found any and 2 when the mode is unknown
    /// or missing, so a script can tell a failed run from a mistyped command.
    /// </summary>
    private static int Main(string[] args)
    {
        // Index 0 is the mode, so a run's own arguments start at 1. The fallback is used only when
        // the argument is absent: "fuzz 500" runs 500 cases with seed 1.
        int Number(int index, int fallback) => args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
        // Without arguments this is null, which matches no case and ends in the usage text.
        switch (args.FirstOrDefault())
        {
            case "fuzz":
                var fuzz = SaveFuzz.Run(Number(1, 100_000), Number(2, 1));
                Console.WriteLine($"fuzz: {fuzz.Cases} cases, {fuzz.Rejected} rejected, {fuzz.Loaded} loaded, {fuzz.Failures.Count} failures, " +
                    $"slowest load {fuzz.Slowest.TotalMilliseconds:F1} ms, {fuzz.Total.TotalSeconds:F1} s in all");
                // At most 20 failures are listed, while the figures above and the exit code go by
                // the full count; the other runs that keep a list do the same.
                foreach (var failure in fuzz.Failures.Take(20)) Console.WriteLine("  " + failure);
                return fuzz.Failures.Count == 0 ? 0 : 1;
            case "replays":
                var replays = ReplayFuzz.Run(Number(1, 100_000), Number(2, 1));
                Console.WriteLine(Describe(replays));
                foreach (var failure in replays.Failures.Take(20)) Console.WriteLine("  " + failure);
                return replays.Failures.Count == 0 ? 0 : 1;
            case "flips":
                // This run takes no number of cases, so its seed is the first argument after the
                // mode, not the second.
                var flips = SaveFlips.Run(Number(1, 1));
                Console.WriteLine(Describe(flips));
                foreach (var failure in flips.Failures.Take(20)) Console.WriteLine("  " + failure);
                return flips.Failures.Count == 0 ? 0 : 1;
            case "content":
                // Content refused with a ContentException is a good outcome here; only other
                // exceptions, from loading or from building the art and texts, count as failures.
                var content = ContentFuzz.Run(Number(1, 20_000), Number(2, 1));
                Console.WriteLine(Describe(content));
                foreach (var failure in content.Failures.Take(20)) Console.WriteLine("  " + failure);
                return content.Failures.Count == 0 ? 0 : 1;
            case "lab":
                // A read that takes longer than LabFuzz.HangLimit is among the failures, so a
                // heavily loaded machine can turn the exit code to 1.
                var lab = LabFuzz.Run(Number(1, 100_000), Number(2, 1));
                Console.WriteLine(Describe(lab));
                foreach (var failure in lab.Failures.Take(20)) Console.WriteLine("  " + failure);
                return lab.Failures.Count == 0 ? 0 : 1;
            case "crash":
                // The path of this assembly is handed over because the child is started as
                // "dotnet", this path, "save-loop" and the folder. That mode's name and its one
                // argument must therefore stay in step with CrashRun.
                var crash = CrashRun.Run(Number(1, 200), Number(2, 1), typeof(Program).Assembly.Location);
                Console.WriteLine($"crash: {crash.Kills} kills while saving ({crash.SavesSeen} saves reported), {crash.Failures.Count} broken or lost, " +
                    $"{crash.Total.TotalSeconds:F1} s in all");
                foreach (var failure in crash.Failures.Take(20)) Console.WriteLine("  " + failure);
                return crash.Failures.Count == 0 ? 0 : 1;
            case "soak":
                // The first number is a length in minutes here and in the window soak, not a count
                // of cases.
                var soak = SoakRun.Run(Number(1, 120), Number(2, 1));
                Console.WriteLine(Describe(soak));
                foreach (var failure in soak.Failures.Take(20)) Console.WriteLine("  " + failure);
                return soak.Failures.Count == 0 ? 0 : 1;
            case "window-soak":
                var window = WindowSoak.Run(Number(1, 120), Number(2, 1));
                Console.WriteLine($"window soak: {window.Minutes:F0} minutes of battles and random input in the real window; process size {window.SizeAtStart / 1e6:F0} MB at the first frame, " +
                    $"{window.SizeAfterWarmUp / 1e6:F0} MB after warm-up, {window.SizeAtEnd / 1e6:F0} MB at the end, {window.LargestSize / 1e6:F0} MB at most");
                // This run reports a single failure or null instead of a list, so the exit code
                // depends on null and not on a count.
                if (window.Failure is not null) Console.WriteLine("  " + window.Failure);
                return window.Failure is null ? 0 : 1;
            // The folder has no default: with it missing, or with an extra argument, the guard
            // fails and the usage is printed.
            case "save-loop" when args.Length == 2:
                // Comes back only when the save could not be read, with 1; otherwise it saves
                // until the process is killed.
                return CrashRun.SaveLoop(args[1]);
            default:
                // The usage goes to standard error, which keeps it out of captured figures.
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
