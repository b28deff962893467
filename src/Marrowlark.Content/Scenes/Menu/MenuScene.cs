using Marrowlark.Content.Ui;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.GUI.Menu.Navigation;

namespace Marrowlark.Content.Scenes.Menu;

/// <summary>The menu: a battlefield vista behind the main menu, the level select, the shops, the free prize and the settings.</summary>
public static class MenuScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "menuScene";

    /// <summary>Builds the scene in a few steps.</summary>
    public static IEnumerable<float> Build()
    {
        var gameData = GameBootstrap.EnsureGameData();
        yield return 0.2f;
        MenuBackdrop.Build();
        yield return 0.5f;

        var canvas = Widgets.Canvas("Menu Canvas");
        var windows = Widgets.Fill(canvas.transform, "Windows");
        var main = new MainMenuWindow(windows.transform);
        var levels = new LevelSelectWindow(windows.transform, gameData.levelData);
        levels.Window.openButtons = [main.PlayButton];
        var upgrades = new UpgradesWindow(windows.transform);
        upgrades.Window.openButtons = [main.UpgradesButton];
        MoneyPanel.Build(canvas.transform);
        yield return 0.8f;

        // Created last, so every window exists when it gathers them.
        var navigation = new GameObject("Navigation").AddComponent<NavigationController>();
        navigation.startElement = main.Window;
        yield return 1f;
    }
}
