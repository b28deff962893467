using System.Text.Json;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>Turns a kind's authored model block into the look the figure builder reads.</summary>
public static class WarriorLooks
{
    /// <summary>The look of an authored model; a word the builder does not know raises an error naming it.</summary>
    public static FigureLook From(WarriorModel model)
    {
        var cloth = LookNames.ParseColour(model.Cloth);
        var accent = LookNames.ParseColour(model.Accent);
        return new FigureLook(
            model.Scale,
            LookNames.ParseBuild(model.Build),
            LookNames.ParseWeapon(model.Weapon),
            LookNames.ParseOffHand(model.OffHand),
            LookNames.ParseHeadgear(model.Headgear),
            LookNames.ParseArmour(model.Armour),
            cloth,
            LookNames.ParseColour(model.Metal),
            accent,
            Colour(model, "skin") ?? Palette.SkinLight,
            Colour(model, "glow") ?? Palette.Tint(accent, 0.3f),
            Beard: Flag(model, "beard"),
            Cape: Flag(model, "cape"));
    }

    private static Color? Colour(WarriorModel model, string key) =>
        model.Details is { } d && d.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? LookNames.ParseColour(v.GetString()!) : null;

    private static bool Flag(WarriorModel model, string key) =>
        model.Details is { } d && d.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.True;
}
