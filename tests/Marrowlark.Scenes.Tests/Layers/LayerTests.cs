using System.Reflection;
using System.Text.RegularExpressions;

namespace Marrowlark.Scenes.Tests.Layers;

/// <summary>The projects and their folders depend one way, as docs/layers.md draws them.</summary>
public partial class LayerTests
{
    [Theory]
    [InlineData("Marrowlark.Engine", new string[0])]
    [InlineData("Marrowlark", new[] { "Marrowlark.Engine" })]
    [InlineData("Marrowlark.Content", new[] { "Marrowlark", "Marrowlark.Engine" })]
    [InlineData("Marrowlark.Scenes", new[] { "Marrowlark.Content", "Marrowlark", "Marrowlark.Engine" })]
    public void Each_project_uses_only_the_projects_below_it_and_none_uses_the_window_library(string project, string[] below)
    {
        var ours = Assembly.Load(project).GetReferencedAssemblies().Select(a => a.Name!)
            .Where(n => n.StartsWith("Marrowlark", StringComparison.Ordinal) || n.StartsWith("Raylib", StringComparison.Ordinal));
        Assert.Empty(ours.Except(below));
    }

    [Theory]
    [InlineData("Marrowlark.Content")]
    [InlineData("Marrowlark.Scenes")]
    public void The_folders_of_content_and_scenes_form_no_loops(string project)
    {
        var graph = new FolderGraph(Assembly.Load(project), project);
        Assert.Empty(graph.Loops());
    }

    [Fact]
    public void Below_the_world_the_engines_folders_form_no_loops_but_the_three_known_ones()
    {
        var graph = new FolderGraph(Assembly.Load("Marrowlark.Engine"), "Marrowlark.Engine");
        // Every subsystem still reaches the world it runs in; the world, at the root, names them all.
        foreach (var uses in graph.Uses.Values) uses.Remove("");
        string[] known =
        [
            // The platform's sound device plays the Audio folder's clips; its stand-in plays them in silence.
            "Audio -> Platform -> Audio",
            // The camera's gestures ask the widgets whether the pointer is over one; the widgets read the pointer.
            "Input -> UI -> Input",
            // The services hold the localization, which reads the stored language through them.
            "Platform -> Services -> Platform",
        ];
        Assert.Equal(known, graph.Loops().Select(l => l[..l.IndexOf(" (", StringComparison.Ordinal)]));
    }

    [Theory]
    [InlineData("Marrowlark.Engine")]
    [InlineData("Marrowlark.Content")]
    [InlineData("Marrowlark.Scenes")]
    [InlineData("Marrowlark.Desktop")]
    public void Every_file_declares_the_namespace_of_its_folder(string project)
    {
        string folder = Path.Combine(SourceTree.Folder(), project);
        var wrong = from file in SourceTree.CodeFiles(folder)
                    let declared = NamespaceLine().Match(File.ReadAllText(file))
                    where declared.Success
                    let relative = Path.GetRelativePath(folder, Path.GetDirectoryName(file)!)
                    let expected = relative == "." ? project : project + "." + relative.Replace(Path.DirectorySeparatorChar, '.')
                    where declared.Groups[1].Value != expected
                    select $"{Path.GetRelativePath(folder, file)} declares {declared.Groups[1].Value}, not {expected}";
        Assert.Empty(wrong);
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
