using System.Text.RegularExpressions;
using Marrowlark.Scenes.Tests.Layers;

namespace Marrowlark.Scenes.Tests;

/// <summary>
/// Scene builders and the features they add hold what they built: nothing in the scenes project finds an object again
/// by type, by name or by tag.
/// </summary>
public partial class SceneLookupTests
{
    private static readonly (Regex Pattern, string What)[] Lookups =
    [
        (ByType(), "a search of the scene by type"),
        (ByNameOrTag(), "a search of the scene by name or tag"),
        (ChildByName(), "a child found by its name"),
        (MainCamera(), "the camera found by its tag"),
        (ObjectList(), "a walk over the world's objects"),
    ];

    [GeneratedRegex(@"\bFind\.Objects?OfType\b|\bFindObjects?OfType\b")]
    private static partial Regex ByType();

    [GeneratedRegex(@"\bGameObject\.Find(WithTag|GameObjectsWithTag)?\s*\(")]
    private static partial Regex ByNameOrTag();

    // Transform.Find takes a path; a list's Find, a test (a lambda), is no lookup in the scene.
    [GeneratedRegex(@"\.Find\s*\((?![^)]*=>)")]
    private static partial Regex ChildByName();

    [GeneratedRegex(@"\bCamera\.(main|MainOf)\b")]
    private static partial Regex MainCamera();

    [GeneratedRegex(@"\.Objects\b")]
    private static partial Regex ObjectList();

    /// <summary>
    /// What truly must look around, by file (within the scenes project) and kind of lookup: the figures pose and cull by
    /// the camera that draws their world this frame, which is the renderer's choice, not something a builder made.
    /// </summary>
    private static readonly HashSet<(string File, string What)> Allowed =
    [
        ("Figures/FigureView.cs", "the camera found by its tag"),
    ];

    private const string Project = "Marrowlark.Scenes";

    /// <summary>Every source file of the scenes project: the builders, the features they add, their views and the art kit.</summary>
    private static IEnumerable<string> SceneFiles() =>
        SourceTree.CodeFiles(Path.Combine(SourceTree.Folder(), Project));

    private static IEnumerable<(string What, string Line)> Found(string code) =>
        from line in code.Split('\n')
        let text = line.Trim()
        where !text.StartsWith("//", StringComparison.Ordinal)
        from lookup in Lookups
        where lookup.Pattern.IsMatch(text)
        select (lookup.What, text);

    [Fact]
    public void No_scene_builder_or_battle_feature_finds_again_what_was_built()
    {
        var files = SceneFiles().ToList();
        Assert.Contains(files, f => f.EndsWith("BattleScene.cs", StringComparison.Ordinal));
        var found = from file in files
                    let name = Path.GetRelativePath(Path.Combine(SourceTree.Folder(), Project), file).Replace(Path.DirectorySeparatorChar, '/')
                    from lookup in Found(File.ReadAllText(file))
                    where !Allowed.Contains((name, lookup.What))
                    select $"{name}: {lookup.What}: {lookup.Line}";
        Assert.Empty(found);
    }

    [Theory]
    [InlineData("var army = Find.ObjectOfType<ArmyController>();")]
    [InlineData("foreach (var bar in Find.ObjectsOfType<HealthBars>()) { }")]
    [InlineData("var go = GameObject.Find(\"Army Controller\");")]
    [InlineData("var enemies = GameObject.FindGameObjectsWithTag(\"Enemy\");")]
    [InlineData("var hero = GameObject.FindWithTag(\"Player\");")]
    [InlineData("var bar = hud.Canvas.transform.Find(ArmyCountsBar.BarName)!;")]
    [InlineData("if (Camera.main is { } camera) camera.fieldOfView = 40f;")]
    [InlineData("var camera = Camera.MainOf(world);")]
    [InlineData("var zone = world.Objects.First(o => o.name == \"ArmyZone\");")]
    public void Each_kind_of_lookup_is_caught(string line) => Assert.NotEmpty(Found(line));

    [Theory]
    [InlineData("int already = flashes.FindIndex(f => f.Same(flash));")]
    [InlineData("var near = popups.popups.Find(p => Crowds(p.transform.position, at));")]
    [InlineData("var shake = camera.gameObject.AddComponent<CameraShake>();")]
    [InlineData("// no Find.ObjectOfType here: the builder hands the army over")]
    public void Code_that_holds_its_references_passes(string line) => Assert.Empty(Found(line));
}
