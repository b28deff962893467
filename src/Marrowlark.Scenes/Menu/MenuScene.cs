using Marrowlark.Scenes.Pictures;
using Marrowlark.Scenes.Sounds;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Levels;
using Marrowlark.Money;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Menu;

/// <summary>The menu: a battlefield vista behind the main menu, the level select, the shops, the free prize and the settings.</summary>
public static class MenuScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "menuScene";
    /// <summary>The Battle Lab's scene, opened from the main menu.</summary>
    public const string LabSceneName = "labScene";

    /// <summary>
    /// Starts making on workers what the menu needs that belongs to no world, the sound bank and the tune, so they
    /// are ready or nearly so when the scene is built.
    /// </summary>
    public static void Prepare(Catalogues catalogues)
    {
        MusicTracks.Track(MusicTracks.MenuName);
        Task.Run(() => GameSounds.Clips(catalogues.Content.Sounds));
    }

    /// <summary>Builds the scene in a few steps.</summary>
    public static IEnumerable<float> Build(ContentSession content)
    {
        var gameData = content.EnsureGameData();
        var catalogues = content.Catalogues;
        GameSounds.EnsurePlayer(catalogues.Content.Sounds);
        SceneMusic.Add(MusicTracks.MenuName, 0.45f);
        yield return 0.2f;
        var (hero, stand) = MenuBackdrop.Build(catalogues, gameData.customiztionData);
        yield return 0.5f;

        var canvas = StyledWidgets.Canvas("Menu Canvas");
        // The main menu's column and corner panels; the windows over it fit themselves.
        canvas.leastSize = MainMenuWindow.Room;
        var windows = StyledWidgets.Fill(canvas.transform, "Windows").transform;
        var main = new MainMenuWindow(windows);
        stand.mainWindow = main.Window;
        var levels = new LevelSelectWindow(windows, gameData, catalogues.Content.Levels.Levels.Select(l => l.Chapter).ToArray());
        levels.Window.openButtons = [main.PlayButton];
        var upgrades = new UpgradesWindow(windows);
        upgrades.Window.openButtons = [main.UpgradesButton];
        var outfit = new OutfitWindow(windows, hero, catalogues.Hero);
        outfit.Window.openButtons = [main.OutfitButton];
        var settings = new SettingsWindow(windows);
        settings.Window.openButtons = [main.SettingsButton];
        var controls = new ControlsWindow(windows);
        controls.Window.openButtons = [settings.OpenControls];
        var statistics = StatisticsWindow.Build(windows, gameData.battleRecord, [.. gameData.warriorsData.warriors.Select(k => k.charName)]);
        statistics.openButtons = [levels.StatisticsButton];
        var (replays, _) = ReplaysWindow.Build(windows);
        replays.openButtons = [levels.ReplaysButton];
        yield return 0.7f;

        var money = MoneyPanel.Build(canvas.transform);
        money.gameObject.AddComponent<MoneyTextRefresh>().moneyText = money;
        var prize = new PrizeWindow(canvas.transform);
        main.Prize.Wire(main.Window.gameObject, prize);

        var loader = LoadingScreenBuilder.Create(LoadingPictures.All, Localization.Text("gameTitle"));
        var levelButtons = levels.Window.gameObject.AddComponent<LevelController>();
        levelButtons.startLevelButtons = levels.Buttons;
        levelButtons.sceneLoader = loader;
        main.LabButton.onClick.AddListener(() => loader.Load(LabSceneName));

        var quit = new QuitPrompt(canvas.transform);
        main.QuitButton.onClick.AddListener(quit.Toggle);

        // Created last, so every window exists when it gathers them.
        var navigation = new GameObject("Navigation").AddComponent<NavigationController>();
        navigation.startElement = main.Window;
        // The back key closes the prize over the main menu first, as its close button does.
        navigation.backAtStart = () =>
        {
            if (prize.Root.activeInHierarchy) prize.CloseButton.onClick.Invoke();
            else quit.Toggle();
        };
        yield return 1f;
    }
}
