using Marrowlark.Content.Figures;
using Marrowlark.Content.Pictures;
using Marrowlark.Engine;

namespace Marrowlark.Content;

/// <summary>Gives the data assets their drawn and built art: skin textures, outfit models, warrior portraits and upgrade icons.</summary>
public static class ContentArt
{
    /// <summary>Fills the skins' textures, the dresses' models and the warrior kinds' pictures from their authored looks.</summary>
    public static void Decorate(Catalogues catalogues)
    {
        var authored = catalogues.Content.Customization;
        var data = catalogues.Customization;
        for (int i = 0; i < data.skins.Length; i++) data.skins[i].playerSkin = SkinTextures.For(authored.Skins[i]);
        Dress(data.hairs, authored.Hairs, OutfitSlot.Hair);
        Dress(data.hats, authored.Hats, OutfitSlot.Hat);
        Dress(data.weapons, authored.Weapons, OutfitSlot.Weapon);
        Dress(data.shields, authored.Shields, OutfitSlot.Shield);
    }

    /// <summary>The hero's look as authored.</summary>
    public static FigureLook HeroLook(Catalogues catalogues) => WarriorLooks.From(catalogues.Content.Warriors.Hero.Model);

    private static void Dress(Customization.Dress[] items, IReadOnlyList<DressDefinition> looks, OutfitSlot slot)
    {
        for (int i = 0; i < items.Length; i++) items[i].prefab = OutfitModels.Template(slot, looks[i]);
    }
}
