using Marrowlark.Engine.Headless;

namespace Marrowlark.Tests;

/// <summary>How often the game has written its save, read from the log line each save leaves.</summary>
internal static class SaveLog
{
    public static int Saves(this HeadlessHost host) =>
        host.Application.LogLines.Count(l => l.StartsWith("<b>File saved at: </b>", StringComparison.Ordinal));
}
