using System.Globalization;
using System.Runtime.Serialization;
using Marrowlark.Data.Levels;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;

namespace Marrowlark.Data;

/// <summary>
/// Loads the progress from game.dat when created and writes it back on request and on quitting. Beside the file it
/// keeps a record of what it last wrote and the previous good save, so a file changed by anything else is noticed.
/// </summary>
public sealed class SaveData : Behaviour, IApplicationQuitHandler
{
    public const string savePath = "/game.dat";

    /// <summary>Beside the save: the length and hash of what this game last wrote.</summary>
    public const string RecordSuffix = ".record";

    /// <summary>Beside the save: the previous good save.</summary>
    public const string BackupSuffix = ".backup";

    /// <summary>Put between the save's name and the moment of the failed load, for a file that could not be read.</summary>
    public const string UnreadableMark = ".unreadable-";

    /// <summary>Put between the save's name and the moment of the load, for a file that was changed or needed a repair.</summary>
    public const string KeptMark = ".kept-";

    /// <summary>The stored preference that says the save at the last quit failed.</summary>
    public const string QuitFailedKey = "saveFailedAtQuit";

    /// <summary>The notice when the data folder cannot be used at all.</summary>
    public const string NoFolderNotice = "No folder for saved games can be used on this computer, so progress will not be saved.";

    /// <summary>The notice when a save fails.</summary>
    public const string NotSavedNotice = "Your progress could not be saved. The progress saved before is kept, and the game will try again.";

    /// <summary>The notice when another game holds the data folder.</summary>
    public const string RunningNotice = "The game is already running on this computer. This one plays on without saving, so the other keeps its progress.";

    // The notices in English, for a world that has read no texts; the game's texts give them in the player's language.
    private const string UnreadableNotice = "Your saved game could not be read. It is kept as {0}, and a new game begins.";
    private const string BlockedNotice = "Your saved game at {0} cannot be opened right now. It is left as it is, and progress will not be saved until the game is started again.";
    private const string NotAFileNotice = "Your saved game at {0} is not a file the game can read (a folder, a pipe or a device). It is left as it is, and progress will not be saved.";
    private const string ChangedNotice = "Your saved game was changed since the game last wrote it. It is kept as {0}, and the progress it holds is played on.";
    private const string RepairedNotice = "Your saved game held values the game never writes; they were repaired. The file as it was is kept as {0}.";
    private const string QuitFailedNotice = "Your progress could not be saved when the game last closed. You play on from the last progress that was saved.";
    private const string GoBackCaption = "Go back to the previous good save";
    private const string RestoredNotice = "The previous good save is back.";
    private const string RestoreFailedNotice = "The previous good save could not be read either, so the game goes on as it is.";

    // A file that must not be replaced unseen moves aside before the first save: it may still hold the player's progress.
    private KeptCopy? keep;

    // The file exists but cannot be used (locked, not a file, another game holds the folder): never replaced this session.
    private bool savingBlocked;

    // What this game last wrote beside the save, or none.
    private SaveRecord? record;

    // The save on disk as last read or written, when it is good: the next save keeps it as the backup.
    private byte[]? goodOnDisk;

    private static string? FullPath => App.DataFolder is { } folder ? folder + savePath : null;

    protected override void Awake() => Load();

    public void OnApplicationQuit()
    {
        // Told at the next start: the notices of this session are never seen once the window is gone.
        if (!Save()) Prefs.SetInt(QuitFailedKey, 1);
    }

