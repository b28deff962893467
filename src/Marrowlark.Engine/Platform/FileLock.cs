using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Marrowlark.Engine.Platform;

/// <summary>An operating-system lock on one file, held until disposed or the process ends or dies, whichever comes first.</summary>
public sealed class FileLock : IDisposable
{
    private readonly IDisposable held;

    private FileLock(IDisposable held) => this.held = held;

    /// <summary>
    /// Takes the lock on the file (made when missing); none when another process, or another holder in this one, has it.
    /// <paramref name="error"/> tells why the file could not be locked at all (a read-only folder), and then none is held either.
    /// </summary>
    public static FileLock? TryTake(string path, out string? error)
    {
        error = null;
        if (!OperatingSystem.IsLinux())
        {
            try { return new FileLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)); }
            catch (IOException) when (File.Exists(path)) { return null; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
        // Opened without blocking, so a pipe planted in its place cannot hang the start.
        int fd = Open(NativePath.Of(path), ReadWrite | Create | NonBlocking | CloseOnExec, OwnerOnly);
        if (fd < 0)
        {
            error = $"cannot open {path} (errno {Marshal.GetLastPInvokeError()})";
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, Exclusive | NoWait) == 0) return new FileLock(handle);
        int errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (errno != WouldBlock) error = $"cannot lock {path} (errno {errno})";
        return null;
    }

    /// <summary>Lets the lock go.</summary>
    public void Dispose() => held.Dispose();

    // Linux's values, the same on x86-64 and ARM64.
    private const int ReadWrite = 2, Create = 0x40, NonBlocking = 0x800, CloseOnExec = 0x80000, OwnerOnly = 0x180;
    private const int Exclusive = 2, NoWait = 4, WouldBlock = 11;


    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);
}
