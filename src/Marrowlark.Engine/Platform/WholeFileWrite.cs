namespace Marrowlark.Engine.Platform;

/// <summary>Writing a file whole: into a temporary file beside it, flushed, then moved over the old one in one step.</summary>
public static class WholeFileWrite
{
    /// <summary>
    /// Writes path through write; beforeReplace runs once the new file is complete, just before it takes the old one's
    /// place. On an I/O fault the temporary file is removed and the fault raised; the old file is left as it was.
    /// </summary>
    public static void Write(IFileSystem files, string path, Action<Stream> write, Action? beforeReplace = null)
    {
        string temporary = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) files.CreateDirectory(folder);
            using (var stream = files.Create(temporary))
            {
                write(stream);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            files.Replace(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { files.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
