using System.Diagnostics;
using System.Text;

namespace Marrowlark.Desktop.Tests;

/// <summary>The real executable, started with its own data folders on the test display, its log collected line by line.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder log = new();
    private readonly string home;

    private GameProcess(VirtualDisplay display, IEnumerable<string> args, Action<string>? prepareData = null,
        Action<string, IDictionary<string, string?>>? prepare = null, Action<string>? changeContent = null)
    {
        home = Path.Combine(Path.GetTempPath(), "marrowlark-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        prepareData?.Invoke(DataFolder);
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(changeContent is null ? ExecutablePath : CopyWithContent(changeContent));
        foreach (var arg in args) info.ArgumentList.Add(arg.Replace("{home}", home));
        info.Environment["DISPLAY"] = display.Display;
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        if (display.IsVirtual) info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        prepare?.Invoke(home, info.Environment);
        process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (log) log.AppendLine(e.Data); };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (log) log.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    /// <summary>Starts the game; "{home}" in an argument stands for the run's own folder.</summary>
    public static GameProcess Start(VirtualDisplay display, params string[] args) => new(display, args);

    /// <summary>Starts the game once the preparation has had the game's data folder to fill (with a save, say).</summary>
    public static GameProcess Start(VirtualDisplay display, Action<string> prepare, params string[] args) => new(display, args, prepareData: prepare);

    /// <summary>Starts a copy of the game in the run's folder whose content files have been changed first.</summary>
    public static GameProcess StartWithContent(VirtualDisplay display, Action<string> changeContentFolder, params string[] args) =>
        new(display, args, changeContent: changeContentFolder);

    private string CopyWithContent(Action<string> change)
    {
        var from = Path.GetDirectoryName(ExecutablePath)!;
        var to = Path.Combine(home, "game");
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        change(Path.Combine(to, "content"));
        return Path.Combine(to, Path.GetFileName(ExecutablePath));
    }

    /// <summary>Starts the game playing a script that is written into the run's own folder, so it goes when the run does.</summary>
    public static GameProcess StartScript(VirtualDisplay display, string script, params string[] args) =>
        new(display, ["--script", "{home}/" + ScriptName, .. args], prepare: (home, _) => File.WriteAllText(Path.Combine(home, ScriptName), script));

    /// <summary>The name of the script <see cref="StartScript"/> writes in the run's folder.</summary>
    public const string ScriptName = "script.txt";

    /// <summary>Starts the game after preparing its folder and environment (the run's folder is given).</summary>
    public static GameProcess Start(VirtualDisplay display, Action<string, IDictionary<string, string?>> prepare, params string[] args) =>
        new(display, args, prepare: prepare);

    /// <summary>The run's own folder.</summary>
    public string Home => home;

    /// <summary>Where the game keeps game.dat in this run.</summary>
    public string DataFolder => Path.Combine(home, "data", "Marrowlark");

    public int Id => process.Id;

    /// <summary>Everything the game has written so far.</summary>
    public string Log { get { lock (log) return log.ToString(); } }

    /// <summary>Waits until the log has a line, or the time runs out or the game stops.</summary>
    public bool WaitForLine(string line, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (Log.Contains(line, StringComparison.Ordinal)) return true;
            if (process.HasExited) return Log.Contains(line, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Waits for the game to stop; its exit status, or none on a timeout.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return null;
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>The built executable beside the tests' configuration.</summary>
    public static string ExecutablePath
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Marrowlark.slnx"))) dir = dir.Parent;
            if (dir is null) throw new InvalidOperationException("The repository root was not found above the tests.");
#if DEBUG
            const string configuration = "Debug";
#else
            const string configuration = "Release";
#endif
            return Path.Combine(dir.FullName, "src", "Marrowlark.Desktop", "bin", configuration, "net10.0", "Marrowlark.Desktop.dll");
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
        try { Directory.Delete(home, recursive: true); } catch (IOException) { }
    }
}
