namespace Marrowlark.Engine.Platform;

/// <summary>A clipboard held in memory, for tests and hosts without one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The text last put on the clipboard, if any.</summary>
    public string? Text { get; private set; }

    /// <inheritdoc />
    public void SetText(string text) => Text = text;

    /// <inheritdoc />
    public string GetText() => Text ?? "";
}
