using System.Diagnostics;

namespace Marrowlark.Engine.Tests.Platform;

/// <summary>Files of every kind the game must not trust, made fresh under a temporary folder and removed afterwards.</summary>
public sealed class SpecialFiles : IDisposable
{
    public SpecialFiles()
    {
        Root = Path.Combine(Path.GetTempPath(), "marrowlark-special-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Every kind of file that is not a regular file within its limit.</summary>
    public static TheoryData<string> Kinds => new() { "a pipe", "a link to a pipe", "a link to /dev/zero", "a folder", "larger than the limit" };

    /// <summary>Puts a file of the kind at the path; a "larger" one is a regular file of limit + 1 bytes.</summary>
    public static void Make(string kind, string path, int limit)
    {
        switch (kind)
        {
            case "a pipe":
                MakePipe(path);
                break;
            case "a link to a pipe":
                MakePipe(path + ".pipe");
                File.CreateSymbolicLink(path, path + ".pipe");
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            default:
                File.WriteAllBytes(path, new byte[limit + 1]);
                break;
        }
    }

    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
    }

    /// <summary>Runs the work on another thread and fails, rather than hang the run, when it blocks.</summary>
    public static T WithinSeconds<T>(Func<T> work, int seconds = 10)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"blocked for {seconds} s");
        return task.Result;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
