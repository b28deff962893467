using Marrowlark.Content.Figures;
using Marrowlark.Customization;
using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>A warrior's figure from the kit: a root facing +Z with its feet at y = 0, an animation controller and a "ProjectileStart" point.</summary>
internal static class BattleFigures
{
    public static GameObject Build(WarriorModel model, BattleSide side, string name, CustomizationData outfit)
    {
        var look = WarriorLooks.From(model);
        if (side != BattleSide.Hero) return FigureBuilder.Build(look, side == BattleSide.Enemy ? Side.Enemy : Side.Player, name);
        // The dressed hero needs the worn skin's texture; until the outfit art is drawn, the hero carries its own gear.
        var skin = outfit.skins[outfit.skinCurrentIndex].playerSkin;
        if (skin is null) return FigureBuilder.Build(look, Side.Hero, name);
        var hero = HeroModel.Build(look, skin, name);
        hero.GetComponent<HeroRig>()!.AddDressing();
        return hero;
    }
}
