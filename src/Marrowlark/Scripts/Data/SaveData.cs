using System.Runtime.Serialization;
using Marrowlark.Data.Levels;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Data;

/// <summary>Loads the progress from game.dat when created and writes it back on request and on quitting.</summary>
public sealed class SaveData : Behaviour, IApplicationQuitHandler
{
    public const string savePath = "/game.dat";

    private static string FullPath => App.DataFolder + savePath;

    protected override void Awake() => Load();

    public void OnApplicationQuit() => Save();

    /// <summary>Writes every record; the file is replaced only once the new one is complete on disk.</summary>
    public void Save()
    {
        var records = GetISavableData();
        foreach (var record in records) record.Save();

        string path = FullPath;
        string temporary = path + ".tmp";
        var files = App.Files;
        try
        {
            files.CreateDirectory(App.DataFolder);
            using (var stream = files.Create(temporary))
            {
                App.Log("<b>File saved at: </b>" + path);
                SaveFile.Write(stream, records);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
            }
            files.Replace(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log(e.Message);
            TryDelete(files, temporary);
        }
    }

    private static void TryDelete(IFileSystem files, string path)
    {
        try { files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Reads the file into the data assets; a missing or damaged file gives a new player's values and is left as it is.</summary>
    public void Load()
    {
        string path = FullPath;
        var files = App.Files;
        if (!files.Exists(path))
        {
            LoadDefault();
            return;
        }
        App.Log("<b>Load File:</b> " + path);
        List<ISavable> records;
        try
        {
            using var stream = files.OpenRead(path);
            records = SaveFile.Read(stream);
        }
        catch (Exception e) when (e is SerializationException or IOException or UnauthorizedAccessException)
        {
            App.Log(e.Message);
            LoadDefault();
            return;
        }
        foreach (var record in records) record.Load();
    }

    /// <summary>Deletes the file and every stored preference, and starts over as a new player.</summary>
    public void ClearData()
    {
        App.Files.Delete(FullPath);
        Prefs.DeleteAll();
        if (App.IsRunning) LoadDefault();
    }

    private void LoadDefault()
    {
        foreach (var record in GetISavableData()) record.LoadDefault();
    }

    private static List<ISavable> GetISavableData() => new()
    {
        new UpgradeSaveData(),
        new CustomizationSaveData(),
        new LevelSaveData(),
        new MoneySaveData(),
        new WarriorsSaveData(),
    };
}
