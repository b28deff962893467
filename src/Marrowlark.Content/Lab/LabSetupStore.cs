using System.Globalization;
using System.Text;
using Marrowlark.Engine.Platform;
using Marrowlark.Lab;

namespace Marrowlark.Content.Lab;

/// <summary>A kept setup in the list: its name, its file, and why it cannot be opened when it cannot.</summary>
public sealed record LabKeptSetup(string Name, string FileName, LabProblem? Problem);

/// <summary>
/// The player's kept setups, one file each in the "lab" folder of the data folder, written whole as the save is
/// (never while another copy of the game holds the folder). A file's name is made from the setup's name, never
/// taken from it, so no name reaches outside the folder or another file.
/// </summary>
public sealed class LabSetupStore(IFileSystem files, string? dataFolder, bool folderInUse, ContentSet content)
{
    public const string FolderName = "lab";
    private const string Extension = ".json";
    /// <summary>The most files the list reads; a folder filled with more shows the first.</summary>
    public const int MostListed = 500;

    /// <summary>The store of the running world's data folder.</summary>
    public static LabSetupStore OfWorld(ContentSet content) => new(App.Files, App.DataFolder, App.DataFolderInUse, content);

    private string? Folder => dataFolder is null ? null : dataFolder.TrimEnd('/', '\\') + "/" + FolderName;

    /// <summary>Every kept setup, by name; one that cannot be read is listed under its file's name with the reason.</summary>
    public IReadOnlyList<LabKeptSetup> List()
    {
        if (Folder is not { } folder) return [];
        var kept = new List<LabKeptSetup>();
        IReadOnlyList<string> names;
        try { names = files.FileNames(folder, MostListed); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
        foreach (var file in names.Where(n => n.EndsWith(Extension, StringComparison.Ordinal)))
        {
            var reading = ReadFile(folder + "/" + file);
            kept.Add(new LabKeptSetup(reading.Read ? reading.Name : file[..^Extension.Length], file, reading.Problem));
        }
        return kept.OrderBy(k => k.Name, StringComparer.CurrentCultureIgnoreCase).ToArray();
    }

    /// <summary>The setup kept under a name, checked like content.</summary>
    public LabSetupReading Load(string name) =>
        Folder is { } folder && LabSetupCheck.NameProblem(name) is null ? ReadFile(folder + "/" + FileName(name)) : LabSetupReading.Refused(LabProblem.Missing);

    /// <summary>Keeps a setup under a name, over the one kept under it before; null when done, else why not.</summary>
    public LabProblem? Save(string name, LabSetup setup)
    {
        if (LabSetupCheck.NameProblem(name) is { } bad) return bad;
        if (Folder is not { } folder || folderInUse) return new LabProblem(LabProblem.NotSaved);
        string path = folder + "/" + FileName(name);
        try
        {
            var bytes = LabSetupFile.Write(name, setup);
            WholeFileWrite.Write(files, path, stream => stream.Write(bytes));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log("The setup " + path + " was not saved: " + e.Message);
            return new LabProblem(LabProblem.NotSaved);
        }
    }

    /// <summary>Keeps a setup under a new name and lets the old go; never over another kept setup.</summary>
    public LabProblem? Rename(string oldName, string newName)
    {
        if (LabSetupCheck.NameProblem(newName) is { } bad) return bad;
        if (oldName == newName) return null;
        var reading = Load(oldName);
        if (reading.Setup is null) return reading.Problem;
        if (Folder is { } folder && FileName(oldName) != FileName(newName) && Exists(folder + "/" + FileName(newName))) return new LabProblem(LabProblem.NameTaken, newName);
        if (Save(newName, reading.Setup) is { } failed) return failed;
        return FileName(oldName) == FileName(newName) ? null : Delete(oldName);
    }

    /// <summary>Lets a kept setup go; null when done (or when there was none), else why not.</summary>
    public LabProblem? Delete(string name)
    {
        if (Folder is not { } folder || folderInUse) return new LabProblem(LabProblem.NotSaved);
        try
        {
            files.Delete(folder + "/" + FileName(name));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log("The setup " + name + " was not deleted: " + e.Message);
            return new LabProblem(LabProblem.NotSaved);
        }
    }

    /// <summary>Deletes a file the list shows by its file name (one that cannot be read has no name to go by).</summary>
    public LabProblem? DeleteFile(string fileName)
    {
        if (Folder is not { } folder || folderInUse || !IsStoreFileName(fileName)) return new LabProblem(LabProblem.NotSaved);
        try
        {
            files.Delete(folder + "/" + fileName);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log("The setup file " + fileName + " was not deleted: " + e.Message);
            return new LabProblem(LabProblem.NotSaved);
        }
    }

    /// <summary>
    /// The file a name is kept in: its letters and digits (ASCII, lower case, at most 24), a dash for each run of
    /// anything else, then a hash of the whole name, so two names never share a file and no name can climb out of
    /// the folder or name a special file.
    /// </summary>
    public static string FileName(string name)
    {
        var slug = new StringBuilder();
        foreach (char c in name)
        {
            if (slug.Length >= 24) break;
            if (char.IsAsciiLetterOrDigit(c)) slug.Append(char.ToLowerInvariant(c));
            else if (slug.Length > 0 && slug[^1] != '-') slug.Append('-');
        }
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(name)) hash = (hash ^ b) * 1099511628211UL;
        return slug.ToString().Trim('-') + "-" + hash.ToString("x16", CultureInfo.InvariantCulture) + Extension;
    }

    private static bool IsStoreFileName(string fileName) =>
        fileName.EndsWith(Extension, StringComparison.Ordinal) && fileName.Length <= 64
        && fileName[..^Extension.Length].All(c => char.IsAsciiLetterOrDigit(c) && !char.IsAsciiLetterUpper(c) || c == '-');

    private bool Exists(string path)
    {
        try { return files.Exists(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private LabSetupReading ReadFile(string path)
    {
        try
        {
            if (!files.Exists(path)) return LabSetupReading.Refused(LabProblem.Missing);
            return LabSetupFile.Read(files.ReadAll(path, FileLimits.Setup), content);
        }
        catch (RefusedFileException e)
        {
            return LabSetupReading.Refused(e.Reason == FileRefusal.TooLarge ? LabProblem.TooLarge : LabProblem.Damaged);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log("The setup " + path + " could not be read: " + e.Message);
            return LabSetupReading.Refused(LabProblem.Missing);
        }
    }
}
