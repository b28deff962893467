using Marrowlark.Data;
using Marrowlark.Data.Record;
using Marrowlark.Engine;
using Marrowlark.Settings;

namespace Marrowlark.Content;

/// <summary>
/// The content of one run: read, checked and localized once at start-up, then handed to the scene catalogue and
/// every scene builder; the data holder is made from the same catalogues.
/// </summary>
public sealed class ContentSession
{
    private ContentSession(Catalogues catalogues, CampaignFile campaign) => (Catalogues, Campaign) = (catalogues, campaign);

    /// <summary>
    /// Reads and checks the content (a bad file raises a <see cref="ContentException"/>), runs the world on the
    /// calling thread meanwhile, hands the checked catalogues to <paramref name="whenChecked"/> (where the scenes
    /// paint the data assets' art and a host can start its own work), then adds the texts to the world's
    /// localization, in the stored language (at first start the system's).
    /// </summary>
    public static ContentSession Start(World world, Action<Catalogues>? whenChecked = null)
    {
        using var running = world.Enter();
        var catalogues = Catalogues.Load();
        var campaign = CampaignFile.Load(catalogues.Content);
        // Read here so a bad file stops the start with its message, not the first battle.
        _ = SideColoursFile.Shared;
        whenChecked?.Invoke(catalogues);
        catalogues.ApplyLocalization(world.Services.Localization);
        LanguageChoice.Apply();
        InterfaceSizeSettings.Apply();
        return new ContentSession(catalogues, campaign);
    }

    /// <summary>The data assets and, beside them, the content as authored.</summary>
    public Catalogues Catalogues { get; }

    /// <summary>The hash of the rules a battle is fought by, which a recorded battle carries.</summary>
    public ulong RulesHash => rulesHash ??= ContentFingerprint.Rules(Catalogues.Content);
    private ulong? rulesHash;

    /// <summary>The stars' rules and the counters of each enemy kind.</summary>
    public CampaignFile Campaign { get; }

    /// <summary>The data holder that lives on from an earlier scene of this world, or a new one on the session's catalogues.</summary>
    public GameData EnsureGameData(Action<Transform> beforeLoad) => GameData.LiveInstance ?? CreateGameData(Catalogues, beforeLoad);

    /// <summary>
    /// Creates the "GameData" object, its data assets first, then what <paramref name="beforeLoad"/> builds under it,
    /// then the save component that loads into them; a copy in a later scene removes itself and the first stays.
    /// </summary>
    public static GameData CreateGameData(Catalogues catalogues, Action<Transform> beforeLoad)
    {
        var holder = new GameObject("GameData");
        var gameData = holder.AddComponent<GameData>();
        gameData.upgradeData = catalogues.Upgrades;
        gameData.customiztionData = catalogues.Customization;
        gameData.moneyData = catalogues.Money;
        gameData.levelData = catalogues.Levels;
        gameData.warriorsData = catalogues.Warriors;
        beforeLoad(holder.transform);
        gameData.saveData = holder.AddComponent<SaveData>();
        gameData.battleRecord = holder.AddComponent<BattleRecordStore>();
        return gameData;
    }
}
