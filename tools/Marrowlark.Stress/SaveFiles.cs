using Marrowlark.Content;
using Marrowlark.Data;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Stress;

/// <summary>A fresh headless game over given files and the real catalogues: the save loads as the holder wakes.</summary>
public sealed class SaveFiles
{
    public const string SavePath = "/data" + SaveData.savePath;

    private static Catalogues? catalogues;

    /// <summary>The catalogues as the game reads them, read once per run.</summary>
    public static Catalogues Catalogues => catalogues ??= Catalogues.Load();

    public SaveFiles(MemoryFileSystem? files = null, int seed = 1)
    {
        Host = new HeadlessHost(seed: seed, files: files);
        Data = Host.Build(() => SceneContent.CreateGameData(Catalogues));
    }

    public HeadlessHost Host { get; }

    public GameData Data { get; }

    /// <summary>Whether the load told the player that the file could not be used.</summary>
    public bool Rejected => Host.World.Services.Notices.Raised.Count > 0;

    /// <summary>A valid file of a random player's progress.</summary>
    public static byte[] Played(Random random)
    {
        var game = new SaveFiles();
        Play(game.Data, random);
        game.Data.saveData.Save();
        return game.Host.Files.ReadAllBytes(SavePath)!;
    }

    /// <summary>Sets a random player's progress, as sound as play leaves it.</summary>
    public static void Play(GameData data, Random random)
    {
        data.moneyData.Money = random.Next(0, 1_000_000);
        foreach (var u in data.upgradeData) u.CurrentUpgradeLevel = random.Next(0, u.MaxUpgradeLevel + 1);
        foreach (var w in data.warriorsData.warriors) { w.upgradeLevel = random.Next(0, 60); w.bought = random.Next(2) == 0; }
        // The first kind is every player's from the start.
        data.warriorsData.warriors[0].bought = true;
        int reached = random.Next(data.levelData.Count);
        for (int i = 0; i < data.levelData.Count; i++) { data.levelData[i].opened = i <= reached; data.levelData[i].completed = i < reached; }
    }
}
