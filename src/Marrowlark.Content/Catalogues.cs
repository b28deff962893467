using Marrowlark.Customization;
using Marrowlark.Engine.Services;
using Marrowlark.Levels;
using Marrowlark.Levels.LevelTypes;
using Marrowlark.Money;
using Marrowlark.Upgrades;
using Marrowlark.Warriors;

namespace Marrowlark.Content;

/// <summary>
/// Every authored catalogue, read and checked at start-up: the game's data assets, and beside them (index for index)
/// the authored descriptions that scenes, models, pictures and sounds are built from.
/// </summary>
public sealed class Catalogues
{
    public const string WarriorsFileName = "warriors.json";
    public const string SoundsFileName = "sounds.json";
    public const string LevelsFileName = "levels.json";
    public const string UpgradesFileName = "upgrades.json";
    public const string CustomizationFileName = "customization.json";
    public const string LocalizationFolder = "localization";
    public const string FallbackLanguage = "en";

    private Catalogues(ContentSet content)
    {
        Content = content;
        Warriors = new WarriorsData { warriors = content.Warriors.Warriors.Select((kind, i) => ToWarriorData(kind, bought: i == 0)).ToArray() };
        Hero = ToWarriorData(content.Warriors.Hero, bought: true);
        enemies = EnemyRecords(content);
        Levels = new LevelData { levels = content.Levels.Levels.Select(ToLevel).ToArray() };
        Upgrades = new UpgradeData(content.Upgrades.Upgrades.Select(u => new UpgradeData.UpgradeInfo(u.Name, u.Description, u.StartPrice, u.MaxUpgradeLevel)).ToArray());
        var outfits = content.Customization;
        Customization = new CustomizationData
        {
            skins = outfits.Skins.Select((s, i) => new Skin { price = s.Price, characteristicBonus = s.CharacteristicBonus, bought = i == 0 }).ToArray(),
            hairs = ToDresses(outfits.Hairs),
            hats = ToDresses(outfits.Hats),
            weapons = ToDresses(outfits.Weapons),
            shields = ToDresses(outfits.Shields),
        };
        Money = new MoneyData();
    }

    /// <summary>Data assets of their own on the same checked content, as a new player's: for a world whose battle must not touch the player's.</summary>
    public Catalogues Fresh() => new(Content);

    /// <summary>The folder the content files are copied to beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Reads and checks every content file; a bad one raises a <see cref="ContentException"/> naming the file and field.</summary>
    public static Catalogues Load(string? folder = null)
    {
        folder ??= DefaultFolder;
        var content = new ContentSet(
            ContentJson.Read<WarriorsFile>(folder, WarriorsFileName),
            ContentJson.Read<SoundsFile>(folder, SoundsFileName),
            ContentJson.Read<LevelsFile>(folder, LevelsFileName),
            ContentJson.Read<UpgradesFile>(folder, UpgradesFileName),
            ContentJson.Read<CustomizationFile>(folder, CustomizationFileName),
            ReadTexts(folder));
        CatalogueRules.Check(content);
        return new Catalogues(content);
    }

    /// <summary>Everything as authored.</summary>
    public ContentSet Content { get; }

    public WarriorsData Warriors { get; }

    /// <summary>The hero's own numbers; not one of the kinds the panel lists.</summary>
    public WarriorData Hero { get; }

    /// <summary>
    /// The opposing army's record of a kind at an upgrade level: its own copy of the authored numbers, apart from the
    /// player's records, so the player's upgrades never reach it and nothing saves it.
    /// </summary>
    public WarriorData Enemy(string charName, int upgradeLevel = 0) =>
        enemies.TryGetValue((charName, upgradeLevel), out var record) ? record
        : throw new ArgumentException($"No enemy \"{charName}\" at upgrade level {upgradeLevel} is in any level.", nameof(charName));

    public LevelData Levels { get; }

    public UpgradeData Upgrades { get; }

    public CustomizationData Customization { get; }

