namespace Marrowlark.Engine.Tests.Platform;

/// <summary>Real folders the game cannot write to, made fresh under a temporary folder and removed afterwards.</summary>
public sealed class UnwritableFolders : IDisposable
{
    public UnwritableFolders()
    {
        Root = Path.Combine(Path.GetTempPath(), "marrowlark-folders-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public static TheoryData<string> Kinds => new() { "read-only", "full", "a file", "missing" };

    /// <summary>A folder of the kind, or none for "missing". A file at the path, when given, is what a write there hits.</summary>
    public string? Folder(string kind, string fileName)
    {
        switch (kind)
        {
            case "read-only":
                // The superuser writes through permissions, so it gets the kernel's own folder, which it cannot write either.
                if (OperatingSystem.IsWindows() || Environment.UserName == "root") return "/sys/marrowlark-test";
                var locked = Path.Combine(Root, "locked");
                Directory.CreateDirectory(locked);
                File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return Path.Combine(locked, "app");
            case "full":
                // Every write to the file about to be written fails as a full disk does.
                var full = Path.Combine(Root, "full");
                Directory.CreateDirectory(full);
                File.CreateSymbolicLink(Path.Combine(full, fileName), "/dev/full");
                return full;
            case "a file":
                var file = Path.Combine(Root, "not-a-folder");
                File.WriteAllText(file, "");
                return file;
            default:
                return null;
        }
    }

    public void Dispose()
    {
        var locked = Path.Combine(Root, "locked");
        if (!OperatingSystem.IsWindows() && Directory.Exists(locked)) File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(Root, recursive: true);
    }
}
