using Marrowlark.Engine;

namespace Marrowlark.Scenes.Pictures;

/// <summary>The game's two currencies: money, saved, for buying and upgrading; coins, the battle's own, for placing warriors.</summary>
public enum Currency { Money, Coins }

/// <summary>The one picture of each currency, shown beside every amount of it: gold bars for money, a gold coin for coins.</summary>
public static class CurrencyIcons
{
    /// <summary>Gold bars.</summary>
    public static Sprite Money { get; } = new(Icons.Money(), "money");

    /// <summary>A gold coin.</summary>
    public static Sprite Coins { get; } = new(Icons.Coin(), "coins");

    /// <summary>The picture of a currency.</summary>
    public static Sprite Of(Currency currency) => currency == Currency.Money ? Money : Coins;
}
