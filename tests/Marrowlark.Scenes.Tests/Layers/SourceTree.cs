namespace Marrowlark.Scenes.Tests.Layers;

/// <summary>The solution's source files, found from the test's own folder.</summary>
internal static class SourceTree
{
    /// <summary>The solution's src folder.</summary>
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Marrowlark.slnx"))) return Path.Combine(dir.FullName, "src");
        throw new DirectoryNotFoundException("the solution folder is not above the test's folder");
    }

    /// <summary>Every C# file a project compiles from its own folder, build output left out.</summary>
    public static IEnumerable<string> CodeFiles(string folder)
    {
        char s = Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{s}obj{s}", StringComparison.Ordinal) && !f.Contains($"{s}bin{s}", StringComparison.Ordinal));
    }
}
