using Marrowlark.Content;
using Marrowlark.Data;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Desktop.Tests;

/// <summary>Writes a game.dat with the progress a window test needs, and reads one back, through the game's own save code.</summary>
internal static class SaveFile
{
    public static void Write(string dataFolder, Action<GameData> progress)
    {
        var host = new HeadlessHost();
        var data = host.Build(() => SceneContent.Start(host.World).EnsureGameData());
        progress(data);
        data.saveData.Save();
        var bytes = host.Files.ReadAllBytes(host.Application.DataFolder + SaveData.savePath)
            ?? throw new InvalidOperationException("The game wrote no save.");
        Directory.CreateDirectory(dataFolder);
        File.WriteAllBytes(Path.Combine(dataFolder, "game.dat"), bytes);
    }

    /// <summary>The progress in the game.dat of a data folder, loaded as the game loads it.</summary>
    public static GameData Read(string dataFolder)
    {
        var host = new HeadlessHost();
        host.Files.WriteAllBytes(host.Application.DataFolder + SaveData.savePath, File.ReadAllBytes(Path.Combine(dataFolder, "game.dat")));
        return host.Build(() => SceneContent.Start(host.World).EnsureGameData());
    }
}
