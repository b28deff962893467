/*
 * Turns the words content uses for weapons, off-hand items, headgear, armour and builds into enum
 * values, and does the same for hair styles and colours. Table builds one dictionary per enum when
 * the class is first used, from the enum's own names plus the listed aliases. The parse methods
 * for those five go through Find, which normalises the word and looks it up whole. Hair is matched
 * against the enum directly, and colours go to Color.FromHex. An unknown word throws
 * ArgumentException with the known ones listed.
 */
using Marrowlark.Engine;

namespace Marrowlark.Content.Names;

/// <summary>
/// Reads the words authored content uses for parts of a look ("horned helm", "kite shield", "#A05030"): the rules check
/// content with the same tables the art kit builds from.
/// </summary>
public static class LookNames
{
    /// <summary>
    /// Aliases must be written as Normalise leaves them, lower case with letters and digits only,
    /// because Table stores them untouched: "two-handed sword" is looked up as "twohandedsword", so
    /// a key with a hyphen or space would never be found.
    /// </summary>
    private static readonly Dictionary<string, WeaponKind> Weapons = Table<WeaponKind>(
        ("shortsword", WeaponKind.Sword), ("longsword", WeaponKind.Sword), ("broadsword", WeaponKind.Sword),
        ("twohandedsword", WeaponKind.Greatsword), ("longspear", WeaponKind.Spear), ("pike", WeaponKind.Spear),
        ("polearm", WeaponKind.Halberd), ("battleaxe", WeaponKind.GreatAxe), ("warhammer", WeaponKind.Hammer),
        ("treetrunkclub", WeaponKind.TrunkClub), ("knife", WeaponKind.Dagger), ("longbow", WeaponKind.Bow), ("shortbow", WeaponKind.Bow),
        ("javelins", WeaponKind.Javelin), ("throwingaxes", WeaponKind.ThrowingAxe), ("staffwithorb", WeaponKind.Staff), ("staffwithflame", WeaponKind.FlameStaff),
        ("staffwithcrystal", WeaponKind.CrystalStaff), ("shortrod", WeaponKind.Rod), ("wand", WeaponKind.Rod), ("fists", WeaponKind.None));

    private static readonly Dictionary<string, OffHand> OffHands = Table<OffHand>(
        ("shield", OffHand.RoundShield), ("round", OffHand.RoundShield), ("kite", OffHand.KiteShield), ("tower", OffHand.TowerShield),
        ("pavise", OffHand.TowerShield), ("paviseonback", OffHand.BackPavise), ("smallroundshield", OffHand.Buckler),
        ("woodenbuckler", OffHand.Buckler), ("openbook", OffHand.Book), ("spellbook", OffHand.Book));

    /// <summary>
    /// Only whole words match, so "great helm with plume" needs its own entry beside "greathelm".
    /// </summary>
    private static readonly Dictionary<string, Headgear> Headgears = Table<Headgear>(
        ("hat", Headgear.StrawHat), ("helm", Headgear.Helmet), ("roundhelm", Headgear.Helmet), ("ironhelm", Headgear.Helmet),
        ("greathelm", Headgear.KnightHelm), ("greathelmwithplume", Headgear.KnightHelm), ("hornedhelm", Headgear.HornedHelmet),
        ("pointedhat", Headgear.WizardHat), ("headband", Headgear.Bandana), ("cowl", Headgear.Hood));

    /// <summary>
    /// "none" gives a tunic here, so content that asks for no armour still gets a value rather than
    /// an error.
    /// </summary>
    private static readonly Dictionary<string, Armour> Armours = Table<Armour>(
        ("cloth", Armour.Tunic), ("none", Armour.Tunic), ("chainmail", Armour.Mail), ("robes", Armour.Robe), ("hide", Armour.Fur), ("furs", Armour.Fur));

    private static readonly Dictionary<string, Build> Builds = Table<Build>(
        ("average", Build.Normal), ("broad", Build.Stout), ("huge", Build.Brute), ("giant", Build.Brute), ("quadruped", Build.Beast), ("siegeengine", Build.Siege), ("wheeled", Build.Siege));

    /// <summary>A weapon by name.</summary>
    public static WeaponKind ParseWeapon(string name) => Find(Weapons, name, "weapon");
    /// <summary>An off-hand item by name ("none" for an empty hand).</summary>
    public static OffHand ParseOffHand(string name) => Find(OffHands, name, "off-hand item");
    /// <summary>A headgear by name.</summary>
    public static Headgear ParseHeadgear(string name) => Find(Headgears, name, "headgear");
    /// <summary>An armour by name.</summary>
    public static Armour ParseArmour(string name) => Find(Armours, name, "armour");
    /// <summary>A build by name.</summary>
    public static Build ParseBuild(string name) => Find(Builds, name, "build");

    /// <summary>A hair style by name ("short hair", "mohawk", "none").</summary>
    public static HairStyle ParseHair(string name)
    {
        var key = AuthoredNames.Normalise(name);
        // The "hair" is dropped from the style's name, not from the authored word: a style named
        // XHair would be found by "x hair" or "x", but one named plain X only by "x".
        foreach (var style in Enum.GetValues<HairStyle>())
            if (AuthoredNames.Normalise(style.ToString()) == key || AuthoredNames.Normalise(style.ToString()).Replace("hair", "") == key) return style;
        throw new ArgumentException($"\"{name}\" is not a known hair style; known: {string.Join(", ", Enum.GetNames<HairStyle>())}.", nameof(name));
    }

    /// <summary>A colour written as "#RRGGBB".</summary>
    public static Color ParseColour(string text) => Color.FromHex(text.Trim());

    private static T Find<T>(Dictionary<string, T> table, string name, string what) =>
        table.TryGetValue(AuthoredNames.Normalise(name), out var value)
            ? value
            : throw new ArgumentException($"\"{name}\" is not a known {what}; known: {string.Join(", ", table.Keys.Order(StringComparer.Ordinal))}.", nameof(name));

    private static Dictionary<string, T> Table<T>(params (string Alias, T Value)[] aliases) where T : struct, Enum
    {
        // Ordinal comparison is enough because Find normalises each word before the lookup.
        var table = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var value in Enum.GetValues<T>()) table[AuthoredNames.Normalise(value.ToString())] = value;
        // Aliases go in after the enum's names and through the indexer, so an alias spelled like a
        // name replaces its value, and a repeated alias keeps the last one without throwing.
        foreach (var (alias, value) in aliases) table[alias] = value;
        return table;
    }
}
