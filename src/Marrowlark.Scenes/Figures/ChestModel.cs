using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>A low-poly treasure chest, about a unit wide: a planked wooden box with a rounded lid, iron bands, a gold lock and coins spilt before it.</summary>
public static class ChestModel
{
    private const float Width = 1f, Height = 0.55f, Depth = 0.66f;

    /// <summary>Builds the chest in the current world, its front facing +Z.</summary>
    public static GameObject Build(string name = "Chest") => Models.Create(name, Mesh, FigureParts.BodyMaterial);

    private static Mesh Mesh { get; } = BuildMesh();

    private static Mesh BuildMesh()
    {
        var s = new ShapeBuilder();
        var wood = Palette.Wood;
        var plank = Palette.Shade(wood, 0.25f);
        var iron = Palette.Iron;
        var along = ShapeBuilder.Turn(0, 0, 90);
        float r = Depth * 0.5f;

        s.Box(new Vector3(0, Height * 0.5f, 0), new Vector3(Width, Height, Depth), wood);
        // Seams between the planks of the front and the sides.
        for (int i = 1; i < 3; i++)
            s.Box(new Vector3(0, Height * i / 3f, Depth * 0.5f), new Vector3(Width - 0.02f, 0.018f, 0.012f), plank);
        // The lid: a half drum on the box; its lower half lies hidden inside.
        s.Rod(new Vector3(0, Height, 0), r, Width - 0.02f, Palette.Tint(wood, 0.08f), along, facets: 12);
        s.Box(new Vector3(0, Height, 0), new Vector3(Width + 0.02f, 0.05f, Depth + 0.03f), iron);
        foreach (float x in new[] { -0.32f, 0.32f })
        {
            s.Box(new Vector3(x, Height * 0.5f, 0), new Vector3(0.08f, Height + 0.01f, Depth + 0.025f), iron);
            s.Rod(new Vector3(x, Height, 0), r + 0.012f, 0.08f, iron, along, facets: 12);
        }
        foreach (float x in new[] { -Width * 0.5f, Width * 0.5f })
            s.Box(new Vector3(x, Height * 0.5f, 0), new Vector3(0.04f, Height + 0.02f, Depth + 0.02f), Palette.Shade(iron, 0.15f));
        // The lock: a gold plate over the lid's edge with a dark keyhole.
        s.Box(new Vector3(0, Height - 0.04f, Depth * 0.5f + 0.02f), new Vector3(0.16f, 0.2f, 0.04f), Palette.Gold);
        s.Box(new Vector3(0, Height - 0.07f, Depth * 0.5f + 0.042f), new Vector3(0.03f, 0.07f, 0.01f), Palette.Shade(wood, 0.7f));
        s.Ball(new Vector3(0, Height - 0.03f, Depth * 0.5f + 0.042f), new Vector3(0.025f, 0.025f, 0.008f), Palette.Shade(wood, 0.7f), 6);
        // Coins spilt on the ground in front, and a small stack.
        (float X, float Z, float Tilt)[] coins = [(-0.36f, 0.52f, 8f), (-0.18f, 0.62f, -12f), (0.3f, 0.56f, 15f), (0.46f, 0.44f, -6f)];
        foreach (var (x, z, tilt) in coins)
            s.Rod(new Vector3(x, 0.02f, z), 0.085f, 0.03f, Palette.Gold, ShapeBuilder.Turn(tilt, 0, tilt * 0.5f), facets: 10);
        for (int i = 0; i < 3; i++)
            s.Rod(new Vector3(0.12f, 0.018f + i * 0.032f, 0.5f), 0.08f, 0.03f, i % 2 == 0 ? Palette.Gold : Palette.Shade(Palette.Gold, 0.12f), facets: 10);
        return s.ToMesh("Treasure chest");
    }
}
