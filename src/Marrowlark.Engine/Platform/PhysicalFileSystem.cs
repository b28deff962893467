namespace Marrowlark.Engine.Platform;

/// <summary>The real file system.</summary>
public sealed class PhysicalFileSystem : IFileSystem
{
    /// <inheritdoc />
    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <inheritdoc />
    public Stream Create(string path) => CreateFresh(path);

    /// <summary>A new file for writing; a stale file or link of that name is removed first, and a link is never followed.</summary>
    public static FileStream CreateFresh(string path)
    {
        // A name already taken (a file left by a kill, or a planted link) is removed: the new file must be our own.
        // Creating exclusively then fails, rather than writing elsewhere, if a link is planted again in between.
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    /// <inheritdoc />
    public byte[] ReadAll(string path, int limit) => BoundedFile.ReadAll(path, limit);

    /// <inheritdoc />
    public void Delete(string path)
    {
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Delete(path);
    }

    /// <inheritdoc />
    public void Replace(string source, string destination) => DurableFile.Replace(source, destination);

    /// <inheritdoc />
    public bool MoveToNew(string source, string destination)
    {
        if (Exists(destination)) return false;
        try
        {
            File.Move(source, destination, overwrite: false);
            return true;
        }
        catch (IOException) when (Exists(destination))
        {
            return false;
        }
    }

    /// <inheritdoc />
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <inheritdoc />
    public IReadOnlyList<string> FileNames(string folder, int most) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder).Take(most).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray() : [];
}
