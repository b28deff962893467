using System.Globalization;
using System.Runtime.Serialization;
using Marrowlark.Data.Levels;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;

namespace Marrowlark.Data;

/// <summary>Loads the progress from game.dat when created and writes it back on request and on quitting.</summary>
public sealed class SaveData : Behaviour, IApplicationQuitHandler
{
    public const string savePath = "/game.dat";

    /// <summary>Put between the save's name and the moment of the failed load, for a file that could not be read.</summary>
    public const string UnreadableMark = ".unreadable-";

    /// <summary>The notice when the data folder cannot be used at all.</summary>
    public const string NoFolderNotice = "No folder for saved games can be used on this computer, so progress will not be saved.";

    /// <summary>The notice when a save fails.</summary>
    public const string NotSavedNotice = "Your progress could not be saved. The progress saved before is kept, and the game will try again.";

    // The notices in English, for a world that has read no texts; the game's texts give them in the player's language.
    private const string UnreadableNotice = "Your saved game could not be read. It is kept as {0}, and a new game begins.";
    private const string BlockedNotice = "Your saved game at {0} cannot be opened right now. It is left as it is, and progress will not be saved until the game is started again.";

    // A file that failed to load moves here before the first save replaces it: it may still hold the player's progress.
    private string? keepUnreadableAs;

    // The file exists but could not be opened (locked, no permission): it is never replaced in this session.
    private bool savingBlocked;

    private static string? FullPath => App.DataFolder is { } folder ? folder + savePath : null;

    protected override void Awake() => Load();

    public void OnApplicationQuit() => Save();

    /// <summary>Writes every record; the file is replaced only once the new one is complete on disk.</summary>
    public void Save()
    {
        if (savingBlocked || FullPath is not { } path) return;
        var records = GetISavableData();
        foreach (var record in records) record.Save();

        var files = App.Files;
        try
        {
            WholeFileWrite.Write(files, path, stream => SaveFile.Write(stream, records), () => SetAsideUnreadable(files, path));
            App.Log("<b>File saved at: </b>" + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log("<b>File not saved: </b>" + path + ": " + e.Message);
            App.Notices.Raise(Localization.Text("saveFailed", NotSavedNotice));
        }
    }

    private void SetAsideUnreadable(IFileSystem files, string path)
    {
        if (keepUnreadableAs is not { } keep) return;
        if (files.Exists(path)) files.Replace(path, keep);
        keepUnreadableAs = null;
    }

    /// <summary>
    /// Reads the file into the data assets and repairs what play cannot produce. A missing or unreadable file gives a new
    /// player's values; an unreadable one is kept aside at the first save, and one that cannot be opened is never replaced.
    /// </summary>
    public void Load()
    {
        if (FullPath is not { } path)
        {
            App.Notices.Raise(Localization.Text("saveNoFolder", NoFolderNotice));
            LoadDefault();
            return;
        }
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
        catch (SerializationException e)
        {
            App.Log(e.Message);
            keepUnreadableAs = path + UnreadableMark + App.WallClock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            App.Notices.Raise(string.Format(CultureInfo.InvariantCulture, Localization.Text("saveUnreadable", UnreadableNotice), keepUnreadableAs));
            LoadDefault();
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log(e.Message);
            savingBlocked = true;
            App.Notices.Raise(string.Format(CultureInfo.InvariantCulture, Localization.Text("saveBlocked", BlockedNotice), path));
            LoadDefault();
            return;
        }
        foreach (var record in records) record.Load();
        SaveRepair.Apply(GameData.Current);
    }

    /// <summary>Deletes the file and every stored preference, and starts over as a new player; an unreadable file is kept aside.</summary>
    public void ClearData()
    {
        if (FullPath is { } path && !savingBlocked)
        {
            SetAsideUnreadable(App.Files, path);
            App.Files.Delete(path);
        }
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
