namespace Marrowlark.Customization;

/// <summary>An outfit item: owned or not, its price and what it adds to the hero while worn.</summary>
public abstract class CustomizationItem
{
    public bool bought;
    public int price;
    public int characteristicBonus;
}
