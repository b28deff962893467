namespace Marrowlark.Engine.Platform;

/// <summary>The files the game reads and writes.</summary>
public interface IFileSystem
{
    /// <summary>Whether anything is at the path: a file, a folder, a link (even a broken one), a pipe or a device.</summary>
    bool Exists(string path);
    /// <summary>Creates a new file and opens it for writing; a stale file or link of that name is removed first, and no link is followed.</summary>
    Stream Create(string path);
    /// <summary>The whole file; a <see cref="RefusedFileException"/> for anything but a regular file of at most <paramref name="limit"/> bytes.</summary>
    byte[] ReadAll(string path, int limit);
    /// <summary>Deletes a file or link; nothing happens when there is none.</summary>
    void Delete(string path);
    /// <summary>Moves a file over another, replacing it in one step that survives a power loss.</summary>
    void Replace(string source, string destination);
    /// <summary>Moves a file to a name not yet taken; false, with nothing moved, when something is already there.</summary>
    bool MoveToNew(string source, string destination);
    /// <summary>Makes sure the folder exists.</summary>
    void CreateDirectory(string path);
    /// <summary>The names of the files directly in a folder, in ordinal order, at most <paramref name="most"/>; none when there is no such folder.</summary>
    IReadOnlyList<string> FileNames(string folder, int most);
}
