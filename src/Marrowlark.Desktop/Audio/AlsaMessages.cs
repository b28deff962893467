using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Marrowlark.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error lines (a dozen of them on a machine without a sound card) off the console;
/// the audio backend says in one line of its own when there is no device.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Installs a handler that drops ALSA's messages; nothing happens where there is no ALSA.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // ALSA's handler is variadic; the extra arguments are never read, which the calling convention allows.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }
}
