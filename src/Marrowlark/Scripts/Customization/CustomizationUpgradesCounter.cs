/*
 * Shows the hero's attack, life and speed with the worn outfit, and beside each the change the
 * previewed items would bring. Button clicks, opening the window and purchases all start
 * CalculateInCr, which waits once, collects the bonuses into a DressUpgrades and writes them to
 * the texts. Shown items come from the selectors and worn ones from the catalogue's indexes.
 * Nothing here changes the outfit.
 */
using System.Collections;
using System.Globalization;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.Customization;

/// <summary>The outfit window's statistics: the hero's numbers with the worn items, and what the shown items would change.</summary>
public sealed class CustomizationUpgradesCounter : Behaviour
{
    public Text? attackParameterText;
    public Text? lifeParameterText;
    public Text? speedParameterText;
    public Text? attackIncrementText;
    public Text? lifeIncrementText;
    public Text? speedIncrementText;
    public WarriorData playerData = new();
    public Button[] buttonsCausingRecalculationInfo = [];
    public CustomizationSkinController? skin;
    public CustomizationHairController? hair;
    public CustomizationHatController? hat;
    public CustomizationShieldController? shield;
    public CustomizationWeaponController? weapon;
    public NavigationElement? customizationNavElement;
    private CustomizationData customizationData = null!;

    /// <summary>The bonuses of the shown and the worn item of every slot, and their differences.</summary>
    public sealed class DressUpgrades
    {
        public int curHat;
        public int curSkin;
        public int curHair;
        public int curWeapon;
        public int curShield;
        public int hatOnPlayer;
        public int skinOnPlayer;
        public int hairOnPlayer;
        public int shieldOnPlayer;
        public int weaponOnPlayer;
        public int diffHat;
        public int diffSkin;
        public int diffHair;
        public int diffWeapon;
        public int diffShield;

        /// <summary>
        /// Each slot feeds one statistic: the weapon attack, the hat speed, and skin, hair and
        /// shield together life.
        /// </summary>
        public int AttackModificationCurrent => weaponOnPlayer;
        public int SpeedModificationCurrent => hatOnPlayer;
        public int LifeModificationCurrent => skinOnPlayer + hairOnPlayer + shieldOnPlayer;
        public int AttackModification => diffWeapon;
        public int SpeedModification => diffHat;
        public int LifeModification => diffSkin + diffHair + diffShield;

        public void CalculateDifference()
        {
            // Shown minus worn: a shown hat of 8 over a worn one of 5 gives 3, and the reverse
            // gives -3. An owned item is worn as soon as it is shown, so its difference is 0.
            diffHat = curHat - hatOnPlayer;
            diffSkin = curSkin - skinOnPlayer;
            diffHair = curHair - hairOnPlayer;
            diffWeapon = curWeapon - weaponOnPlayer;
            diffShield = curShield - shieldOnPlayer;
        }
    }

    protected override void Start()
    {
        customizationData = GameData.Current.customiztionData;
        foreach (var button in buttonsCausingRecalculationInfo) button.onClick.AddListener(CalculateParameters);
        if (customizationNavElement is not null) customizationNavElement.ElementOpened += Refresh;
        // A purchase moves the worn index, which changes both the totals and the differences, so
        // every selector present is listened to.
        if (skin is not null) skin.Bought += Refresh;
        if (hair is not null) hair.Bought += Refresh;
        if (hat is not null) hat.Bought += Refresh;
        if (shield is not null) shield.Bought += Refresh;
        if (weapon is not null) weapon.Bought += Refresh;
    }

    /// <summary>
    /// Mirrors the subscriptions in Start, so that the selectors and the window stop calling a
    /// destroyed counter.
    /// </summary>
    protected override void OnDestroy()
    {
        if (customizationNavElement is not null) customizationNavElement.ElementOpened -= Refresh;
        if (skin is not null) skin.Bought -= Refresh;
        if (hair is not null) hair.Bought -= Refresh;
        if (hat is not null) hat.Bought -= Refresh;
        if (shield is not null) shield.Bought -= Refresh;
        if (weapon is not null) weapon.Bought -= Refresh;
    }

    private void Refresh() => StartCoroutine(CalculateInCr());

    private void CalculateParameters() => StartCoroutine(CalculateInCr());

    private IEnumerator CalculateInCr()
    {
        // The selectors answer the same clicks and the same window opening, in an order not fixed
        // here. Waiting lets them settle their indexes first; read at once, the numbers could
        // belong to the item shown before.
        yield return null;
        WriteUpgradesToGUI(GetCurrentDressUpgrades());
    }

    /// <summary>
    /// Worn indexes are used without a range check, so every slot needs at least one item and an
    /// index inside its array.
    /// </summary>
    private DressUpgrades GetCurrentDressUpgrades()
    {
        var data = customizationData;
        var upgrades = new DressUpgrades
        {
            curHat = Shown(data.hats, hat),
            curHair = Shown(data.hairs, hair),
            curShield = Shown(data.shields, shield),
            curWeapon = Shown(data.weapons, weapon),
            curSkin = skin is null ? 0 : data.skins[skin.CurrentDressIndex].characteristicBonus,
            hatOnPlayer = data.hats[data.hatCurrentIndex].characteristicBonus,
            skinOnPlayer = data.skins[data.skinCurrentIndex].characteristicBonus,
            hairOnPlayer = data.hairs[data.hairCurrentIndex].characteristicBonus,
            shieldOnPlayer = data.shields[data.shieldCurrentIndex].characteristicBonus,
            weaponOnPlayer = data.weapons[data.weaponCurrentIndex].characteristicBonus,
        };
        upgrades.CalculateDifference();
        return upgrades;
    }

    /// <summary>
    /// CurrentDressIndex is already wrapped into the slot's items, so it can be used directly. A
    /// slot with no selector assigned counts as a shown bonus of 0.
    /// </summary>
    private static int Shown(Dress[] items, CustomizationDressController? selector) => selector is null ? 0 : items[selector.CurrentDressIndex].characteristicBonus;

    private void WriteUpgradesToGUI(DressUpgrades upgrades)
    {
        // The totals include worn bonuses only; what a preview would add appears in the increments
        // alone. A base attack of 10 with a worn weapon of 5 and a shown one of 8 reads 15 and +3.
        SetNumber(attackParameterText, playerData.Attack + upgrades.AttackModificationCurrent);
        SetNumber(lifeParameterText, playerData.Hp + upgrades.LifeModificationCurrent);
        SetNumber(speedParameterText, playerData.Speed + upgrades.SpeedModificationCurrent);
        WriteIncrementText(attackIncrementText, upgrades.AttackModification);
        WriteIncrementText(speedIncrementText, upgrades.SpeedModification);
        WriteIncrementText(lifeIncrementText, upgrades.LifeModification);
    }

    private static void SetNumber(Text? text, float value)
    {
        if (text is not null) text.text = FloatText.Of(value);
    }

    private static void WriteIncrementText(Text? text, int modification)
    {
        if (text is null) return;
        if (modification > 0)
        {
            // The plus sign is added by hand because ToString writes a sign for negative numbers
            // only.
            text.text = "+" + modification.ToString(CultureInfo.InvariantCulture);
            text.color = new Color(0f, 1f, 0f, 1f);
        }
        else if (modification == 0)
            text.text = "";
        else
        {
            // The minus sign comes with the number. Colour is set in both signed cases, as the
            // same text may have shown the other one before; an empty text needs none.
            text.text = modification.ToString(CultureInfo.InvariantCulture);
            text.color = new Color(1f, 0f, 0f, 1f);
        }
    }
}
