using Marrowlark.Engine.Platform;
using Raylib_cs;

namespace Marrowlark.Desktop.Platform;

/// <summary>The system clipboard through the window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public void SetText(string text) => Raylib.SetClipboardText(text);

    /// <inheritdoc />
    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
