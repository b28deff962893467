using Marrowlark.Content.Ui;
using Marrowlark.Data;
using Marrowlark.Engine;

namespace Marrowlark.Content;

/// <summary>Puts the data holder into a scene: the holder with its data assets first, then the save component that loads into them.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// The holder that lives on from an earlier scene, or a new one on freshly read and decorated content (its texts
    /// added to the localization); with the catalogues it was made from.
    /// </summary>
    public static (GameData data, Catalogues catalogues) EnsureGameData()
    {
        if (GameData.Instance is { } live && live.Alive() && live.gameObject.Scene == World.Current.Scenes.Persistent)
            return (live, live.GetComponent<LoadedContent>()!.catalogues);
        var catalogues = Catalogues.Load();
        ContentArt.Decorate(catalogues);
        catalogues.ApplyLocalization(World.Current.Services.Localization);
        var data = CreateGameData(catalogues);
        data.gameObject.AddComponent<LoadedContent>().catalogues = catalogues;
        return (data, catalogues);
    }

    /// <summary>Creates the "GameData" object; a copy in a later scene removes itself and the first stays.</summary>
    public static GameData CreateGameData(Catalogues catalogues)
    {
        var holder = new GameObject("GameData");
        var gameData = holder.AddComponent<GameData>();
        gameData.upgradeData = catalogues.Upgrades;
        gameData.customiztionData = catalogues.Customization;
        gameData.moneyData = catalogues.Money;
        gameData.levelData = catalogues.Levels;
        gameData.warriorsData = catalogues.Warriors;
        // The banner first, so what the save's load has to tell the player is shown from the first frame.
        NoticeBanner.Create(holder.transform);
        gameData.saveData = holder.AddComponent<SaveData>();
        return gameData;
    }
}

/// <summary>Keeps the catalogues beside the data holder they were made from, for the scenes built later in the run.</summary>
public sealed class LoadedContent : Component
{
    public Catalogues catalogues = null!;
}
