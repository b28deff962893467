using System.Runtime.Serialization;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Data;

/// <summary>The files beside game.dat: temporaries a kill left, and the record and the backup, read without trusting them.</summary>
internal static class SaveFolder
{
    /// <summary>Removes what a kill while saving left. Only while this game holds the folder: another's may be writing it right now.</summary>
    public static void RemoveStaleTemporaries(IFileSystem files, string path)
    {
        foreach (var file in new[] { path, path + SaveData.RecordSuffix, path + SaveData.BackupSuffix })
        {
            if (!files.Exists(file + ".tmp")) continue;
            App.Log("Removing " + file + ".tmp, left by a game that ended while saving.");
            TryDelete(files, file + ".tmp");
        }
    }

    /// <summary>The record beside the save, or none; <paramref name="damaged"/> when there is one this game cannot read.</summary>
    public static SaveRecord? ReadRecord(IFileSystem files, string path, out bool damaged)
    {
        damaged = false;
        string file = path + SaveData.RecordSuffix;
        if (!files.Exists(file)) return null;
        try
        {
            var parsed = SaveRecord.Parse(files.ReadAll(file, FileLimits.SaveRecord));
            damaged = parsed is null;
            if (damaged) App.Log("The save's record " + file + " is damaged.");
            return parsed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log(e.Message);
            damaged = true;
            return null;
        }
    }

    /// <summary>The previous good save's records, when the backup is there, matches its record and decodes; otherwise none.</summary>
    public static List<ISavable>? ReadBackup(IFileSystem files, string path, SaveRecord.Print backup)
    {
        try
        {
            var bytes = files.ReadAll(path + SaveData.BackupSuffix, SaveFile.MaxFileBytes);
            return backup.Matches(bytes) ? SaveFile.Read(bytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SerializationException)
        {
            App.Log(e.Message);
            return null;
        }
    }

    private static void TryDelete(IFileSystem files, string path)
    {
        try { files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
