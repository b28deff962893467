/*
 * Builds the start window with its title and a left-hand column of four buttons, and exposes the
 * window and the buttons as properties. No click is handled here: the code that builds the menu
 * connects the buttons, for example by listing PlayButton among the buttons that open the level
 * select.
 */
using Marrowlark.Content.Ui;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;

namespace Marrowlark.Content.Scenes.Menu;

/// <summary>The start window: the title and the buttons to every other window.</summary>
internal sealed class MainMenuWindow
{
    private static readonly Vector2 BigButton = new(440f, 104f);

    public MainMenuWindow(Transform parent)
    {
        // Opening this window is set to close the others, so it acts as the menu's base.
        Window = MenuWindows.Window<NavigationElement>(parent, "Main Menu", closeAllOtherWindows: true);
        var content = Window.Content();
        var title = Widgets.Label(content, "Title", "Marrowlark Battle", Widgets.Title, Anchor.Top, new Vector2(0f, -60f), new Vector2(1200f, 100f), bold: true);
        title.shadow = true;

        var column = Widgets.Rect(content, "Buttons", Anchor.Left, new Vector2(90f, -40f), new Vector2(BigButton.X, 560f));
        // Offsets are worked out by hand with gaps of 24: 128 + 24 = 152, then steps of 104 + 24 =
        // 128 to 280 and 408. The last button ends at 512, within the column's 560. A change of
        // height moves all the offsets after it.
        PlayButton = Widgets.Button(column.transform, "Play Button", "Play", Anchor.TopLeft, Vector2.Zero, new Vector2(BigButton.X, 128f), Widgets.Green, Widgets.Heading);
        UpgradesButton = Widgets.Button(column.transform, "Upgrades Button", "Upgrades", Anchor.TopLeft, new Vector2(0f, -152f), BigButton, MenuLook.Blue);
        OutfitButton = Widgets.Button(column.transform, "Outfit Button", "Outfit", Anchor.TopLeft, new Vector2(0f, -280f), BigButton, MenuLook.Blue);
        SettingsButton = Widgets.Button(column.transform, "Settings Button", "Settings", Anchor.TopLeft, new Vector2(0f, -408f), BigButton, Widgets.SlateLight);
    }

    public NavigationElement Window { get; }
    public Button PlayButton { get; }
    public Button UpgradesButton { get; }
    public Button OutfitButton { get; }
    public Button SettingsButton { get; }
}
