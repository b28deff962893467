using System.Globalization;
using Marrowlark.Balance;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Replays;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Replays;

namespace Marrowlark.Bench;

/// <summary>
/// Seeking in a replay as the replay view does it: the battle rebuilt in a fresh world, then stepped headless to the
/// moment, nothing drawn. Each level is recorded first by the balance's scripted player.
/// </summary>
internal static class SeekBenchmark
{
    private static readonly (int Level, string Strategy)[] Battles = [(1, "cheapest"), (12, "ranged"), (30, "best")];
    private static readonly float[] Moments = [0f, 0.5f, 1f];

    /// <summary>What the report's lines say, for the performance page.</summary>
    public const string Intro = "Levels recorded by the balance's scripted player, then sought as the replay view seeks (`seek` bench): the battle built in a fresh world " +
        "and stepped headless to 0 %, 50 % and 100 % of its fight, nothing drawn; from 50 % on, 10 s forward in place (the shown battle steps on); and the " +
        "worst seek once the battles kept standing along the fight are up (to just before the next one, from the one before).";

    public static void Run(string[] args)
    {
        var levels = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToHashSet() : null;
        var wallClock = new ManualWallClock(new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Local), CultureInfo.InvariantCulture);
        foreach (var (level, strategy) in Battles.Where(b => levels is null || levels.Contains(b.Level)))
        {
            LevelBattle.Play(level, PlayerStrategy.All.Single(s => s.Name == strategy), seed: 1);
            var recording = Find.ObjectOfType<BattleRecorder>()?.Recording ?? throw new InvalidOperationException($"Level {level} did not end.");
            var clock = new FightClock(recording);
            Console.WriteLine($"level {level} ({recording.Setup.SceneName}, {strategy}): {recording.FrameCount:N0} frames, the fight {clock.Seconds:F1} s");
            foreach (float share in Moments)
            {
                int frame = clock.FrameAt(share * clock.Seconds);
                ReplayPlayer? player = null;
                var build = Cost.Of(() => player = ReplayWorld.Begin(recording, SceneCatalog.RegisterAll, wallClock, 1920, 1080, new MemoryPreferences()));
                var run = Cost.Of(() => player!.RunTo(frame));
                Console.WriteLine($"  seek to {share,4:P0} (frame {frame,6:N0}): build {build.Time.TotalMilliseconds,7:F0} ms  step {run.Time.TotalMilliseconds,7:F0} ms" +
                    $"  total {(build.Time + run.Time).TotalMilliseconds,7:F0} ms");
                if (share != 0.5f) continue;
                // Forward, the shown battle steps on from where it is, built already.
                int ahead = clock.FrameAt(clock.SecondsAt(frame) + ReplayView.JumpSeconds);
                var forward = Cost.Of(() => player!.RunTo(ahead));
                Console.WriteLine($"  then +{ReplayView.JumpSeconds:F0} s in place (to frame {ahead,6:N0}):      step {forward.Time.TotalMilliseconds,7:F0} ms");
            }
            // The worst seek once the battles along the fight stand: to just before the next one, from the one before.
            int kept = Math.Clamp(ReplayCheckpoints.WarriorsKept / (recording.Ending.EnemiesAtStart + recording.Ending.Placed + 1), 1, ReplayCheckpoints.MostKept);
            int span = (clock.FrameCount - clock.StartFrame) / (kept + 1);
            var standing = ReplayWorld.Begin(recording, SceneCatalog.RegisterAll, wallClock, 1920, 1080, new MemoryPreferences());
            standing.RunTo(clock.StartFrame + span * kept);
            var worst = Cost.Of(() => standing.RunTo(clock.FrameCount - 1));
            Console.WriteLine($"  worst seek with {kept} battles standing ({span:N0} frames on):       step {worst.Time.TotalMilliseconds,7:F0} ms");
        }
    }
}
