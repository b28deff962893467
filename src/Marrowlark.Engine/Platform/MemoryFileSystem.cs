/*
 * Keeps a flat map from path to bytes, with no entries for folders, so a folder exists only as a
 * prefix of file paths. Create stores an empty file at once and hands out a stream that puts its
 * bytes in the map when disposed. Reads return copies, so changing a result leaves the stored file
 * alone.
 */
namespace Marrowlark.Engine.Platform;

/// <summary>Files held in memory, for tests; a written file appears when its stream is closed.</summary>
public class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    /// <summary>The bytes of a file, or none.</summary>
    public byte[]? ReadAllBytes(string path) => files.TryGetValue(path, out var b) ? (byte[])b.Clone() : null;

    /// <summary>Puts a file in place directly.</summary>
    public void WriteAllBytes(string path, byte[] bytes) => files[path] = (byte[])bytes.Clone();

    /// <summary>Paths of every file.</summary>
    public IReadOnlyCollection<string> Paths => files.Keys;

    /// <inheritdoc />
    public virtual bool Exists(string path) => files.ContainsKey(path);

    /// <inheritdoc />
    public virtual Stream Create(string path)
    {
        files[path] = Array.Empty<byte>();
        // Until the stream is disposed, readers find the path present but empty.
        return new ClosingStream(bytes => files[path] = bytes);
    }

    /// <inheritdoc />
    public virtual byte[] ReadAll(string path, int limit)
    {
        if (!files.TryGetValue(path, out var b)) throw new FileNotFoundException(path);
        if (b.Length > limit) throw new RefusedFileException(path, FileRefusal.TooLarge, limit);
        return (byte[])b.Clone();
    }

    /// <inheritdoc />
    public virtual void Delete(string path) => files.Remove(path);

    /// <inheritdoc />
    public virtual void Replace(string source, string destination)
    {
        // A missing source throws before the destination is touched.
        if (!files.Remove(source, out var b)) throw new FileNotFoundException(source);
        files[destination] = b;
    }

    /// <inheritdoc />
    public virtual bool MoveToNew(string source, string destination)
    {
        if (files.ContainsKey(destination)) return false;
        // Goes through the virtual Replace, so an override of that also governs this move; a
        // missing source throws from there.
        Replace(source, destination);
        return true;
    }

    /// <inheritdoc />
    public virtual void CreateDirectory(string path) { }

    /// <inheritdoc />
    public virtual IReadOnlyList<string> FileNames(string folder, int most)
    {
        string prefix = folder.TrimEnd('/') + "/";
        // With folder "/data", "/data/a.sav" yields "a.sav", while "/data/old/b.sav" is skipped
        // for its further slash. Sorting precedes the cut, so the first names in ordinal order are
        // kept.
        return files.Keys.Where(p => p.StartsWith(prefix, StringComparison.Ordinal) && p.IndexOf('/', prefix.Length) < 0)
            .Select(p => p[prefix.Length..]).Order(StringComparer.Ordinal).Take(most).ToArray();
    }

    private sealed class ClosingStream(Action<byte[]> onClose) : MemoryStream
    {
        protected override void Dispose(bool disposing)
        {
            if (disposing) onClose(ToArray());
            base.Dispose(disposing);
        }
    }
}
