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

    /// <summary>Adds to the wallet, stopping at the largest amount it can hold rather than wrapping round.</summary>
    public void Add(int amount) => Money = (int)Math.Clamp((long)money + amount, int.MinValue, int.MaxValue);

    public event Action? MoneyChanged;
}
