/*
 * Copies ownership flags and worn indexes between the outfit catalogue and plain arrays that can
 * be saved. Save reads the catalogue into the fields, Load writes the fields back, and LoadDefault
 * gives the catalogue a new player's state. Flags are matched to items by position alone, so
 * reordering a catalogue array would hand saved purchases to other items.
 */
using Marrowlark.Customization;

namespace Marrowlark.Data;

/// <summary>Saves which outfit items are bought and which one is worn in each slot.</summary>
public sealed class CustomizationSaveData : ISavable
{
    private const int SKINS_OWNED_AT_START = 6;

    public bool[] boughtHairs = [];
    public bool[] boughtHats = [];
    public bool[] boughtSkins = [];
    public bool[] boughtWeapons = [];
    public bool[] boughtShields = [];
    public int hairCurrentIndex;
    public int hatCurrentIndex;
    public int skinCurrentIndex;
    public int weaponCurrentIndex;
    public int shieldCurrentIndex;

    public CustomizationData Data => GameData.Current.customiztionData;

    public void Save()
    {
        var data = Data;
        // SaveArray replaces each array with one of the catalogue's present length, so a file from
        // a smaller catalogue is brought up to size by the next save.
        SaveArray(ref boughtHairs, data.hairs);
        SaveArray(ref boughtHats, data.hats);
        SaveArray(ref boughtSkins, data.skins);
        SaveArray(ref boughtWeapons, data.weapons);
        SaveArray(ref boughtShields, data.shields);
        SaveCustomizationIndexes(data.skinCurrentIndex, data.hatCurrentIndex, data.hairCurrentIndex, data.weaponCurrentIndex, data.shieldCurrentIndex);
    }

    public void Load()
    {
        var data = Data;
        // Items added since the file was written start as a new player's.
        if (boughtHairs.Length < data.hairs.Length || boughtHats.Length < data.hats.Length || boughtSkins.Length < data.skins.Length ||
            boughtWeapons.Length < data.weapons.Length || boughtShields.Length < data.shields.Length)
            new CustomizationSaveData().LoadDefault();
        // Saved flags go over the defaults. With 3 saved skins and a catalogue of 8, skins 0 to 2
        // follow the file, 3 to 5 stay owned by default and 6 and 7 stay unbought.
        LoadArray(ref boughtHairs, data.hairs);
        LoadArray(ref boughtHats, data.hats);
        LoadArray(ref boughtSkins, data.skins);
        LoadArray(ref boughtWeapons, data.weapons);
        LoadArray(ref boughtShields, data.shields);
        LoadCustomizationIndexes(skinCurrentIndex, hatCurrentIndex, hairCurrentIndex, weaponCurrentIndex, shieldCurrentIndex);
    }

    public void LoadDefault()
    {
        var data = Data;
        boughtHairs = StartingItems(data.hairs.Length, 1);
        LoadArray(ref boughtHairs, data.hairs);
        boughtHats = StartingItems(data.hats.Length, 1);
        LoadArray(ref boughtHats, data.hats);
        boughtSkins = StartingItems(data.skins.Length, SKINS_OWNED_AT_START);
        LoadArray(ref boughtSkins, data.skins);
        boughtWeapons = StartingItems(data.weapons.Length, 1);
        LoadArray(ref boughtWeapons, data.weapons);
        boughtShields = StartingItems(data.shields.Length, 1);
        LoadArray(ref boughtShields, data.shields);
        // Index 0 is owned in every non-empty slot by the flags set above, so a new player wears
        // only owned items.
        LoadCustomizationIndexes(0, 0, 0, 0, 0);
    }

    private static bool[] StartingItems(int length, int owned)
    {
        var items = new bool[length];
        // The smaller bound keeps a short catalogue in range: 6 owned of 4 items marks all 4.
        for (int i = 0; i < Math.Min(owned, length); i++) items[i] = true;
        return items;
    }

    private static void SaveArray(ref bool[] saveArray, CustomizationItem[] arrayToBeSaved)
    {
        saveArray = new bool[arrayToBeSaved.Length];
        for (int i = 0; i < arrayToBeSaved.Length; i++) saveArray[i] = arrayToBeSaved[i].bought;
    }

    private static void LoadArray(ref bool[] loadedArray, CustomizationItem[] arrayToLoadInfoInto)
    {
        // Only the overlap is copied: extra saved flags are ignored, and items beyond the saved
        // array keep the flag they already have.
        int n = Math.Min(arrayToLoadInfoInto.Length, loadedArray.Length);
        for (int i = 0; i < n; i++) arrayToLoadInfoInto[i].bought = loadedArray[i];
    }

    private void SaveCustomizationIndexes(int skin, int hat, int hair, int weapon, int shield)
    {
        skinCurrentIndex = skin;
        hatCurrentIndex = hat;
        hairCurrentIndex = hair;
        weaponCurrentIndex = weapon;
        shieldCurrentIndex = shield;
    }

    /// <summary>
    /// The parameters hide the fields of the same name, so LoadDefault can pass zeros without
    /// touching this object's own indexes.
    /// </summary>
    private void LoadCustomizationIndexes(int skinCurrentIndex, int hatCurrentIndex, int hairCurrentIndex, int weaponCurrentIndex, int shieldCurrentIndex)
    {
        var data = Data;
        // A worn index beyond a catalogue that has shrunk falls back to the first item.
        data.skinCurrentIndex = Worn(skinCurrentIndex, data.skins.Length);
        data.hatCurrentIndex = Worn(hatCurrentIndex, data.hats.Length);
        data.hairCurrentIndex = Worn(hairCurrentIndex, data.hairs.Length);
        data.weaponCurrentIndex = Worn(weaponCurrentIndex, data.weapons.Length);
        data.shieldCurrentIndex = Worn(shieldCurrentIndex, data.shields.Length);
    }

    /// <summary>
    /// An index of 7 in a catalogue of 5 gives 0, as does any negative index.
    /// </summary>
    private static int Worn(int index, int length) => index >= 0 && index < length ? index : 0;
}
