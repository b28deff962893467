using System.Globalization;
using Marrowlark.Engine.Rendering;

namespace Marrowlark.Desktop;

/// <summary>The executable's command-line options; the game itself reads none of them.</summary>
public sealed record HostOptions
{
    /// <summary>The help text.</summary>
    public const string Usage =
        """
        usage: Marrowlark.Desktop [options]
          --scene NAME           open a registered scene instead of the start scene
          --script FILE          play an input script (lines "at FRAME click|press|release|move X Y",
                                 "at FRAME drag X1 Y1 X2 Y2 FRAMES", "at FRAME wheel N", "at FRAME key|keydown|keyup
                                 F11|ESC|an engine key (H, Shift, Home...)", "at FRAME rclick|mclick X Y",
                                 "at FRAME place|takeback X Z", "at FRAME placedrag X1 Z1 X2 Z2 FRAMES"
                                 (metres from the placement zone's centre; takeback right-clicks),
                                 "at FRAME screenshot NAME", "at FRAME quit", and "wait scene NAME",
                                 "wait shown OBJECT", "wait interactable BUTTON", and
                                 "press BUTTON [showing TEXT] [until OTHER]" (wait for the button, click
                                 its centre); frames count from 0 at the start and again once each wait
                                 or press is met; points are in 1920x1080 space scaled to the window;
                                 see the README)
          --screenshot-dir DIR   where script screenshots go (default: the current folder)
          --size WxH             window size in pixels (default 1280x720)
          --frames N             quit after N frames
          --fixed-step           advance exactly 1/60 s per frame and do not wait for the clock
          --seed N               seed of the game's random numbers
          --report-first-frame   print a line once the first frame is on screen (for start-up timing)
          --report-frame-times   print the frame times (mean, 95th percentile, worst) and what each pass drew every 5 seconds,
                                 and over the run from the script's last met wait when the script quits
          --quality NAME         draw at a quality level (Low, Medium, High, Ultra) whatever the settings say
          --lod on|off           draw far figures simpler (on, the default) or every figure in full, for comparison
          --help                 show this text
        """;

    /// <summary>The narrowest window, in pixels: the window cannot be made smaller than --size allows.</summary>
    public const int MinWidth = 320;
    /// <summary>The lowest window, in pixels.</summary>
    public const int MinHeight = 200;
    /// <summary>The widest and highest window, in pixels.</summary>
    public const int MaxSide = 16384;

    /// <summary>Scene to open, or none for the start scene.</summary>
    public string? Scene { get; init; }
    /// <summary>Input script file, or none.</summary>
    public string? ScriptPath { get; init; }
    /// <summary>Folder for screenshots.</summary>
    public string ScreenshotFolder { get; init; } = ".";
    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;
    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;
    /// <summary>Frames to run before quitting, or none.</summary>
    public int? Frames { get; init; }
    /// <summary>Advance by exactly one sixtieth of a second per frame.</summary>
    public bool FixedStep { get; init; }
    /// <summary>Random seed, or none for one from the clock.</summary>
    public int? Seed { get; init; }
    /// <summary>Print a line once the first frame is drawn, so start-up can be timed from outside.</summary>
    public bool ReportFirstFrame { get; init; }
    /// <summary>Log frame time figures every few seconds, to measure a big battle in the window.</summary>
    public bool ReportFrameTimes { get; init; }
    /// <summary>Quality level the renderer keeps to whatever the settings say, or none.</summary>
    public int? Quality { get; init; }
    /// <summary>Whether far figures are drawn simpler.</summary>
    public bool Lod { get; init; } = true;
    /// <summary>Only show the help text.</summary>
    public bool Help { get; init; }

    /// <summary>Reads the options; throws <see cref="FormatException"/> with a message for the user on a bad one.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            options = name switch
            {
                "--scene" => options with { Scene = Value() },
                "--script" => options with { ScriptPath = Value() },
                "--screenshot-dir" => options with { ScreenshotFolder = Value() },
                "--size" => WithSize(options, Value()),
                "--frames" => options with { Frames = Number(1) },
                "--seed" => options with { Seed = Number(int.MinValue) },
                "--fixed-step" => options with { FixedStep = true },
                "--report-first-frame" => options with { ReportFirstFrame = true },
                "--report-frame-times" => options with { ReportFrameTimes = true },
                "--quality" => options with { Quality = Level(Value()) },
                "--lod" => options with { Lod = Value() switch { "on" => true, "off" => false, var v => throw new FormatException($"Option --lod needs on or off, not \"{v}\".") } },
                "--help" or "-h" => options with { Help = true },
                _ => throw new FormatException($"Unknown option \"{name}\"."),
            };

            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new FormatException($"Option {name} needs a value.");

            int Number(int min) => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min
                ? n
                : throw new FormatException($"Option {name} needs a whole number{(min > 0 ? $" of at least {min}" : "")}.");
        }
        return options;
    }

    private static int Level(string name)
    {
        int level = Array.FindIndex(QualitySettings.names, n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        return level >= 0 ? level : throw new FormatException($"Option --quality needs one of {string.Join(", ", QualitySettings.names)}, not \"{name}\".");
    }

    private static HostOptions WithSize(HostOptions options, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide)
            return options with { Width = w, Height = h };
        throw new FormatException($"Option --size needs WIDTHxHEIGHT between {MinWidth}x{MinHeight} and {MaxSide}x{MaxSide}, not \"{value}\".");
    }
}
