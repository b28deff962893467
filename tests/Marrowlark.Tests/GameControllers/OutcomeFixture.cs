/*
 * Builds a whole battle scene in code, so tests can reach any outcome without assets or real
 * fighting. The constructor prepares the data, the video service and the levels first, then Build
 * creates and wires the objects, and one frame is stepped so that the scene is running when a test
 * receives it. Tests then drive it through the helpers: CloseMessages, Place, Start and
 * KillEnemies, usually in that order. Time.timeScale is global and is not reset here.
 */
using Marrowlark.Advert;
using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Levels;
using Marrowlark.Tests.Battle;
using Marrowlark.Tests.Data;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.GameControllers;

/// <summary>A battle scene of standing fighters with the referee, the win and lose screens and the screen controls, on small catalogues.</summary>
internal sealed class OutcomeFixture
{
    public readonly DataFixture Data;
    /// <summary>
    /// Videos end only when a test calls WatchToEnd, which lets it act between the click and the
    /// reward.
    /// </summary>
    public readonly ManualRewardedVideoService Videos = new();
    public ArmyController Army = null!;
    public GameState State = null!;
    public GameMessage Message = null!;
    public GUITextFadeOut Phrases = null!;
    public GameStateFinish Finish = null!;
    public GameOverState GameOver = null!;
    public BottomMenu Menu = null!;
    public ResourcesGUI Resources = null!;
    public ResourcesRewardVideo ResourceVideos = null!;
    public SceneLoader Loader = null!;
    public RecordingWarrior[] Enemies = [];
    /// <summary>
    /// Holds the referee's events in the order they came, so an outcome raised twice shows as two
    /// entries.
    /// </summary>
    public readonly List<string> Outcomes = new();

    public OutcomeFixture(int enemies = 2, int levels = 3, int level = 1, string[]? description = null, Action<OutcomeFixture>? extra = null)
    {
        Data = new DataFixture(levels: levels);
        Data.Start();
        // Replaced before Build, so the components of the scene find the manual service from their
        // first frame.
        Data.Host.World.Services.RewardedVideo = Videos;
        Data.Host.Application.DataFolder = "/data";
        for (int i = 0; i < levels; i++)
        {
            var l = Data.Levels[i];
            l.description = description ?? ["intro1"];
            // Each level pays a different sum, 100, 101, 102 and so on, so money paid for the
            // wrong level is noticed. Only level 0 starts opened, even when a later one is played.
            l.reward = 100 + i;
            l.xpReward = 50;
            l.opened = i == 0;
        }
        // Has to be set before Build, because the scene refills and shows the coins of the current
        // level.
        Data.Levels.CurrentLevelIndex = level;
        // Gives restart and next level a scene to load under each level's name.
        Screen.RegisterEmptyScenes(Data.Host, Data.Levels.levels.Select(l => l.sceneName).ToArray());
        Data.Host.Build(() => Build(enemies, extra));
        Data.Host.Step();
    }

    /// <summary>
    /// One kind shared by all enemies and allies of all fixtures, so a test that altered it would
    /// affect the others.
    /// </summary>
    public static readonly WarriorData Kind = BattleFixture.Kind("Peasant");

    /// <summary>
    /// Follows the index, so after a click on the next level button this is already the next level.
    /// </summary>
    public Level Level => Data.Levels.CurrentLevel;

