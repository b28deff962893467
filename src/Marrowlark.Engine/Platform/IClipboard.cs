namespace Marrowlark.Engine.Platform;

/// <summary>The system clipboard, where the game leaves a text for the player to paste elsewhere.</summary>
public interface IClipboard
{
    /// <summary>Puts a text on the clipboard.</summary>
    void SetText(string text);

    /// <summary>The text on the clipboard, empty when it holds none.</summary>
    string GetText();
}
