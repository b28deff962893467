/*
 * Drives one slot of the outfit shop, with subclasses supplying the items, the worn index and the
 * widgets. Start fetches the shared game data and shows the worn item; after that the arrows,
 * money changes and purchases all go through ChangeDress, which redraws the slot and wears the
 * item if it is owned. Browsing an unbought item moves currentIndexDress but leaves WornIndex
 * alone, and that gap is what makes a preview.
 */
using System.Globalization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Money;

namespace Marrowlark.Customization;

/// <summary>A selector of the outfit shop for one slot: arrows step through the items, owned ones are worn at once, the rest can be bought.</summary>
public abstract class CustomizationSelector<TItem> : Behaviour where TItem : CustomizationItem
{
    public NavigationElement? customizationElement;
    protected CustomizationData data = null!;
    protected MoneyData moneyData = null!;
    protected SaveData saveData = null!;
    protected int currentIndexDress;

    /// <summary>
    /// Raised after a purchase is worn and saved, so listeners already see the new worn index.
    /// </summary>
    public event Action? Bought;

    /// <summary>The shown item's position in the slot's items.</summary>
    public int CurrentDressIndex => Wrap(currentIndexDress, GetDressArrayLength());

    protected abstract TItem[] Items { get; }
    protected abstract int WornIndex { get; set; }
    protected abstract Button? RightButton { get; }
    protected abstract Button? LeftButton { get; }
    protected abstract Button? BuyButton { get; }
    protected abstract Text? PriceText { get; }

    /// <summary>Shows item <paramref name="dressNumber"/> on the preview model.</summary>
    protected abstract void InstantiateDress(int dressNumber);

    protected override void Start()
    {
        var holder = GameData.Current;
        data = holder.customiztionData;
        moneyData = holder.moneyData;
        saveData = holder.saveData;
        RightButton?.onClick.AddListener(() => currentIndexDress = ChangeDress(currentIndexDress + 1));
        LeftButton?.onClick.AddListener(() => currentIndexDress = ChangeDress(currentIndexDress - 1));
        // Needs the data fields set above, since Items, WornIndex and the price check read them.
        SetInitialDress();
        moneyData.MoneyChanged += RedrawItems;
        if (customizationElement is not null) customizationElement.ElementClosed += SaveOnClose;
    }

    protected override void OnDestroy()
    {
        // The field is still null if the object is destroyed before Start has run.
        if (moneyData is not null) moneyData.MoneyChanged -= RedrawItems;
        if (customizationElement is not null) customizationElement.ElementClosed -= SaveOnClose;
    }

    /// <summary>Shows the worn item.</summary>
    protected void SetInitialDress() => currentIndexDress = ChangeDress(WornIndex);

    /// <summary>
    /// New money can change whether the shown item is affordable, so the same item is shown again.
    /// </summary>
    private void RedrawItems() => ChangeDress(currentIndexDress);

    private void SaveOnClose() => saveData.Save();

    /// <summary>Shows an item with its price and buy button, wears it if owned, and returns its wrapped position.</summary>
    protected int ChangeDress(int dressNumber)
    {
        int n = Wrap(dressNumber, GetDressArrayLength());
        InstantiateDress(n);
        bool bought = IsBought(n);
        BuyButton?.gameObject.SetActive(!bought);
        // Must be set before the price and money checks below, which look up the item through this
        // field and not through n.
        currentIndexDress = n;
        if (PriceText is not null) PriceText.text = GetDressPrice().ToString(CultureInfo.InvariantCulture);
        if (BuyButton is not null) BuyButton.interactable = CheckIfPlayerHasMoneyForBuying();
        SetDressAsCurrent(n, bought);
        if (!bought && BuyButton is not null)
        {
            // ChangeDress runs many times for one button; without the clearing, BuyDress would be
            // added again on each run and one click would call it repeatedly.
            BuyButton.onClick.RemoveAllListeners();
            BuyButton.onClick.AddListener(BuyDress);
        }
        return n;
    }

    private void BuyDress()
    {
        if (!CheckIfPlayerHasMoneyForBuying()) return;
        moneyData.Money -= GetDressPrice();
        Items[currentIndexDress].bought = true;
        BuyButton?.gameObject.SetActive(false);
        // The item now counts as owned, so this call also wears it; saving comes afterwards so
        // that the new worn index is in place.
        ChangeDress(currentIndexDress);
        saveData.Save();
        Bought?.Invoke();
    }

    private bool IsBought(int dressNumber) => Items[dressNumber].bought;

    private int GetDressArrayLength() => Items.Length;

    private int GetDressPrice() => Items[currentIndexDress].price;

    private bool CheckIfPlayerHasMoneyForBuying() => moneyData.Money >= GetDressPrice();

    private void SetDressAsCurrent(int dressNumber, bool dressBought)
    {
        if (dressBought) WornIndex = dressNumber;
    }

    // Past the last item comes the first, before the first the last.
    private static int Wrap(int position, int length)
    {
        // With 5 items, position 5 gives 0 and -1 gives 4. Any overshoot lands on the first or
        // last item, with no remainder carried over.
        if (position > length - 1) return 0;
        if (position < 0) return length - 1;
        return position;
    }
}
