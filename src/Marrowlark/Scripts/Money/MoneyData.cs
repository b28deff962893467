namespace Marrowlark.Money;

/// <summary>The player's wallet; every write announces itself.</summary>
public sealed class MoneyData
{
    private int money;

    public int Money
    {
        get => money;
        set
        {
            money = value;
            MoneyChanged?.Invoke();
        }
    }

    public event Action? MoneyChanged;
}
