using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Marrowlark.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button, in order, straight from the window system's callback.
/// Raylib keeps only the button's state at each frame, so a click shorter than a frame would be lost between two.
/// Where the callback cannot be reached (a library without its symbol table), the host falls back to that state.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";

    private static readonly Queue<(bool down, Vector2 at)> events = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>Whether the events are being caught; true after a successful <see cref="TryInstall"/>.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts a callback in front of Raylib's own, once the window is open; false where that cannot be done.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || LoadedLibrary() is not { } file) return false;
        try
        {
            var symbols = ElfSymbols.Find(file, new HashSet<string> { Setter, Anchor });
            if (!symbols.TryGetValue(Setter, out ulong setter) || !symbols.TryGetValue(Anchor, out ulong anchor)) return false;
            var library = NativeLibrary.Load(file);
            nint baseAddress = NativeLibrary.GetExport(library, Anchor) - (nint)anchor;
            var set = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(baseAddress + (nint)setter);
            raylibCallback = set(Raylib.GetWindowHandle(), &OnButton);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or OverflowException or ArgumentException)
        {
            // The button's state per frame still works.
        }
        return Installed;
    }

    /// <summary>Takes the events caught since the last call, oldest first.</summary>
    public static void Drain(List<(bool down, Vector2 at)> into)
    {
        while (events.TryDequeue(out var e)) into.Add(e);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib's callback runs first, so the position read here is the one the event came with.
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
        if (button == LeftButton && action is 0 or 1) events.Enqueue((action == 1, Raylib.GetMousePosition()));
    }

    private static string? LoadedLibrary()
    {
        try
        {
            return File.ReadLines("/proc/self/maps").Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Where(fields => fields.Length >= 6 && Path.GetFileName(fields[5]).StartsWith("libraylib.so", StringComparison.Ordinal))
                .Select(fields => fields[5]).FirstOrDefault();
        }
        catch (IOException) { return null; }
    }
}
