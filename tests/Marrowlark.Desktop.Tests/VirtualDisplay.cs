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
        for (int n = 140; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{n}", "-screen", "0", "2048x1200x24", "-nolisten", "tcp" }) info.ArgumentList.Add(arg);
            xvfb = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
            xvfb.StandardError.BaseStream.CopyToAsync(Stream.Null);
            xvfb.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !xvfb.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
            if (xvfb.HasExited) throw new InvalidOperationException("Xvfb stopped at once; is it installed?");
            Display = $":{n}";
            return;
        }
        throw new InvalidOperationException("No free X display number for Xvfb.");
    }

    public void Dispose()
    {
        if (xvfb is null || xvfb.HasExited) return;
        xvfb.Kill();
        xvfb.WaitForExit(5000);
        xvfb.Dispose();
    }
}
