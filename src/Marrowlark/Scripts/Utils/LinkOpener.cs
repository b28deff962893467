using System.Globalization;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;

namespace Marrowlark.Utils;

/// <summary>Opens the game's links; where nothing opens one, says so on screen with the address and leaves it on the clipboard.</summary>
public static class LinkOpener
{
    public const string NotOpenedNotice = "No browser opened the page. Its address is copied: {0}";

    public static void Open(string url)
    {
        if (App.OpenUrl(url)) return;
        App.Clipboard.SetText(url);
        App.Notices.Raise(string.Format(CultureInfo.InvariantCulture, Localization.Text("linkNotOpened", NotOpenedNotice), url), everyTime: true);
    }
}
