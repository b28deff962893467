using System.Runtime.InteropServices;

namespace Marrowlark.Engine.Platform;

/// <summary>Replacing a file so that a power loss leaves either the old file or the new one.</summary>
public static class DurableFile
{
    /// <summary>Moves a finished file over another in one step, then flushes the folder so the move itself is on disk.</summary>
    public static void Replace(string source, string destination)
    {
        File.Move(source, destination, overwrite: true);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(destination))!);
    }

    // Windows keeps renames in its own journal and cannot open a folder for flushing; POSIX needs fsync on the folder.
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Open(NativePath.Of(folder), 0 /* O_RDONLY */);
        if (fd < 0) throw new IOException($"Cannot open the folder {folder} to flush it (errno {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (Fsync(fd) != 0) throw new IOException($"Cannot flush the folder {folder} (errno {Marshal.GetLastPInvokeError()}).");
        }
        finally { _ = Close(fd); }
    }


    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
