namespace Marrowlark.Customization;

/// <summary>The outfit catalogue in shop order and the item worn in each slot.</summary>
public sealed class CustomizationData
{
    public Skin[] skins = [];
    public Dress[] hairs = [];
    public Dress[] hats = [];
    public Dress[] weapons = [];
    public Dress[] shields = [];
    public int skinCurrentIndex;
    public int hairCurrentIndex;
    public int hatCurrentIndex;
    public int weaponCurrentIndex;
    public int shieldCurrentIndex;
}
