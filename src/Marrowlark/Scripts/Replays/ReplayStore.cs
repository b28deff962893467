using System.Text.Json;
using System.Text.RegularExpressions;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Replays;

/// <summary>One replay in the store: its file, when it was fought, where, how it ended and how long the fight took.</summary>
public sealed record StoredReplay(string File, DateTime RecordedAt, BattleMode Mode, int LevelIndex, bool Won, float FightSeconds, string KeptName = "")
{
    /// <summary>Kept for good under <see cref="KeptName"/>, not among the recent ones that make way for newer.</summary>
    public bool Kept => KeptName.Length > 0;
}

/// <summary>
/// The replays in the data folder's "replays" folder: the last <see cref="RecentCount"/> battles, and those the player
/// kept under a name. Each replay and the folder's list are written whole, the save's way; the list is read without
/// trusting it (only names this store makes, inside the folder), and a damaged list starts an empty one.
/// </summary>
public sealed class ReplayStore
{
    /// <summary>How many recent battles are kept.</summary>
    public const int RecentCount = 20;
    /// <summary>The longest name a kept replay may have.</summary>
    public const int MaxNameLength = 40;
    /// <summary>The folder, under the data folder.</summary>
    public const string FolderName = "replays";
    private const string ListName = "replays.json";
    private const int ListLimit = 256 << 10;
    private static readonly Regex FileNamePattern = new("^(recent|kept)-[0-9a-z-]{1,80}\\.replay$", RegexOptions.CultureInvariant);

    private readonly IFileSystem files;
    private readonly IApplicationServices application;
    private readonly string? folder;
    private List<StoredReplay>? list;

    private ReplayStore(World world)
    {
        files = world.Services.Files;
        application = world.Services.Application;
        folder = application.DataFolder is { } data ? Path.Combine(data, FolderName) : null;
    }

    // Another game holding the data folder writes it; this one only reads.
    private bool ReadOnly => application.DataFolderInUse;

    /// <summary>The store of a world's data folder.</summary>
    public static ReplayStore Of(World world) => world.Module(static w => new ReplayStore(w));

    /// <summary>Every stored replay, newest first.</summary>
    public IReadOnlyList<StoredReplay> All => List().OrderByDescending(r => r.RecordedAt).ToArray();

    /// <summary>Adds a battle to the recent ones, the oldest recent one making way; false, logged, when it could not be written.</summary>
    public bool AddRecent(BattleRecording recording)
    {
        if (folder is null || ReadOnly) return false;
        var entries = List();
        string name = "recent-" + recording.RecordedAt.ToUniversalTime().Ticks.ToString("x", System.Globalization.CultureInfo.InvariantCulture)
            + "-" + (recording.Ending.EndHash & 0xffff).ToString("x", System.Globalization.CultureInfo.InvariantCulture) + ".replay";
        if (!TryWrite(name, stream => ReplayFile.Write(stream, recording))) return false;
        entries.RemoveAll(e => e.File == name);
        entries.Add(Entry(name, recording));
        var old = entries.Where(e => !e.Kept).OrderByDescending(e => e.RecordedAt).Skip(RecentCount).ToList();
        foreach (var gone in old) entries.Remove(gone);
        if (!WriteList(entries)) return false;
        foreach (var gone in old) Delete(gone.File);
        return true;
    }

    /// <summary>Reads a stored replay; none, with the reason, when it is gone or cannot be read.</summary>
    public BattleRecording? Load(StoredReplay replay, out string? error)
    {
        error = null;
        if (folder is null || !FileNamePattern.IsMatch(replay.File)) { error = "no such replay"; return null; }
        try { return ReplayFile.Read(files.ReadAll(Path.Combine(folder, replay.File), FileLimits.Replay)); }
        catch (Exception e) when (e is ReplayFileException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            App.Log("The replay " + replay.File + " could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Keeps a replay for good under a name the player gave (its letters, digits, spaces and dashes, at most
    /// <see cref="MaxNameLength"/>); the kept copy, or none when the name has nothing left or it could not be written.
    /// </summary>
    public StoredReplay? Keep(StoredReplay replay, string name)
    {
        string shown = KeptNames.Clean(name, MaxNameLength);
        if (shown.Length == 0 || folder is null || ReadOnly) return null;
        var recording = Load(replay, out _);
        if (recording is null) return null;
        string file = "kept-" + KeptNames.FileStem(shown) + "-" + recording.RecordedAt.ToUniversalTime().Ticks.ToString("x", System.Globalization.CultureInfo.InvariantCulture) + ".replay";
        if (!TryWrite(file, stream => ReplayFile.Write(stream, recording))) return null;
        var entries = List();
        entries.RemoveAll(e => e.File == file);
        var kept = Entry(file, recording) with { KeptName = shown };
        entries.Add(kept);
        return WriteList(entries) ? kept : null;
    }

    /// <summary>Forgets a kept or recent replay and deletes its file.</summary>
    public bool Delete(StoredReplay replay)
    {
        if (folder is null || ReadOnly) return false;
        var entries = List();
        if (entries.RemoveAll(e => e.File == replay.File) == 0 || !WriteList(entries)) return false;
        Delete(replay.File);
        return true;
    }

    private static StoredReplay Entry(string file, BattleRecording r) =>
        new(file, r.RecordedAt, r.Setup.Mode, r.Setup.LevelIndex, r.Ending.Won, r.Ending.FightSeconds);

    private List<StoredReplay> List()
    {
        if (list is not null) return list;
        list = new List<StoredReplay>();
        if (folder is null) return list;
        string path = Path.Combine(folder, ListName);
        if (!files.Exists(path)) return list;
        try
        {
            var read = JsonSerializer.Deserialize(files.ReadAll(path, ListLimit), ReplayListJson.Default.ListStoredReplay) ?? [];
            // Only entries this store could have made: a name that leaves the folder or a value out of range is dropped.
            list = read.Where(e => e is not null && FileNamePattern.IsMatch(e.File) && e.KeptName.Length <= MaxNameLength && float.IsFinite(e.FightSeconds))
                .DistinctBy(e => e.File).ToList();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            App.Log("The list of replays could not be read, and starts again: " + e.Message);
        }
        return list;
    }

    private bool WriteList(List<StoredReplay> entries)
    {
        list = entries;
        return TryWrite(ListName, stream => JsonSerializer.Serialize(stream, entries, ReplayListJson.Default.ListStoredReplay));
    }

    private bool TryWrite(string name, Action<Stream> write)
    {
        try
        {
            WholeFileWrite.Write(files, Path.Combine(folder!, name), write);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log("The replay " + name + " was not written: " + e.Message);
            return false;
        }
    }

    private void Delete(string name)
    {
        try { files.Delete(Path.Combine(folder!, name)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { App.Log("The replay " + name + " was not deleted: " + e.Message); }
    }
}
