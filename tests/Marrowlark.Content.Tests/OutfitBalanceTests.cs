using Marrowlark.Customization;

namespace Marrowlark.Content.Tests;

/// <summary>
/// Outfit items are priced against the skill upgrade that raises the same number: a point from an item costs no
/// less than the upgrade's first level and no more than its last, and a dearer item in a slot gives more.
/// </summary>
public class OutfitBalanceTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    public static TheoryData<string, string, int> Slots() => new()
    {
        { "skins", "extraLifeName", 3 },
        { "hairs", "extraLifeName", 3 },
        { "shields", "extraLifeName", 3 },
        { "weapons", "redBottleName", 2 },
        { "hats", "greenBottleName", 1 },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Every_item_for_sale_costs_per_point_what_the_matching_upgrade_costs_and_dearer_items_give_more(string slot, string upgrade, int pointsPerLevel)
    {
        var data = Real.Customization;
        CustomizationItem[] items = slot switch
        {
            "skins" => data.skins, "hairs" => data.hairs, "shields" => data.shields, "weapons" => data.weapons, _ => data.hats,
        };
        Assert.True(items.Length >= (slot == "skins" ? 10 : 7), $"{slot} has only {items.Length} items");
        var info = Real.Upgrades.GetUpgradeByName(upgrade)!;
        int startPrice = info.Price;
        float cheapest = startPrice / (float)pointsPerLevel;
        float dearest = startPrice * info.MaxUpgradeLevel / (float)pointsPerLevel;

        var forSale = items.Where(i => i.price > 0).OrderBy(i => i.price).ToArray();
        Assert.NotEmpty(forSale);
        foreach (var item in forSale)
        {
            Assert.True(item.characteristicBonus > 0, $"{slot}: an item for {item.price} gives nothing");
            float perPoint = item.price / (float)item.characteristicBonus;
            Assert.InRange(perPoint, cheapest, dearest);
        }
        for (int i = 1; i < forSale.Length; i++)
            Assert.True(forSale[i].characteristicBonus > forSale[i - 1].characteristicBonus,
                $"{slot}: the item for {forSale[i].price} gives no more than the one for {forSale[i - 1].price}");
    }
}