    /// <summary>Writes every record; each file is replaced only once the new one is complete on disk. False when writing failed.</summary>
    public bool Save()
    {
        if (savingBlocked || FullPath is not { } path) return true;
        var records = GetISavableData();
        foreach (var record in records) record.Save();
        var bytes = SaveFile.ToBytes(records);
        var print = SaveRecord.Print.Of(bytes);
        var files = App.Files;
        try
        {
            files.CreateDirectory(App.DataFolder!);
            keep?.MoveAside(files, path);
            keep = null;
            var backup = record?.Backup;
            if (goodOnDisk is { } previous && !previous.AsSpan().SequenceEqual(bytes))
            {
                Write(files, path + BackupSuffix, previous);
                backup = SaveRecord.Print.Of(previous);
            }
            // While the save is replaced, either file is this game's: a kill in between is no change.
            var before = goodOnDisk is null ? [] : new[] { SaveRecord.Print.Of(goodOnDisk) };
            Write(files, path + RecordSuffix, new SaveRecord([.. before, print], backup).ToBytes());
            Write(files, path, bytes);
            record = new SaveRecord([print], backup);
            Write(files, path + RecordSuffix, record.ToBytes());
            goodOnDisk = bytes;
            App.Log("<b>File saved at: </b>" + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log("<b>File not saved: </b>" + path + ": " + e.Message);
            App.Notices.Raise(Localization.Text("saveFailed", NotSavedNotice));
            return false;
        }
    }

    private static void Write(IFileSystem files, string path, byte[] bytes) => WholeFileWrite.Write(files, path, stream => stream.Write(bytes));

    /// <summary>
    /// Reads the file into the data assets and repairs what play cannot produce. A missing or unreadable file gives a new
    /// player's values; a file that cannot be read, differs from what this game wrote or needed a repair is kept aside at
    /// the first save, with the choice to go back to the previous good save; one that cannot be opened is never replaced.
    /// </summary>
    public void Load()
    {
        keep = null;
        savingBlocked = false;
        record = null;
        goodOnDisk = null;
        if (FullPath is not { } path)
        {
            App.Notices.Raise(Localization.Text("saveNoFolder", NoFolderNotice));
            LoadDefault();
            return;
        }
        var files = App.Files;
        if (App.DataFolderInUse)
        {
            savingBlocked = true;
            App.Log("Another game holds the data folder " + App.DataFolder + "; this one does not save.");
            App.Notices.Raise(Localization.Text("saveRunning", RunningNotice));
        }
        else SaveFolder.RemoveStaleTemporaries(files, path);
        if (Prefs.HasKey(QuitFailedKey))
        {
            App.Notices.Raise(Localization.Text("saveFailedAtQuit", QuitFailedNotice));
            Prefs.DeleteKey(QuitFailedKey);
        }
        if (!files.Exists(path))
        {
            record = SaveFolder.ReadRecord(files, path, out _);
            LoadDefault();
            return;
        }
        App.Log("<b>Load File:</b> " + path);
        byte[] bytes;
        try
        {
            bytes = files.ReadAll(path, SaveFile.MaxFileBytes);
        }
        catch (RefusedFileException e) when (e.Reason == FileRefusal.TooLarge)
        {
            App.Log(e.Message);
            Unreadable(path, files);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log(e.Message);
            savingBlocked = true;
            string notice = e is RefusedFileException ? Localization.Text("saveNotAFile", NotAFileNotice) : Localization.Text("saveBlocked", BlockedNotice);
            App.Notices.Raise(string.Format(CultureInfo.InvariantCulture, notice, path));
            LoadDefault();
            return;
        }
        record = SaveFolder.ReadRecord(files, path, out bool recordDamaged);
        bool changed = recordDamaged || record is not null && !record.Accepts(bytes);
        List<ISavable> records;
        try
        {
            records = SaveFile.Read(bytes);
        }
        catch (SerializationException e)
        {
            App.Log(e.Message);
            Unreadable(path, files);
            return;
        }
        foreach (var loaded in records) loaded.Load();
        int repairs = SaveRepair.Apply(GameData.Current);
        if (changed) App.Log("The save differs from what this game last wrote.");
        if (!changed && repairs == 0)
        {
            goodOnDisk = bytes;
            return;
        }
        keep = new KeptCopy(files, path + KeptMark + KeptCopy.Stamp());
        string told = changed ? Localization.Text("saveChanged", ChangedNotice) : Localization.Text("saveRepaired", RepairedNotice);
        App.Notices.Raise(string.Format(CultureInfo.InvariantCulture, told, keep.Name), GoBackChoice(files, path));
    }

    private void Unreadable(string path, IFileSystem files)
    {
        keep = new KeptCopy(files, path + UnreadableMark + KeptCopy.Stamp());
        App.Notices.Raise(string.Format(CultureInfo.InvariantCulture, Localization.Text("saveUnreadable", UnreadableNotice), keep.Name), GoBackChoice(files, path));
        LoadDefault();
    }

    // Offered only while a backup this game wrote is there, whole.
    private NoticeChoice? GoBackChoice(IFileSystem files, string path) =>
        record?.Backup is { } backup && SaveFolder.ReadBackup(files, path, backup) is not null
            ? new NoticeChoice(Localization.Text("saveGoBack", GoBackCaption), () => GoBack(backup))
            : null;

    /// <summary>Loads the previous good save in place of the one just loaded, which stays kept aside, and saves it.</summary>
    private void GoBack(SaveRecord.Print backup)
    {
        if (FullPath is not { } path || SaveFolder.ReadBackup(App.Files, path, backup) is not { } records)
        {
            App.Notices.Raise(Localization.Text("saveRestoreFailed", RestoreFailedNotice));
            return;
        }
        foreach (var loaded in records) loaded.Load();
        SaveRepair.Apply(GameData.Current);
        App.Log("The previous good save was loaded at the player's choice.");
        Save();
        App.Notices.Raise(Localization.Text("saveRestored", RestoredNotice));
        // The screen shows the progress it was built with.
        if (SceneManager.IsRegistered(SceneManager.ActiveScene.name)) SceneManager.LoadScene(SceneManager.ActiveScene.name);
    }

    /// <summary>Deletes the file, its record and backup, and every stored preference, and starts over as a new player; a file to keep is kept aside.</summary>
    public void ClearData()
    {
        if (FullPath is { } path && !savingBlocked)
        {
            keep?.MoveAside(App.Files, path);
            keep = null;
            foreach (var file in new[] { path, path + RecordSuffix, path + BackupSuffix }) App.Files.Delete(file);
            record = null;
            goodOnDisk = null;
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
