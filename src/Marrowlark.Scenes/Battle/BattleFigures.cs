using Marrowlark.Scenes.Figures;
using Marrowlark.Customization;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Battle;

/// <summary>A warrior's figure from the kit: a root facing +Z with its feet at y = 0, an animation controller and a "ProjectileStart" point.</summary>
internal static class BattleFigures
{
    /// <summary>
    /// The builder of one kind's figure on one side. The look and shared parts are resolved at its first figure and
    /// kept, not looked up again for every warrior; a kind never placed builds nothing.
    /// </summary>
    public static Func<GameObject> Builder(WarriorModel model, BattleSide side, string name, CustomizationData outfit)
    {
        if (side != BattleSide.Hero)
        {
            var figureSide = side == BattleSide.Enemy ? Side.Enemy : Side.Player;
            FigureParts? parts = null;
            return () => FigureBuilder.Build(parts ??= FigureParts.Of(WarriorLooks.From(model), figureSide), name);
        }
        return () =>
        {
            var look = WarriorLooks.From(model);
            // The dressed hero needs the worn skin's texture; until the outfit art is drawn, the hero carries its own gear.
            var skin = outfit.skins[outfit.skinCurrentIndex].playerSkin;
            if (skin is null) return FigureBuilder.Build(look, Side.Hero, name);
            var hero = HeroModel.Build(look, skin, name);
            hero.GetComponent<HeroRig>()!.AddDressing();
            return hero;
        };
    }
}
