using System.Globalization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Money;

namespace Marrowlark.Customization;

/// <summary>A selector of the outfit shop for one model slot: arrows step through the items, owned ones are worn at once, the rest can be bought.</summary>
public abstract class CustomizationDressController : Behaviour
{
    public Transform? dressTransform;
    public NavigationElement? customizationElement;
    public Button? rightButtonChangeDress;
    public Button? leftButtonChangeDress;
    public Button? buyDressButton;
    public Text? dressPriceText;
    protected CustomizationData data = null!;
    protected MoneyData moneyData = null!;
    protected SaveData saveData = null!;
    protected int currentIndexDress;
    protected GameObject? instantiatedDress;

    public event Action? Bought;

    /// <summary>The shown item's position in the slot's items.</summary>
    public int CurrentDressIndex => CustomizationWrap.Wrap(currentIndexDress, GetDressArrayLength());

    protected abstract bool IsBought(int dressNumber);
    protected abstract void InstantiateDress(int dressNumber);
    protected abstract void SetInitialDress();
    protected abstract void BuyDress();
    protected abstract bool CheckIfPlayerHasMoneyForBuying();
    protected abstract int GetDressPrice();
    protected abstract void SetDressAsCurrent(int dressNumber, bool dressBought);
    protected abstract int GetDressArrayLength();

    protected override void Start()
    {
        var holder = GameData.Current;
        data = holder.customiztionData;
        moneyData = holder.moneyData;
        saveData = holder.saveData;
        rightButtonChangeDress?.onClick.AddListener(() => currentIndexDress = ChangeDress(currentIndexDress + 1));
        leftButtonChangeDress?.onClick.AddListener(() => currentIndexDress = ChangeDress(currentIndexDress - 1));
        SetInitialDress();
        moneyData.MoneyChanged += RedrawItems;
        if (customizationElement is not null) customizationElement.ElementClosed += SaveOnClose;
    }

    protected override void OnDestroy()
    {
        if (moneyData is not null) moneyData.MoneyChanged -= RedrawItems;
        if (customizationElement is not null) customizationElement.ElementClosed -= SaveOnClose;
    }

    private void RedrawItems() => ChangeDress(currentIndexDress);

    private void SaveOnClose() => saveData.Save();

    protected int ChangeDress(int dressNumber)
    {
        int n = CustomizationWrap.Wrap(dressNumber, GetDressArrayLength());
        InstantiateDress(n);
        bool bought = IsBought(n);
        buyDressButton?.gameObject.SetActive(!bought);
        currentIndexDress = n;
        if (dressPriceText is not null) dressPriceText.text = GetDressPrice().ToString(CultureInfo.InvariantCulture);
        if (buyDressButton is not null) buyDressButton.interactable = CheckIfPlayerHasMoneyForBuying();
        SetDressAsCurrent(n, bought);
        if (!bought && buyDressButton is not null)
        {
            buyDressButton.onClick.RemoveAllListeners();
            buyDressButton.onClick.AddListener(BuyDress);
        }
        return n;
    }

    protected void RaiseBought() => Bought?.Invoke();
}

/// <summary>The selectors' wrap-around: past the last item comes the first, before the first the last.</summary>
public static class CustomizationWrap
{
    public static int Wrap(int position, int length)
    {
        if (position > length - 1) return 0;
        if (position < 0) return length - 1;
        return position;
    }
}
