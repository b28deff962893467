using System.Globalization;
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

    private string? keepUnreadableAs;
    private PendingArmy? again;

    /// <summary>The record as read and added to since.</summary>
    public BattleRecord Record { get; private set; } = new();

    private static string? FullPath => App.DataFolder is { } folder ? folder + FileName : null;

    protected override void Awake() => Load();

    /// <summary>Reads the file; a missing, damaged or unopenable one leaves an empty record.</summary>
    public void Load()
    {
        Record = new BattleRecord();
        if (FullPath is not { } path || !App.Files.Exists(path)) return;
        try
        {
            using var stream = App.Files.OpenRead(path);
            Record = BattleRecordFile.Read(stream);
        }
        catch (JsonException e)
        {
            App.Log("The battle record could not be read: " + e.Message);
            keepUnreadableAs = path + SaveData.UnreadableMark + App.WallClock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log("The battle record could not be opened: " + e.Message);
        }
    }

    /// <summary>Writes the record whole; a failure is logged and leaves the file as it was.</summary>
    public void Save()
    {
        if (FullPath is not { } path) return;
        var files = App.Files;
        try
        {
            WholeFileWrite.Write(files, path, stream => BattleRecordFile.Write(stream, Record), () =>
            {
                if (keepUnreadableAs is { } keep && files.Exists(path)) files.Replace(path, keep);
                keepUnreadableAs = null;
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
