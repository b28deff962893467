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

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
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
