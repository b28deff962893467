using Marrowlark.Data;
using Marrowlark.Engine;

namespace Marrowlark.Content;

/// <summary>Puts the data holder into a scene: the holder with its data assets first, then the save component that loads into them.</summary>
public static class GameBootstrap
{
    /// <summary>The holder that lives on from an earlier scene, or a new one on freshly read content (its texts added to the localization).</summary>
    public static GameData EnsureGameData()
    {
        if (GameData.Instance is { } live && live.Alive() && live.gameObject.Scene == World.Current.Scenes.Persistent) return live;
        var catalogues = Catalogues.Load();
        catalogues.ApplyLocalization(World.Current.Services.Localization);
        return CreateGameData(catalogues);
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
        gameData.saveData = holder.AddComponent<SaveData>();
        return gameData;
    }
}
