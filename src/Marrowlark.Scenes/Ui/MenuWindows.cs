using Marrowlark.Scenes.Ui;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Ui;

/// <summary>Makes menu windows: an always-active holder with the window's component, and the content it shows and hides.</summary>
internal static class MenuWindows
{
    /// <summary>A window over the whole canvas; its content starts hidden until the navigation opens it.</summary>
    public static T Window<T>(Transform parent, string name, bool closeAllOtherWindows) where T : NavigationElement, new()
    {
        var holder = StyledWidgets.Fill(parent, name);
        var window = holder.gameObject.AddComponent<T>();
        var content = StyledWidgets.Fill(holder.transform, "Content").gameObject;
        content.SetActive(false);
        window.element = content;
        window.closeAllOtherWindows = closeAllOtherWindows;
        return window;
    }

    /// <summary>A window that replaces the others, with a title panel and a back button at the bottom left.</summary>
    public static BackButtonNavigationElement Screen(Transform parent, string name, string title) => Screen<BackButtonNavigationElement>(parent, name, title);

    /// <summary>A screen opened from another screen, whose back returns to it.</summary>
    public static BackButtonNavigationElement SubScreen(Transform parent, string name, string title) => Screen<SubWindowNavigationElement>(parent, name, title);

    private static T Screen<T>(Transform parent, string name, string title) where T : BackButtonNavigationElement, new()
    {
        var window = Window<T>(parent, name, closeAllOtherWindows: true);
        var content = window.element!.transform;
        // A larger interface size shrinks the canvas; the window keeps the room its panels were made for.
        window.element.AddComponent<FitWithin>().least = StyledWidgets.WindowRoom;
        StyledWidgets.Label(content, "Title", title, StyledWidgets.Heading, Anchor.Top, new Vector2(0f, -40f), new Vector2(1000f, 70f), bold: true);
        window.backButton = StyledWidgets.Button(content, "Back Button", Localization.Text("back"), Anchor.BottomLeft, new Vector2(40f, 40f), new Vector2(240f, 90f), StyledWidgets.SlateLight);
        return window;
    }

    /// <summary>The content of a window, where its widgets go.</summary>
    public static Transform Content(this NavigationElement window) => window.element!.transform;
}
