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
        Window = MenuWindows.Window<NavigationElement>(parent, "Main Menu", closeAllOtherWindows: true);
        var content = Window.Content();
        var title = MenuWidgets.Label(content, "Title", "Marrowlark Battle", MenuLook.Title, MenuWidgets.Top, new Vector2(0f, -60f), new Vector2(1200f, 100f), bold: true);
        title.shadow = true;

        var column = MenuWidgets.Node(content, "Buttons", MenuWidgets.Left, new Vector2(90f, -40f), new Vector2(BigButton.X, 560f));
        PlayButton = MenuWidgets.Button(column.transform, "Play Button", "Play", MenuWidgets.TopLeft, Vector2.Zero, new Vector2(BigButton.X, 128f), MenuLook.Green, MenuLook.Heading);
        UpgradesButton = MenuWidgets.Button(column.transform, "Upgrades Button", "Upgrades", MenuWidgets.TopLeft, new Vector2(0f, -152f), BigButton);
        OutfitButton = MenuWidgets.Button(column.transform, "Outfit Button", "Outfit", MenuWidgets.TopLeft, new Vector2(0f, -280f), BigButton);
        SettingsButton = MenuWidgets.Button(column.transform, "Settings Button", "Settings", MenuWidgets.TopLeft, new Vector2(0f, -408f), BigButton, MenuLook.SlateLight);
    }

    public NavigationElement Window { get; }
    public Button PlayButton { get; }
    public Button UpgradesButton { get; }
    public Button OutfitButton { get; }
    public Button SettingsButton { get; }
}
