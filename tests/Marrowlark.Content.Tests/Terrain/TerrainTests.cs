/*
 * Checks the generated battlefield: the ground, its biome colours, the obstacle scenery and the
 * placement zone highlight. Meshes are built directly and judged by their bounds, vertices and
 * colours, without a window. Biomes and obstacles are taken from the levels in the real
 * catalogues, so a kind that a level starts to use is tested without a change here.
 */
using System.Numerics;
using Marrowlark.Content.Terrain;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Content.Tests.Terrain;

public class TerrainTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    [Fact]
    public void The_ground_is_flat_over_the_battle_area_and_rises_around_it()
    {
        var field = new Vector2(60, 60);
        var mesh = TerrainBuilder.Ground(Biome.Meadow, field);
        Assert.True(mesh.bounds.size.X >= 80f && mesh.bounds.size.Z >= 80f);
        float highest = 0f;
        foreach (var v in mesh.vertices)
        {
            // Half of the 60 by 60 field is 30, so the height must be exactly zero up to 2 units
            // past its edge.
            if (MathF.Abs(v.X) <= 32f && MathF.Abs(v.Z) <= 32f) Assert.Equal(0f, v.Y);
            highest = MathF.Max(highest, v.Y);
        }
        Assert.InRange(highest, 2f, 15f);
    }

    [Fact]
    public void Every_biome_the_levels_name_has_its_own_colours()
    {
        var named = Real.Content.Levels.Levels.Select(l => Biomes.Parse(l.Battle.Biome)).Distinct().ToArray();
        Assert.True(named.Length >= 5);
        // The first vertex's colour stands for the whole biome; two biomes that share it make the
        // distinct count fall short.
        var middles = named.Select(b => TerrainBuilder.Ground(b, new Vector2(60, 60)).colors[0]).ToArray();
        Assert.Equal(middles.Length, middles.Distinct().Count());
        Assert.Throws<ArgumentException>(() => Biomes.Parse("lava"));
    }

    [Fact]
    public void Every_obstacle_kind_the_levels_use_has_scenery_that_fills_its_size()
    {
        var host = new HeadlessHost();
        foreach (var obstacle in Real.Content.Levels.Levels.SelectMany(l => l.Battle.Obstacles).DistinctBy(o => o.Kind))
        {
            var item = host.Build(() => Scenery.Create(obstacle.Kind, obstacle.Size, Biome.Forest));
            var renderer = item.GetComponent<MeshRenderer>()!;
            var bounds = renderer.mesh!.bounds;
            var size = bounds.size * item.transform.localScale;
            Assert.InRange(bounds.min.Y, -0.1f, 0.05f);
            // The height is the mesh's size times the object's scale. An obstacle 2 units high may
            // come out between 1.2 and 2.7.
            Assert.InRange(size.Y, obstacle.Size.Y * 0.6f, obstacle.Size.Y * 1.35f);
        }
    }

    [Fact]
    public void The_placement_zone_is_a_see_through_patch_with_a_soft_border()
    {
        var mesh = PlacementZoneHighlight.Mesh(new Vector2(-20, -26), new Vector2(20, -8), Color.FromHex("#5DB8FF"));
        Assert.True(PlacementZoneHighlight.Material.transparent);
        // The zone runs from -20 to 20, which is 40 wide; the other 1.5 is room for the soft
        // border.
        Assert.InRange(mesh.bounds.size.X, 40f, 41.5f);
        Assert.All(mesh.colors, c => Assert.InRange(c.a, 0f, 0.7f));
        Assert.Contains(mesh.colors, c => c.a == 0f);
        // The patch must lie a little above the flat ground at height 0, since two surfaces at the
        // same height flicker through each other.
        Assert.All(mesh.vertices, v => Assert.InRange(v.Y, 0.01f, 0.1f));
    }
}
