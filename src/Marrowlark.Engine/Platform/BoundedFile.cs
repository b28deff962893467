using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Marrowlark.Engine.Platform;

/// <summary>
/// Reads outside files without trusting them: only a regular file, opened so that a FIFO or a device cannot block
/// the open, its kind and size checked on the opened handle, and never more than the limit read.
/// </summary>
public static class BoundedFile
{
    /// <summary>The whole file; <see cref="RefusedFileException"/> for anything but a regular file of at most <paramref name="limit"/> bytes.</summary>
    public static byte[] ReadAll(string path, int limit)
    {
        using var handle = Open(path);
        long size = RandomAccess.GetLength(handle);
        if (size > limit) throw new RefusedFileException(path, FileRefusal.TooLarge, limit);
        // The size can change under us: read at most one byte past the limit to know.
        var buffer = new byte[Math.Min(limit + 1L, Math.Max(size, 0) + 1)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > limit) throw new RefusedFileException(path, FileRefusal.TooLarge, limit);
                Array.Resize(ref buffer, (int)Math.Min(limit + 1L, buffer.Length * 2L));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (read == 0) break;
            filled += read;
        }
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    private static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere the runtime's own open is used; it refuses folders, and the size check bounds the rest.
            if (Directory.Exists(path)) throw new RefusedFileException(path, FileRefusal.NotRegular, 0);
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        int fd = OpenFile(NativePath.Of(path), ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0) throw OpenError(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var status = new byte[StatusSize];
            if (Statx(fd, [0], EmptyPath, WantType | WantSize, status) != 0)
                throw new IOException($"Cannot read the kind of {path} (errno {Marshal.GetLastPInvokeError()}).");
            int mode = BitConverter.ToUInt16(status, ModeOffset);
            if ((mode & KindMask) != RegularKind) throw new RefusedFileException(path, FileRefusal.NotRegular, 0);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static Exception OpenError(string path, int errno) => errno switch
    {
        NoEntry or NotFolder => new FileNotFoundException($"{path} does not exist.", path),
        Denied or NotPermitted => new UnauthorizedAccessException($"Access to {path} is denied."),
        IsFolder => new RefusedFileException(path, FileRefusal.NotRegular, 0),
        _ => new IOException($"Cannot open {path} (errno {errno})."),
    };

    // Linux's values, the same on x86-64 and ARM64; struct statx has one layout everywhere.
    private const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000, EmptyPath = 0x1000;
    private const uint WantType = 0x1, WantSize = 0x200;
    private const int StatusSize = 256, ModeOffset = 28, KindMask = 0xF000, RegularKind = 0x8000;
    private const int NotPermitted = 1, NoEntry = 2, Denied = 13, NotFolder = 20, IsFolder = 21;


    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int fd, byte[] path, int flags, uint mask, byte[] status);
}