    private bool Build(int enemyCount, Action<OutcomeFixture>? extra)
    {
        var time = new GameObject("Clock").AddComponent<GameTimeController>();
        // The enemies exist and carry their tag before the army controller is created, and nothing
        // here hands them over, unlike the allies in Place. ToArray makes the lazy Select create
        // them at this point.
        Enemies = Enumerable.Range(0, enemyCount).Select(i =>
        {
            var go = new GameObject("Enemy " + i) { tag = "Enemy" };
            var enemy = go.AddComponent<RecordingWarrior>();
            enemy.data = Kind;
            enemy.currentHp = Kind.Hp;
            return enemy;
        }).ToArray();
        Army = new GameObject("Army").AddComponent<ArmyController>();
        Loader = Screen.Loader();
        var canvas = Screen.Canvas("Battle Canvas").transform;

        var messageWindow = Screen.Image(canvas, "Message Window").gameObject;
        Message = new GameObject("Messages").AddComponent<GameMessage>();
        Message.messageObject = messageWindow;
        Message.messageText = Screen.Text(messageWindow.transform);
        Message.shortDescriptionText = Screen.Text(messageWindow.transform, name: "Short");
        Message.closeButton = Screen.Button(messageWindow.transform, "Close");
        Message.closeButton2 = Screen.Button(messageWindow.transform, "Close 2");
        Message.timeController = time;
        Message.infoChar = new GameObject("Info Character");
        // Only the window is hidden. The GameMessage component sits on its own active object, so
        // it can still open the window.
        messageWindow.SetActive(false);

        var phraseLine = Screen.Image(canvas, "Phrase").gameObject;
        Phrases = new GameObject("Phrases").AddComponent<GUITextFadeOut>();
        Phrases.textUI = Screen.Text(phraseLine.transform);
        Phrases.objectToFade = phraseLine;

        State = new GameObject("Game State").AddComponent<GameState>();
        State.gameMessage = Message;
        State.phrasesWindow = Phrases;
        // One-entry lists leave a single phrase to choose, so tests know which one will appear.
        State.warriorPhrases = ["welcome"];
        State.startBattlePhrases = ["charge"];
        State.Win += () => Outcomes.Add("win");
        State.Lose += () => Outcomes.Add("lose");

        var winMenu = Screen.Image(canvas, "Win Menu").gameObject;
        Finish = new GameObject("Finish").AddComponent<GameStateFinish>();
        Finish.game = State;
        Finish.winMenu = winMenu;
        Finish.time = time;
        Finish.timeToFinish = Screen.Text(winMenu.transform, name: "Time");
        Finish.moneyText = Screen.Text(winMenu.transform, name: "Money");
        Finish.scoresText = Screen.Text(winMenu.transform, name: "Score");
        Finish.xpText = Screen.Text(winMenu.transform, name: "Xp");
        Finish.winAudioSource = winMenu.AddComponent<AudioSource>();
        Finish.winAudioSource.clip = new AudioClip("victory", 100, new float[200]);
        Finish.menuButton = Screen.Button(winMenu.transform, "Win Menu Button");
        Finish.restartButton = Screen.Button(winMenu.transform, "Win Restart");
        Finish.nextLevelButton = Screen.Button(winMenu.transform, "Next Level");
        // The video component shares the button's object, which is how a test gets from one to the
        // other with GetComponent.
        Finish.doubleRewardButton = Screen.Button(winMenu.transform, "Double").gameObject.AddComponent<RewardVideoButton>();
        Finish.sceneLoader = Loader;
        winMenu.SetActive(false);

        var loseScreen = Screen.Image(canvas, "Lose Screen").gameObject;
        GameOver = new GameObject("Game Over").AddComponent<GameOverState>();
        GameOver.game = State;
        GameOver.gameOverScreen = loseScreen;
        GameOver.menuButton = Screen.Button(loseScreen.transform, "Lose Menu");
        GameOver.restartButton = Screen.Button(loseScreen.transform, "Lose Restart");
        GameOver.sceneLoader = Loader;

        var hud = Screen.Image(canvas, "Hud").transform;
        Menu = new GameObject("Bottom Menu").AddComponent<BottomMenu>();
        Menu.startButton = Screen.Button(hud, "Start");
        Menu.restartButton = Screen.Button(hud, "Restart");
        Menu.menuButton = Screen.Button(hud, "Menu");
        Menu.speedButton = Screen.Button(hud, "Speed");
        Menu.speedText = Menu.speedButton.GetComponentInChildren<Text>(includeInactive: true)!;
        Menu.loader = Loader;

        Resources = new GameObject("Resources").AddComponent<ResourcesGUI>();
        Resources.coinText = Screen.Text(hud, name: "Coins");
        Resources.moneyText = Screen.Text(hud, name: "Money");

        ResourceVideos = new GameObject("Resource Videos").AddComponent<ResourcesRewardVideo>();
        ResourceVideos.addCoinsButton = Screen.Button(hud, "Add Coins");
        ResourceVideos.addMoneyButton = Screen.Button(hud, "Add Money");
        ResourceVideos.rewardCoinsButton = ResourceVideos.addCoinsButton.gameObject.AddComponent<RewardVideoButton>();
        ResourceVideos.rewardMoneyButton = ResourceVideos.addMoneyButton.gameObject.AddComponent<RewardVideoButton>();
        // Runs last, when all the fields are filled but no frame has passed, so a test can change
        // settings or add objects as if they had been part of the scene from the beginning.
        extra?.Invoke(this);
        // Host.Build takes a function with a result; the constructor ignores this one.
        return true;
    }

    public void Click(Button button) => Screen.Click(Data.Host, button);

    public void ClickUnpressable(Button button) => Screen.ClickUnpressable(Data.Host, button);

    /// <summary>Closes the opening messages one click at a time.</summary>
    public void CloseMessages()
    {
        while (Message.messageObject.activeSelf) Click(Message.closeButton);
        // Runs even if no window was open, so callers can count on a frame having passed.
        Data.Host.Step();
    }

    /// <summary>
    /// Hands a warrior at full hit points straight to the army instead of tapping the field, so no
    /// card has to be chosen first.
    /// </summary>
    public RecordingWarrior Place()
    {
        var go = new GameObject("Warrior") { tag = "Ally" };
        var warrior = go.AddComponent<RecordingWarrior>();
        warrior.data = Kind;
        warrior.currentHp = Kind.Hp;
        Army.AddWarrior(warrior);
        return warrior;
    }

    public void Start() => Click(Menu.startButton);

    /// <summary>Kills the given enemies, then lets one search of the enemy army prune them.</summary>
    public void KillEnemies(params RecordingWarrior[] enemies)
    {
        // Zero hit points alone end nothing: the dead stay in the army's list until the search
        // below removes them, and that is where a win is raised.
        foreach (var e in enemies) e.currentHp = 0;
        Army.FindClosiestEnemy(default);
    }
}
