namespace Marrowlark.Engine.Platform;

/// <summary>Why a file was not read.</summary>
public enum FileRefusal
{
    /// <summary>Not a regular file: a folder, a FIFO, a device, a socket.</summary>
    NotRegular,
    /// <summary>Larger than the limit of its kind.</summary>
    TooLarge,
}

/// <summary>A file the game refused to read, left as it is.</summary>
public sealed class RefusedFileException(string path, FileRefusal reason, long limit)
    : IOException(reason == FileRefusal.TooLarge
        ? $"{path} is larger than {limit} bytes, so it is not read."
        : $"{path} is not a regular file (a folder, a pipe or a device), so it is not read.")
{
    /// <summary>Why it was refused.</summary>
    public FileRefusal Reason { get; } = reason;
}
