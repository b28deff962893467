using System.Diagnostics;

namespace Marrowlark.Desktop.Tests;

/// <summary>The display the real window opens on: the session's own, or an Xvfb started for the tests and stopped after them.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    /// <summary>The value of DISPLAY for the game.</summary>
    public string Display { get; }

    /// <summary>True when the tests started their own X server, which has only software OpenGL.</summary>
    public bool IsVirtual => xvfb is not null;

    /// <summary>The session's display, when there is one.</summary>
    private static string? SessionDisplay => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    /// <summary>Why no window can open here, or null when one can: there is a display, or Xvfb to make one.</summary>
    public static string? Unavailable { get; } = SessionDisplay is null && !OnPath("Xvfb")
        ? "No display and no Xvfb: install xvfb (the CI script .ci/run does) to run the real-window tests."
        : null;

    public VirtualDisplay()
    {
        if (SessionDisplay is not null || Unavailable is not null)
        {
            Display = SessionDisplay ?? "";
            return;
        }
        // Xvfb chooses a free display itself and writes its number to standard output once it is ready.
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "2048x1200x24", "-nolisten", "tcp" }) info.ArgumentList.Add(arg);
        xvfb = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        xvfb.StandardError.BaseStream.CopyToAsync(Stream.Null);
        var number = xvfb.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(number.Result))
            throw new InvalidOperationException("Xvfb did not report a display; is it installed?");
        Display = ":" + number.Result.Trim();
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));

    public void Dispose()
    {
        if (xvfb is null || xvfb.HasExited) return;
        // A polite stop lets Xvfb remove its lock file; killing it outright leaves the display number taken.
        using (var stop = Process.Start(new ProcessStartInfo("kill", ["-TERM", xvfb.Id.ToString()]) { UseShellExecute = false }))
            stop?.WaitForExit(2000);
        if (!xvfb.WaitForExit(5000)) xvfb.Kill();
        xvfb.Dispose();
    }
}
