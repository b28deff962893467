using System.Numerics;
using Marrowlark.Scenes.Terrain;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Scenes.Tests.Terrain;

public class SurroundingsTests
{
    public static TheoryData<Biome> AllBiomes() => new(Enum.GetValues<Biome>());

    /// <summary>The hills' scenery blocks nobody, so it must stay off the field, and it stands on the slope, never above it.</summary>
    [Theory]
    [MemberData(nameof(AllBiomes))]
    public void Scenery_around_the_field_stays_off_it_and_stands_on_the_ground(Biome biome)
    {
        var field = new Vector2(60, 60);
        var host = new HeadlessHost();
        var root = host.Build(() =>
        {
            var parent = new GameObject("Surroundings");
            Surroundings.Create(biome, field, parent: parent.transform);
            return parent;
        });
        var items = Enumerable.Range(0, root.transform.childCount).Select(root.transform.GetChild).ToArray();
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var at = item.position;
            Assert.False(MathF.Abs(at.X) < field.X / 2 + TerrainBuilder.FlatMargin && MathF.Abs(at.Z) < field.Y / 2 + TerrainBuilder.FlatMargin, $"{item.gameObject.name} stands on the field at {at}");
            // Around the trunk or the stone's middle, where it meets the ground.
            const float foot = 0.3f;
            foreach (var (dx, dz) in new[] { (0f, 0f), (foot, 0f), (-foot, 0f), (0f, foot), (0f, -foot) })
                Assert.True(at.Y <= TerrainBuilder.Height(at.X + dx, at.Z + dz, field, biome), $"{item.gameObject.name} floats at {at}");
        }
    }
}
