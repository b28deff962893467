/*
 * Times the Lab's placing tools and what is done with a finished setup, and writes the medians as
 * a Markdown table. Run picks the number of rounds and prints the page that Section appends to;
 * Section takes its figures from Measure, which runs each job through its local function Median.
 * The jobs share one variable, the last setup an editor handed back, so the block job has to run
 * before the check, the round trips and the battle that use its setup. A job that places too few
 * warriors or gets a different setup back throws, which ends the run with no table.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Marrowlark.Content;
using Marrowlark.Content.Lab;
using Marrowlark.Engine.Headless;
using Marrowlark.Lab;
using Marrowlark.Scenes.Lab;

namespace Marrowlark.Bench;

/// <summary>
/// The Lab's tools placing 10,000 a side: one block dragged over a side's zone and mirrored, each side filled at
/// random, 10,000 single clicks, and rows of a hundred; then the setup checked, written and read as a file and
/// a code, and built into a headless battle of 20,000. Medians of several rounds, after a warm-up.
/// </summary>
internal static class LabPlacingBenchmark
{
    /// <summary>Milliseconds for each way of placing 10,000 a side, and what follows from the setup.</summary>
    public sealed record Result(
        double BlockAndMirror, double Fill, double SingleClicks, double Rows, double PreviewBlock,
        double Check, double FileRoundTrip, double CodeRoundTrip, int CodeChars, double BuildBattle);

    public static void Run(string[] args)
    {
        // An argument that isn't a whole number falls back to 5 rounds. The median needs at least
        // one.
        int rounds = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 5;
        var page = new StringBuilder();
        Section(page, rounds);
        Console.Write(page);
    }

    /// <summary>The performance page's section, measured here.</summary>
    public static void Section(StringBuilder page, int rounds = 5)
    {
        // Goes straight to the console, as a sign of progress: the table itself is only appended
        // to the page.
        Console.WriteLine("perf: the Lab's placing");
        var r = Measure(rounds);
        page.AppendLine("## The Lab: placing 10,000 a side").AppendLine();
        // Only the number of rounds is filled in here. The field's size and the zone's 10,290 are
        // plain text, to be edited by hand if the field or the spacing changes.
        page.AppendLine($"The Lab's tools on the open field (240 x 240, a side's zone holds 10,290 at the formation's spacing), median of {rounds} rounds (`lab` bench):").AppendLine();
        page.AppendLine("| | ms |").AppendLine("|---|---:|");
        page.AppendLine($"| One block dragged over the player's zone (10,000), mirrored onto the enemy's | {r.BlockAndMirror:F1} |");
        page.AppendLine($"| Each side filled at random to 10,000 | {r.Fill:F1} |");
        page.AppendLine($"| 10,000 single clicks a side (20,000 clicks) | {r.SingleClicks:F1} |");
        page.AppendLine($"| 100 rows of 100 a side (Shift+drag) | {r.Rows:F1} |");
        page.AppendLine($"| The block's count while dragging, a frame | {r.PreviewBlock:F2} |");
        page.AppendLine($"| The 10,000 v 10,000 setup checked as a file's or code's is | {r.Check:F1} |");
        page.AppendLine($"| Its file written and read back | {r.FileRoundTrip:F1} |");
        page.AppendLine($"| Its share code made and read back ({r.CodeChars:N0} characters) | {r.CodeRoundTrip:F1} |");
        page.AppendLine($"| Its battle built headless, 20,000 warriors with their figures | {r.BuildBattle:F0} |").AppendLine();
    }

    public static Result Measure(int rounds)
    {
        var catalogues = Catalogues.Load();
        var content = catalogues.Content;
        var field = LabGrounds.Field(content, LabField.OpenGround);
        var prices = LabGrounds.Prices(content);
        var zone = field.Zone(LabTeam.Player);
        LabSetup full = LabSetup.Empty;

        // Runs the work once untimed, then once a round on a new editor made before the clock
        // starts, so no round meets another's warriors. With 5 rounds the result is times[2], the
        // third fastest; an even number gives the upper of the middle two.
        double Median(Func<LabEditor, LabEditor?> work)
        {
            var times = new double[rounds];
            work(new LabEditor(field, prices));
            for (int i = 0; i < rounds; i++)
            {
                var editor = new LabEditor(field, prices);
                long start = Stopwatch.GetTimestamp();
                var done = work(editor);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // Work that returns null leaves the kept setup alone.
                if (done is not null) full = done.Setup;
            }
            Array.Sort(times);
            return times[rounds / 2];
        }

        double block = Median(e =>
        {
            Expect(e.PlaceBlock(LabTeam.Player, "Swordsman", zone.Max, zone.Min).Placed);
            e.Mirror(LabTeam.Player);
            return e;
        });
        // Both armies as the last block round left them, the input for every job from the check
        // onwards.
        var setup = full;
        double fill = Median(e =>
        {
            e.Fill(LabTeam.Player, 10_000_000, seed: 1);
            e.Fill(LabTeam.Enemy, 10_000_000, seed: 2);
            Expect(e.Setup.Player.Count);
            Expect(e.Setup.Enemy.Count);
            return null;
        });
        double clicks = Median(e =>
        {
            foreach (var team in Enum.GetValues<LabTeam>())
            {
                var z = field.Zone(team);
                // A hundred columns 1.2 apart and a hundred rows 1.02 apart: click 250 is column
                // 50 of row 2, at 60.5 and 2.54 from the zone's corner. One refused click stops
                // the benchmark.
                for (int i = 0; i < 10_000; i++)
                    if (e.PlaceOne(team, "Archer", new Vector2(z.Min.X + i % 100 * 1.2f + 0.5f, z.Min.Y + i / 100 * 1.02f + 0.5f)) != LabRefusal.None)
                        throw new InvalidOperationException($"click {i} refused");
            }
            Expect(e.Setup.Enemy.Count);
            return null;
        });
        double rows = Median(e =>
        {
            foreach (var team in Enum.GetValues<LabTeam>())
            {
                var z = field.Zone(team);
                for (int r = 0; r < 100; r++)
                {
                    var from = new Vector2(z.Min.X + 1, z.Min.Y + 1 + r * 1.02f);
                    // A hundred places have 99 gaps between them, hence the length of 99 spacings.
                    e.PlaceRow(team, "Knight", from, from + new Vector2(99 * LabField.Spacing, 0));
                }
            }
            Expect(e.Setup.Enemy.Count);
            return null;
        });
        double preview = Median(e =>
        {
            // Sixty frames of one drag, the free corner moving from a sixtieth of the way to the
            // whole zone at the last. The median is divided by 60 to give one frame.
            for (int frame = 0; frame < 60; frame++)
                e.PreviewBlock(LabTeam.Player, "Knight", zone.Max, Vector2.Lerp(zone.Max, zone.Min, (frame + 1) / 60f));
            return null;
        }) / 60;
        double check = Median(_ =>
        {
            if (LabSetupCheck.Check(setup, "Full", content) is { } problem) throw new InvalidOperationException(problem.Key);
            return null;
        });
        double file = Median(_ =>
        {
            if (LabSetupFile.Read(LabSetupFile.Write("Full", setup), content).Setup != setup) throw new InvalidOperationException("file");
            return null;
        });
        // Made once outside the clock, for its length alone; each round encodes again.
        string code = LabShareCode.Encode("Full", setup);
        double codeTrip = Median(_ =>
        {
            if (LabShareCode.Decode(LabShareCode.Encode("Full", setup), content).Setup != setup) throw new InvalidOperationException("code");
            return null;
        });
        double build = Median(_ =>
        {
            // Host, game data, battle and one first step all count towards the time.
            var host = new HeadlessHost();
            host.Build(() =>
            {
                var gameData = ContentSession.CreateGameData(catalogues.Fresh(), _ => { });
                // The empty loop is what drives the build: its steps run as the progress values
                // are drawn, and the values are dropped.
                foreach (float _ in LabBattle.Build(catalogues, gameData, setup, _ => { })) { }
                return gameData;
            });
            host.Step(1, 0.02f);
            return null;
        });
        return new Result(block, fill, clicks, rows, preview, check, file, codeTrip, code.Length, build);
    }

    /// <summary>
    /// Takes a long so that both a block's placed count and a side's total fit. The match must be
    /// exact, so a time is never reported for fewer warriors than the table states.
    /// </summary>
    private static void Expect(long perSide)
    {
        if (perSide != LabField.MaxPerSide) throw new InvalidOperationException($"{perSide} placed, not {LabField.MaxPerSide}");
    }
}
