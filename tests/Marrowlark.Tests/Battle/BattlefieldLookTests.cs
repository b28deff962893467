/*
 * Loads each level scene of the catalogue in a headless host and compares what stands in it with
 * that level's layout. The drawn meshes must be none of the engine's primitives, and the ground
 * must be the single renderer with the ground material. Solid boxes are then matched with the
 * layout's obstacles.
 */
using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Scenes.Terrain;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Tests.Battle;

public class BattlefieldLookTests
{
    public static TheoryData<string> Levels => new(Catalogues.Load().Content.Levels.Levels.Select(l => l.SceneName));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_battlefield_is_the_kits_ground_and_scenery_with_no_placeholder_shapes(string scene)
    {
        var host = new HeadlessHost(seed: 1);
        var content = SceneContent.Start(host.World);
        SceneCatalog.RegisterAll(host.World, content);
        host.World.Scenes.LoadNow(scene);
        var layout = content.Catalogues.Content.Levels.Levels.Single(l => l.SceneName == scene).Battle;

        var renderers = Find.ObjectsOfType<MeshRenderer>();
        var primitives = Enum.GetValues<PrimitiveType>().Select(t => Mesh.Primitive(t)).ToHashSet();
        Assert.DoesNotContain(renderers, r => r.mesh is { } mesh && primitives.Contains(mesh));
        var ground = Assert.Single(renderers, r => r.sharedMaterial == TerrainBuilder.GroundMaterial);
        Assert.Equal($"Ground {Biomes.Parse(layout.Biome)}", ground.mesh!.name);

        var blockers = Find.ObjectsOfType<BoxCollider>().Where(b => !b.isTrigger).ToArray();
        // The count comes first, because the loop below only looks at the blockers that exist and
        // would pass if one were missing.
        Assert.Equal(layout.Obstacles.Count, blockers.Length);
        foreach (var blocker in blockers)
        {
            var look = Assert.Single(blocker.GetComponentsInChildren<MeshRenderer>());
            Assert.Equal($"Scenery {blocker.gameObject.name}", look.mesh!.name);
        }
    }
}
