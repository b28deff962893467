/*
 * Holds the steps that model slots share: looking up an item's price and ownership, wearing it,
 * hanging its model on the preview and buying it. Each slot class supplies only an item array and
 * the worn index into it, and both must refer to the same slot. The price and the purchase use
 * currentIndexDress, while the ownership check and the model take the index they are given.
 */
using Marrowlark.Engine;

namespace Marrowlark.Customization;

/// <summary>The selector behaviour shared by the model slots; each slot names its items and its worn index.</summary>
public abstract class CustomizationSlotController : CustomizationDressController
{
    protected abstract Dress[] Items { get; }
    protected abstract int WornIndex { get; set; }

    protected override bool IsBought(int dressNumber) => Items[dressNumber].bought;

    protected override int GetDressArrayLength() => Items.Length;

    protected override int GetDressPrice() => Items[currentIndexDress].price;

    protected override bool CheckIfPlayerHasMoneyForBuying() => moneyData.Money >= GetDressPrice();

    protected override void SetDressAsCurrent(int dressNumber, bool dressBought)
    {
        // An unbought item is only previewed, so the worn index keeps pointing at an owned one.
        if (dressBought) WornIndex = dressNumber;
    }

    protected override void SetInitialDress() => currentIndexDress = ChangeDress(WornIndex);

    protected override void InstantiateDress(int dressNumber)
    {
        // Removes the previous model first, so that two never hang together and an item with no
        // prefab shows nothing.
        if (instantiatedDress.Alive()) Destroy(instantiatedDress);
        var item = Items[dressNumber];
        if (item.prefab is null || dressTransform is null) return;
        instantiatedDress = Dress.Wear(item, dressTransform);
    }

    protected override void BuyDress()
    {
        // Money is checked again at the click, so the purchase does not rely on the button's
        // state.
        if (!CheckIfPlayerHasMoneyForBuying()) return;
        moneyData.Money -= GetDressPrice();
        Items[currentIndexDress].bought = true;
        buyDressButton?.gameObject.SetActive(false);
        // Runs after the item is marked bought, so that it is worn, and before the save, so that
        // the save comes after the worn index changes.
        ChangeDress(currentIndexDress);
        saveData.Save();
        RaiseBought();
    }
}

public sealed class CustomizationHairController : CustomizationSlotController
{
    protected override Dress[] Items => data.hairs;
    protected override int WornIndex { get => data.hairCurrentIndex; set => data.hairCurrentIndex = value; }
}

public sealed class CustomizationHatController : CustomizationSlotController
{
    protected override Dress[] Items => data.hats;
    protected override int WornIndex { get => data.hatCurrentIndex; set => data.hatCurrentIndex = value; }
}

public sealed class CustomizationShieldController : CustomizationSlotController
{
    protected override Dress[] Items => data.shields;
    protected override int WornIndex { get => data.shieldCurrentIndex; set => data.shieldCurrentIndex = value; }
}

public sealed class CustomizationWeaponController : CustomizationSlotController
{
    protected override Dress[] Items => data.weapons;
    protected override int WornIndex { get => data.weaponCurrentIndex; set => data.weaponCurrentIndex = value; }
}
