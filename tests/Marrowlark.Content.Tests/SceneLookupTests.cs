/*
 * Reads the source text of the scene code line by line and fails when a line matches one of the
 * lookup patterns. Found does the matching both for the scan of the real files and for the two
 * theories, which feed it sample lines, so a pattern that misses a lookup or catches too much
 * shows up without any scene file being at fault.
 */
using System.Text.RegularExpressions;

namespace Marrowlark.Content.Tests;

/// <summary>
/// Scene builders and the features they add hold what they built: nothing under a Scenes folder finds an object again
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

    /// <summary>
    /// The bracket must follow Find directly, which is why FindIndex( passes. GameObject.Find(
    /// matches here as well as in ByNameOrTag, so such a line is reported twice.
    /// </summary>
    [GeneratedRegex(@"\.Find\s*\(")]
    private static partial Regex ChildByName();

    [GeneratedRegex(@"\bCamera\.main\b")]
    private static partial Regex MainCamera();

    [GeneratedRegex(@"\.Objects\b")]
    private static partial Regex ObjectList();

    /// <summary>Every source file in a folder named Scenes, at any depth of any project under src.</summary>
    private static IEnumerable<string> SceneFiles() =>
        SourceFiles.All().Where(f => Path.GetRelativePath(SourceFiles.Folder(), f).Split(Path.DirectorySeparatorChar).SkipLast(1).Contains("Scenes"));

    /// <summary>
    /// Gives one entry for each pattern a line matches, so one line can give several. A line is
    /// skipped only if it starts with a comment sign after trimming; a comment that follows code on
    /// its line is still searched.
    /// </summary>
    private static IEnumerable<string> Found(string code) =>
        from line in code.Split('\n')
        let text = line.Trim()
        where !text.StartsWith("//", StringComparison.Ordinal) && !text.StartsWith("///", StringComparison.Ordinal)
        from lookup in Lookups
        where lookup.Pattern.IsMatch(text)
        select $"{lookup.What}: {text}";

    [Fact]
    public void No_scene_builder_or_battle_feature_finds_again_what_was_built()
    {
        var files = SceneFiles().ToList();
        // Guards the scan itself: if the folder moved and no file was found, the empty result
        // below would pass without having checked anything.
        Assert.Contains(files, f => f.EndsWith("BattleScene.cs", StringComparison.Ordinal));
        var found = from file in files
                    from lookup in Found(File.ReadAllText(file))
                    select $"{Path.GetRelativePath(SourceFiles.Folder(), file)}: {lookup}";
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
    [InlineData("var zone = world.Objects.First(o => o.name == \"ArmyZone\");")]
    public void Each_kind_of_lookup_is_caught(string line) => Assert.NotEmpty(Found(line));

    /// <summary>
    /// Near misses: a method whose name only begins with Find, a camera variable that is not
    /// Camera.main, and a lookup named in a comment.
    /// </summary>
    [Theory]
    [InlineData("int already = flashes.FindIndex(f => f.Same(flash));")]
    [InlineData("var shake = camera.gameObject.AddComponent<CameraShake>();")]
    [InlineData("// no Find.ObjectOfType here: the builder hands the army over")]
    public void Code_that_holds_its_references_passes(string line) => Assert.Empty(Found(line));
}
