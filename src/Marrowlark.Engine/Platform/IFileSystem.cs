namespace Marrowlark.Engine.Platform;

/// <summary>The files the game reads and writes.</summary>
public interface IFileSystem
{
    /// <summary>Whether a file exists.</summary>
    bool Exists(string path);
    /// <summary>Creates a file, replacing any existing one, and opens it for writing.</summary>
    Stream Create(string path);
    /// <summary>Opens an existing file for reading.</summary>
    Stream OpenRead(string path);
    /// <summary>Deletes a file; nothing happens when there is none.</summary>
    void Delete(string path);
    /// <summary>Moves a file over another, replacing it in one step that survives a power loss.</summary>
    void Replace(string source, string destination);
    /// <summary>Makes sure the folder exists.</summary>
    void CreateDirectory(string path);
}
