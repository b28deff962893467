namespace Marrowlark.Engine.Platform;

/// <summary>The real file system.</summary>
public sealed class PhysicalFileSystem : IFileSystem
{
    /// <inheritdoc />
    public bool Exists(string path) => File.Exists(path);
    /// <inheritdoc />
    public Stream Create(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
    /// <inheritdoc />
    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    /// <inheritdoc />
    public void Delete(string path) { if (File.Exists(path)) File.Delete(path); }
    /// <inheritdoc />
    public void Replace(string source, string destination) => DurableFile.Replace(source, destination);
    /// <inheritdoc />
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
