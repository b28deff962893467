using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Pictures;

/// <summary>Gives the data assets their drawn and built art: skin textures, outfit models, warrior portraits and upgrade icons.</summary>
public static class DataAssetArt
{
    /// <summary>
    /// Fills the skins' textures, the dresses' models, the warrior kinds' portraits and the upgrades' icons from
    /// their authored looks. Portraits are painted from built figures, so a world must be current.
    /// </summary>
    public static void Paint(Catalogues catalogues)
    {
        var kinds = catalogues.Content.Warriors.Warriors;
        var portraits = Portraits.Of(kinds.Select(k => (WarriorLooks.From(k.Model), k.CharName)).Append((HeroLook(catalogues), "Hero")).ToArray());
        for (int i = 0; i < kinds.Count; i++) catalogues.Warriors.warriors[i].icon = new Sprite(portraits[i], kinds[i].CharName);
        catalogues.Hero.icon = new Sprite(portraits[^1], "Hero");
        var upgrades = catalogues.Content.Upgrades.Upgrades;
        for (int i = 0; i < upgrades.Count; i++)
        {
            var u = upgrades[i];
            int level = catalogues.Upgrades[i].CurrentUpgradeLevel;
            catalogues.Upgrades[i] = new Upgrades.UpgradeData.UpgradeInfo(u.Name, u.Description, u.StartPrice, u.MaxUpgradeLevel, new Sprite(Icons.Upgrade(u.Icon), u.Name))
            {
                CurrentUpgradeLevel = level,
            };
        }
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
