namespace Marrowlark.Scenes.Tests;

/// <summary>The game's own C# sources under src/, for tests that read the code itself.</summary>
internal static class SourceFiles
{
    /// <summary>The src folder beside the solution file above the test's folder.</summary>
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Marrowlark.slnx"))) return Path.Combine(dir.FullName, "src");
        throw new DirectoryNotFoundException("the solution folder is not above the test's folder");
    }

    /// <summary>Every .cs file under src, build output left out.</summary>
    public static IEnumerable<string> All() =>
        Directory.EnumerateFiles(Folder(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
}
