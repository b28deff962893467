using System.Collections.Concurrent;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>The hero's four model slots.</summary>
public enum OutfitSlot { Hair, Hat, Weapon, Shield }

/// <summary>
/// Models of the hero's outfit items, built from their authored look. Each is a template whose root draws the
/// item (placed in its attach point's space); a glowing part, if any, is a child with its own material.
/// </summary>
public static class OutfitModels
{
    private static readonly ConcurrentDictionary<(OutfitSlot, DressDefinition), (Mesh Mesh, Mesh? Glow, Material? GlowMaterial)?> Meshes = new();

    /// <summary>The template of an item, or none for an item without a model ("none").</summary>
    public static Template? Template(OutfitSlot slot, DressDefinition item)
    {
        if (Build(slot, item) is not { } parts) return null;
        string name = $"{slot} {item.Model}";
        return new Template(name, () =>
        {
            var root = Models.Create(name, parts.Mesh, FigureParts.BodyMaterial);
            if (parts.Glow is { } glow)
                Models.Create("Glow", glow, parts.GlowMaterial!, root.transform).GetComponent<MeshRenderer>()!.castShadows = false;
            return root;
        });
    }

    private static (Mesh Mesh, Mesh? Glow, Material? GlowMaterial)? Build(OutfitSlot slot, DressDefinition item) =>
        Meshes.GetOrAdd((slot, item), static key =>
        {
            var (slot, item) = key;
            var colour = LookNames.ParseColour(item.Colour);
            var accent = LookNames.ParseColour(item.Accent);
            // The greyer of the two colours is the metal, the other the paint.
            bool colourIsMetal = Saturation(colour) <= Saturation(accent);
            var metal = colourIsMetal ? colour : accent;
            var c = new FigureColours(colour, accent, colour, metal, accent, Palette.SkinLight);
            var s = new ShapeBuilder();
            ShapeBuilder? glow = null;
            Material? glowMaterial = null;
            switch (slot)
            {
                case OutfitSlot.Hair:
                    Hairs.Add(s, LookNames.ParseHair(item.Model), colour, accent);
                    break;
                case OutfitSlot.Hat:
                    Headgears.Add(s, LookNames.ParseHeadgear(item.Model), c);
                    break;
                case OutfitSlot.Weapon:
                    var weapon = LookNames.ParseWeapon(item.Model);
                    Weapons.Add(s, weapon, c);
                    if (Weapons.Glows(weapon))
                    {
                        glow = new ShapeBuilder();
                        Weapons.AddGlow(glow, weapon);
                        glowMaterial = FigureParts.Glow(colour);
                    }
                    break;
                case OutfitSlot.Shield:
                    OffHands.AddHeld(s, LookNames.ParseOffHand(item.Model), c);
                    break;
            }
            if (s.IsEmpty && glow is null) return null;
            return (s.ToMesh($"{slot} {item.Model}"), glow?.ToMesh($"{slot} {item.Model} glow"), glowMaterial);
        });

    private static float Saturation(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        return max <= 0f ? 0f : (max - min) / max;
    }
}