    public MoneyData Money { get; }

    /// <summary>Adds every language table; English first, so it answers for keys another language lacks.</summary>
    public void ApplyLocalization(Localization localization)
    {
        localization.AddTable(FallbackLanguage, Content.Texts[FallbackLanguage]);
        foreach (var (language, table) in Content.Texts)
            if (language != FallbackLanguage) localization.AddTable(language, table);
    }

    private static SortedDictionary<string, IReadOnlyDictionary<string, string>> ReadTexts(string folder)
    {
        string tables = Path.Combine(folder, LocalizationFolder);
        string fallback = Path.Combine(LocalizationFolder, FallbackLanguage + ".json");
        if (!Directory.Exists(tables)) throw new ContentException(fallback, "(file)", "the file is missing");
        var texts = new SortedDictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(tables, "*.json").Order(StringComparer.Ordinal))
        {
            string language = Path.GetFileNameWithoutExtension(path);
            texts[language] = ContentJson.Read<Dictionary<string, string>>(folder, Path.Combine(LocalizationFolder, language + ".json"));
        }
        if (!texts.ContainsKey(FallbackLanguage)) throw new ContentException(fallback, "(file)", "the file is missing");
        return texts;
    }

    private readonly Dictionary<(string Kind, int Level), WarriorData> enemies;

    // One record per kind at level 0, and one for every other level a formation asks for.
    private static Dictionary<(string, int), WarriorData> EnemyRecords(ContentSet content)
    {
        var kinds = content.Warriors.Warriors.ToDictionary(k => k.CharName);
        var wanted = kinds.Keys.Select(name => (name, 0))
            .Concat(content.Levels.Levels.SelectMany(l => l.Battle.Enemies).Select(g => (g.CharName, g.UpgradeLevel)));
        var records = new Dictionary<(string, int), WarriorData>();
        foreach (var (name, level) in wanted)
        {
            if (records.ContainsKey((name, level))) continue;
            var record = ToWarriorData(kinds[name], bought: false);
            record.upgradeLevel = level;
            records[(name, level)] = record;
        }
        return records;
    }

    private static WarriorData ToWarriorData(WarriorKind kind, bool bought) => new()
    {
        charName = kind.CharName,
        type = kind.Type,
        costCoins = kind.CostCoins,
        costMoney = kind.CostMoney,
        bought = bought,
        baseAttack = kind.BaseAttack,
        baseHp = kind.BaseHp,
        baseSpeed = kind.BaseSpeed,
        stepAttack = kind.StepAttack,
        stepHp = kind.StepHp,
        stepSpeed = kind.StepSpeed,
        attackRangeSqrDist = kind.AttackRangeSqrDist,
        attackSoundStr = kind.AttackSoundStr.ToArray(),
    };

    private static Level ToLevel(LevelDefinition level, int index) => level.Kind switch
    {
        LevelKind.Tutorial => new LevelTutorial
        {
            sceneName = level.SceneName,
            description = level.Description.ToArray(),
            reward = level.Reward,
            xpReward = level.XpReward,
            StartCoins = level.StartCoins,
            opened = index == 0,
        },
        _ => new LevelKill
        {
            sceneName = level.SceneName,
            description = level.Description.ToArray(),
            reward = level.Reward,
            xpReward = level.XpReward,
            StartCoins = level.StartCoins,
            needKills = level.NeedKills,
            opened = index == 0,
        },
    };

    private static Dress[] ToDresses(IReadOnlyList<DressDefinition> items) =>
        items.Select((d, i) => new Dress { price = d.Price, characteristicBonus = d.CharacteristicBonus, bought = i == 0 }).ToArray();
}

/// <summary>The content files as authored, before they become data assets.</summary>
public sealed record ContentSet(
    WarriorsFile Warriors,
    SoundsFile Sounds,
    LevelsFile Levels,
    UpgradesFile Upgrades,
    CustomizationFile Customization,
    IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Texts);
