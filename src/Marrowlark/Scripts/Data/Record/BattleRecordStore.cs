using System.Text.Json;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Data.Record;

/// <summary>
/// Keeps the battle record in battles.json beside the save: read when created, written whole after every change. A
/// file that cannot be read counts as an empty record and is kept aside, never overwritten, at the first write.
/// </summary>
public sealed class BattleRecordStore : Behaviour
{
    public const string FileName = "/battles.json";

    private KeptCopy? keep;

    // A pipe, a device or a folder in the file's place: left as it is, nothing written over it this session.
    private bool writingBlocked;
    private PendingArmy? again;

    /// <summary>The record as read and added to since.</summary>
    public BattleRecord Record { get; private set; } = new();

    private static string? FullPath => App.DataFolder is { } folder ? folder + FileName : null;

    protected override void Awake() => Load();

    /// <summary>Reads the file; a missing, damaged or unopenable one leaves an empty record.</summary>
    public void Load()
    {
        Record = new BattleRecord();
        keep = null;
        writingBlocked = false;
        if (FullPath is not { } path || !App.Files.Exists(path)) return;
        try
        {
            using var stream = new MemoryStream(App.Files.ReadAll(path, BattleRecordFile.MaxFileBytes), writable: false);
            Record = BattleRecordFile.Read(stream);
        }
        catch (Exception e) when (e is JsonException or RefusedFileException { Reason: FileRefusal.TooLarge })
        {
            App.Log("The battle record could not be read: " + e.Message);
            keep = new KeptCopy(App.Files, path + SaveData.UnreadableMark + KeptCopy.Stamp());
        }
        catch (RefusedFileException e)
        {
            App.Log("The battle record is left as it is: " + e.Message);
            writingBlocked = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log("The battle record could not be opened: " + e.Message);
        }
    }

    /// <summary>Writes the record whole; a failure is logged and leaves the file as it was.</summary>
    public void Save()
    {
        if (writingBlocked || App.DataFolderInUse || FullPath is not { } path) return;
        var files = App.Files;
        try
        {
            WholeFileWrite.Write(files, path, stream => BattleRecordFile.Write(stream, Record), () =>
            {
                keep?.MoveAside(files, path);
                keep = null;
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log("The battle record was not saved: " + e.Message);
        }
    }

    /// <summary>Asks the level's next battle to stand this army up again and skip the messages already read.</summary>
    public void FightAgain(string scene, IReadOnlyList<PlacedWarrior> army) => again = new PendingArmy(scene, [.. army]);

    /// <summary>The army asked for by <see cref="FightAgain"/> for this level, once; null when none was.</summary>
    public IReadOnlyList<PlacedWarrior>? TakeArmyAgain(string scene)
    {
        var pending = again;
        again = null;
        return pending is { } p && p.Scene == scene ? p.Army : null;
    }

    private sealed record PendingArmy(string Scene, PlacedWarrior[] Army);
}
