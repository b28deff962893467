/*
 * Checks the generated ground, the obstacles standing on it and the placement zone drawn over it.
 * Most tests build a mesh and measure its vertices, bounds or colours; some ask
 * TerrainBuilder.Height directly for a point. ColourNear and Hue turn mesh colours into something
 * that can be compared. The last test holds precomputed ground samples to exactly the same mesh as
 * direct evaluation.
 */
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Terrain;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Scenes.Tests.Terrain;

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
            // The field reaches 30 from the centre, so the flat part must extend at least 2 units
            // past its edge. The height must be exactly zero there.
            if (MathF.Abs(v.X) <= 32f && MathF.Abs(v.Z) <= 32f) Assert.Equal(0f, v.Y);
            highest = MathF.Max(highest, v.Y);
        }
        Assert.InRange(highest, 2f, 15f);
    }

    [Theory]
    [InlineData(Biome.Riverbank, true)]
    [InlineData(Biome.Meadow, false)]
    public void The_riverbank_hills_part_for_the_river_so_it_runs_on_out_of_sight(Biome biome, bool valley)
    {
        var field = new Vector2(60, 60);
        foreach (float x in new[] { -70f, 70f })
        {
            // Both points lie 40 units beyond the field's side. Away from the river line there
            // must be a hill in either biome; on the line, at z = 0, only the riverbank drops to
            // zero.
            Assert.True(TerrainBuilder.Height(x, 30f, field, biome) > 1f);
            Assert.Equal(valley, TerrainBuilder.Height(x, 0f, field, biome) == 0f);
        }
        if (!valley) return;
        // Beyond the field the river bed itself is the water; over the field it is the pale shallows of the fords.
        var mesh = TerrainBuilder.Ground(biome, field);
        var beyond = ColourNear(mesh, new Vector2(60, 0));
        var ford = ColourNear(mesh, new Vector2(0, 0));
        Assert.True(beyond.b > beyond.g && beyond.b > beyond.r + 0.2f, $"the river beyond the field is {beyond}");
        // Comparing the sum of the channels compares brightness, so the shallows must be clearly
        // paler than the deep water, not just another hue.
        Assert.True(ford.r + ford.g + ford.b > beyond.r + beyond.g + beyond.b + 0.4f, $"the shallows {ford} do not stand apart from the deep water {beyond}");
    }

    /// <summary>The colour of the ground face whose middle lies nearest a point.</summary>
    private static Color ColourNear(Mesh mesh, Vector2 at)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var middle = (mesh.vertices[mesh.triangles[t]] + mesh.vertices[mesh.triangles[t + 1]] + mesh.vertices[mesh.triangles[t + 2]]) / 3f;
            // Distance is measured on the ground plane only, so a face's height does not affect
            // which one is nearest.
            float d = Vector2.DistanceSquared(new Vector2(middle.X, middle.Z), at);
            if (d < bestDistance) (bestDistance, best) = (d, mesh.triangles[t]);
        }
        // The colour of the face's first corner stands for the whole face.
        return mesh.colors[best];
    }

    [Fact]
    public void Every_biome_the_levels_name_has_its_own_colours()
    {
        var named = Real.Content.Levels.Levels.Select(l => Biomes.Parse(l.Battle.Biome)).Distinct().ToArray();
        Assert.True(named.Length >= 5);
        // One vertex colour represents each biome, so two biomes sharing exactly that colour fail
        // the test.
        var middles = named.Select(b => TerrainBuilder.Ground(b, new Vector2(60, 60)).colors[0]).ToArray();
        Assert.Equal(middles.Length, middles.Distinct().Count());
        Assert.Throws<ArgumentException>(() => Biomes.Parse("lava"));
    }

    [Fact]
    public void Every_obstacle_kind_the_levels_use_stands_over_its_blocking_box()
    {
        var host = new HeadlessHost();
        // DistinctBy keeps the first obstacle of each kind, so a kind is checked at the one size
        // where it first appears in the levels.
        foreach (var obstacle in Real.Content.Levels.Levels.SelectMany(l => l.Battle.Obstacles).DistinctBy(o => o.Kind))
        {
            var item = host.Build(() => Scenery.Obstacle(obstacle.Kind, obstacle.Size, Biome.Forest));
            var renderer = item.GetComponent<MeshRenderer>()!;
            var bounds = renderer.mesh!.bounds;
            // Mesh bounds are in local units, so the object's scale has to be applied before
            // comparing with the blocking box.
            var size = bounds.size * item.transform.localScale;
            Assert.InRange(bounds.min.Y, -0.1f, 0.05f);
            // A box 2 high allows a drawn height from 1.2 to 2.7.
            Assert.InRange(size.Y, obstacle.Size.Y * 0.6f, obstacle.Size.Y * 1.35f);
            // Warriors stop at the box, so the look covers most of it: nobody bumps into thin air.
            Assert.True(size.X >= obstacle.Size.X * 0.6f && size.Z >= obstacle.Size.Z * 0.5f, $"{obstacle.Kind} is drawn {size} over a box of {obstacle.Size}");
        }
    }

    [Fact]
    public void Every_biome_and_scenery_kind_content_may_name_is_drawn_by_the_kit()
    {
        var host = new HeadlessHost();
        // The order of the names is compared too, so a new biome or a reordering has to be
        // repeated here.
        Assert.Equal(["meadow", "forest", "desert", "snow", "swamp", "autumn", "riverbank", "castleyard"], Biomes.Names);
        foreach (var name in Biomes.Names)
        {
            var biome = Biomes.Parse(name);
            foreach (var kind in SceneryKinds.Names)
                Assert.NotEmpty(host.Build(() => Scenery.Obstacle(kind, Vector3.One, biome)).GetComponent<MeshRenderer>()!.mesh!.triangles);
        }
        Assert.Throws<ArgumentException>(() => Scenery.Create("statue", Vector3.One, Biome.Meadow));
    }

    [Fact]
    public void The_placement_zone_is_a_see_through_patch_with_a_soft_border()
    {
        var mesh = PlacementZoneHighlight.Mesh(new Vector2(-20, -26), new Vector2(20, -8), PlacementZoneHighlight.FillOf(SideColours.Of(Marrowlark.Settings.ColourVision.Normal).Zone));
        Assert.True(PlacementZoneHighlight.Material.transparent);
        // The zone itself is 40 wide; the border may add at most 1.5 in total.
        Assert.InRange(mesh.bounds.size.X, 40f, 41.5f);
        Assert.All(mesh.colors, c => Assert.InRange(c.a, 0f, 0.9f));
        // Some vertices must be fully clear, which is what lets the border fade out instead of
        // ending in an edge.
        Assert.Contains(mesh.colors, c => c.a == 0f);
        // The patch must lie just above the flat ground at height 0, neither level with it nor
        // visibly floating.
        Assert.All(mesh.vertices, v => Assert.InRange(v.Y, 0.01f, 0.1f));
    }

    [Fact]
    public void The_placement_zone_reads_as_the_players_blue_over_every_biome()
    {
        var middle = PlacementZoneHighlight.Mesh(new Vector2(-20, -26), new Vector2(20, -8), PlacementZoneHighlight.FillOf(SideColours.Of(Marrowlark.Settings.ColourVision.Normal).Zone)).colors[0];
        float blue = Hue(Palette.PlayerBlue);
        foreach (var biome in Enum.GetValues<Biome>())
        {
            var c = BiomeColours.Of(biome);
            foreach (var ground in new[] { c.Ground, c.Dark, c.Light })
            {
                // Repeats ordinary alpha blending: the opaque fill is mixed over the ground by the
                // fill's own alpha. At alpha 0.5, a ground blue of 0.2 under a fill blue of 0.9
                // shows as 0.55.
                var seen = Color.Lerp(ground, middle.WithAlpha(1f), middle.a);
                Assert.True(MathF.Abs(Hue(seen) - blue) < 15f, $"over {biome} the zone shows {seen}, hue {Hue(seen):0}");
                // Hue alone is not enough, since a nearly grey colour can still have a blue hue.
                // This asks for real strength of blue over the weakest channel.
                Assert.True(seen.b - MathF.Min(seen.r, seen.g) > 0.25f, $"over {biome} the zone's blue is washed out: {seen}");
            }
        }
    }

    /// <summary>The hue in degrees, 0 to 360.</summary>
    private static float Hue(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b)), range = max - min;
        // Grey has no hue; returning 0 also avoids dividing by a range of zero.
        if (range <= 0f) return 0f;
        // Hue is counted in sixths of the circle: red is centred on 0, green on 2 and blue on 4.
        // For (0.2, 0.4, 1.0) blue is largest, so -0.2 / 0.8 + 4 = 3.75, which is 225 degrees.
        float hue = max == c.r ? (c.g - c.b) / range % 6f : max == c.g ? (c.b - c.r) / range + 2f : (c.r - c.g) / range + 4f;
        // A red with more blue than green comes out negative: (1, 0, 0.5) gives -30, which adding
        // 360 turns into 330.
        return (hue * 60f + 360f) % 360f;
    }

    [Theory]
    [InlineData(Biome.Meadow, 60f, 60f)]
    [InlineData(Biome.Riverbank, 44f, 70f)]
    [InlineData(Biome.CastleYard, 37f, 23f)]
    public void The_ground_worked_out_ahead_is_the_ground_worked_out_point_by_point_asking_nothing_more(Biome biome, float width, float depth)
    {
        var field = new Vector2(width, depth);
        var size = field + new Vector2(100f);
        // The cast drops any remainder: a width of 37 gives a size of 137 and 68 cells. The
        // odd-sized case covers cells that are not exactly 2 units wide.
        int cellsX = (int)(size.X / 2f), cellsZ = (int)(size.Y / 2f);
        int asked = 0;
        float Height(float x, float z)
        {
            // An interlocked count stays right even if heights are asked for from several threads
            // at once.
            Interlocked.Increment(ref asked);
            return TerrainBuilder.Height(x, z, field, biome);
        }
        // Colour calls Height as well, so heights needed only for colouring are counted too.
        Color Colour(float x, float z) => new(x * 0.01f, Height(x, z), z * 0.01f);

        var direct = MeshBuilder.Heightfield("direct", size, cellsX, cellsZ, Height, Colour);
        var samples = new GroundSamples(size, cellsX, cellsZ, Height, Colour);
        // Reset after the samples are built, so the count covers only the mesh made from them. Any
        // height not worked out in advance would show up as a count above zero.
        asked = 0;
        var ahead = MeshBuilder.Heightfield("ahead", size, cellsX, cellsZ, samples.Height, samples.Colour);

        Assert.Equal(0, asked);
        // Exact equality, without tolerance: the samples must be taken at the very coordinates the
        // mesh builder uses, or rounding would show here.
        Assert.Equal(direct.vertices, ahead.vertices);
        Assert.Equal(direct.colors, ahead.colors);
        Assert.Equal(direct.triangles, ahead.triangles);
    }
}
