using System.Numerics;
using Marrowlark.Lab;

namespace Marrowlark.Content.Lab;

/// <summary>
/// The grounds a Lab battle can be fought on: the open field, and every level's battlefield (its biome, scenery and
/// obstacles, without its armies), each grown to the Lab's size around its own middle.
/// </summary>
public static class LabGrounds
{
    /// <summary>Every ground's name, the open field first, then the levels' scene names in play order.</summary>
    public static IReadOnlyList<string> Names(ContentSet content) => [LabField.OpenGround, .. content.Levels.Levels.Select(l => l.SceneName)];

    public static bool Knows(ContentSet content, string ground) =>
        ground == LabField.OpenGround || content.Levels.Levels.Any(l => l.SceneName == ground);

    /// <summary>A ground's battlefield as the battle scene builds one: no armies, both sides' zones, the Lab's size and camera.</summary>
    public static BattleLayout Layout(ContentSet content, string ground)
    {
        var level = ground == LabField.OpenGround ? null
            : content.Levels.Levels.FirstOrDefault(l => l.SceneName == ground)?.Battle
              ?? throw new ArgumentException($"\"{ground}\" is not a ground of the Lab.", nameof(ground));
        var size = Vector2.Max(level?.FieldSize ?? Vector2.Zero, new Vector2(LabField.MinimumSize));
        var field = new LabField(ground, level?.Biome ?? "meadow", size, []);
        var zone = field.Zone(LabTeam.Player);
        var camera = new CameraSetup(new Vector3(0, 0.27f * size.Y, -0.49f * size.Y), new Vector3(0, 0, -0.125f * size.Y), 55f, Vector3.Zero);
        return new BattleLayout(field.Biome, size, level?.Obstacles ?? [], new PlacementZone(zone.Min, zone.Max), [], camera, new Vector2(0, zone.Max.Y - 2f));
    }

    /// <summary>A ground as the tools see it: its size, zones and the obstacles' footprints.</summary>
    public static LabField Field(ContentSet content, string ground)
    {
        var layout = Layout(content, ground);
        return new LabField(ground, layout.Biome, layout.FieldSize,
            layout.Obstacles.Select(o => new LabBlocked(o.Position, new Vector2(o.Size.X, o.Size.Z), o.Yaw)).ToArray());
    }

    /// <summary>The kinds of the palette and their prices in coins, in the catalogue's order.</summary>
    public static LabPrices Prices(ContentSet content) => new(content.Warriors.Warriors.Select(k => (k.CharName, k.CostCoins)));
}
