/*
 * Builds a small tutorial scene in code and gives tests handles to drive it and read its state.
 * The constructor starts the data first, then creates the objects inside Host.Build, wires them
 * into one Tutorial and runs a first step. Tests then act through calls such as CloseMessage,
 * OpenMelee, Choose and StartBattle, and read Hint, WindowOpen and ShownPointers. These actions
 * raise button events or call controllers directly, with no pointer involved. Some of them advance
 * the host and some do not, so a test must step or wait itself after the latter.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Levels;
using Marrowlark.Levels.LevelTypes;
using Marrowlark.Tests.Battle;
using Marrowlark.Tests.Data;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.GameControllers;

/// <summary>A small scene around a tutorial: message window, warrior panel, army, hero, camera, pointers and buttons.</summary>
internal sealed class TutorialFixture
{
    /// <summary>
    /// The two numbers become the tutorial's camera targets: how far the camera must move and how
    /// much its field of view must change. Passing false for withStep4Pointer leaves that one
    /// pointer unset.
    /// </summary>
    public TutorialFixture(bool withStep4Pointer = true, float distance = 4f, float fieldOfView = 6f)
    {
        Data = new DataFixture(skins: 1, dresses: 1)
        {
            Upgrades = DataFixture.HeroUpgrades(),
            Levels = new LevelData { levels = [new LevelTutorial { sceneName = "tutorial", StartCoins = 100 }] },
            Warriors = new WarriorsData { warriors = [BattleFixture.Kind("Peasant"), BattleFixture.Kind("Swordsman")] },
        };
        // The host used below belongs to Data, so the data is started before any object that may
        // read it is built.
        Data.Start();
        // The lambda returns only the Tutorial and hands over the other objects by assigning
        // properties as it runs. Those properties need a private setter, because C# does not let a
        // lambda assign a get-only property, even inside the constructor.
        Tutorial = Host.Build(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();

            var clock = new GameObject("Clock").AddComponent<GameTimeController>();
            Message = new GameObject("Message").AddComponent<GameMessage>();
            Message.timeController = clock;
            Message.messageObject = Widget(canvas.transform, "Window");
            Message.infoChar = Widget(canvas.transform, "InfoChar");
            Message.messageText = Widget(canvas.transform, "Text").AddComponent<Text>();
            Message.shortDescriptionText = Widget(canvas.transform, "Hint").AddComponent<Text>();
            Message.closeButton = Widget(canvas.transform, "Close").AddComponent<Button>();
            Message.closeButton2 = Widget(canvas.transform, "Close2").AddComponent<Button>();
            // Hidden here so that WindowOpen reads false until something shows the window.
            Message.messageObject.SetActive(false);

            Warriors = new GameObject("Panel").AddComponent<WarriorGameController>();
            // The lambda builds a fresh entry under the canvas on each call, so entries share no
            // widgets.
            Warriors.entryPrefab = new Template("Entry", () => Entry(canvas.transform));
            Warriors.warriorsContainer = Widget(canvas.transform, "Row").GetComponent<RectTransform>()!;
            Warriors.containerLayout = Warriors.warriorsContainer.gameObject.AddComponent<HorizontalLayoutGroup>();
            Warriors.buttonMelee = Widget(canvas.transform, "Melee").AddComponent<Button>();
            Warriors.buttonRanged = Widget(canvas.transform, "Ranged").AddComponent<Button>();
            Warriors.buttonWizard = Widget(canvas.transform, "Wizard").AddComponent<Button>();
            Warriors.buttonEpic = Widget(canvas.transform, "Epic").AddComponent<Button>();
            Army = new GameObject("Army").AddComponent<ArmyController>();
            Hero = BattleFixture.MakeWarrior<PlayerWarrior>(Vector3.Zero, "Ally", BattleFixture.Kind("Hero", hp: 40));

            var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
            cameraObject.transform.position = new Vector3(0, 40, -30);
            Camera = cameraObject.AddComponent<Camera>();
            Camera.fieldOfView = 55;

            var t = new GameObject("Tutorial").AddComponent<Tutorial>();
            t.message = Message;
            t.army = Army;
            t.warriors = Warriors;
            t.cameraToMove = Camera;
            t.cameraDistanceToCover = distance;
            t.cameraFieldOfViewDistanceToCover = fieldOfView;
            (t.moveCameraStr, t.moveCameraStrShort) = ("move", "moveShort");
            (t.zoomInOutStr, t.zoomInOutStrShort) = ("zoom", "zoomShort");
            (t.chooseButtonMeleeStr, t.chooseButtonMeleeStrShort) = ("melee", "meleeShort");
            (t.chooseButtonPeasnutStr, t.chooseButtonPeasnutStrShort) = ("peasant", "peasantShort");
            (t.startBattleStr, t.startBattleStrShort) = ("start", "startShort");
            (t.startBattleMessageStr, t.startBattleMessageStrShort) = ("started", "startedShort");
            (t.lastMessageStr, t.lastMessageStrShort) = ("last", "lastShort");
            // Holds the buttons that no later step is given to unlock. The melee tab and the start
            // button are left out because steps 3 and 5 get them below.
            Locked = [Warriors.buttonRanged, Warriors.buttonWizard, Warriors.buttonEpic, Widget(canvas.transform, "Menu").AddComponent<Button>()];
            StartButton = Widget(canvas.transform, "Start").AddComponent<Button>();
            // The first step's lock list is the four Locked buttons plus the melee tab and the
            // start button, six in total.
            t.setNotInterractibleButtonsStep1 = [.. Locked, Warriors.buttonMelee, StartButton];
            t.setInterractibleButtonStep3 = Warriors.buttonMelee;
            t.setInterractibleButtonStep5 = StartButton;
            t.setActiveGestureStep1 = Widget(canvas.transform, "Pointer1");
            t.setActiveGestureStep2 = Widget(canvas.transform, "Pointer2");
            t.setActiveGestureStep3 = Widget(canvas.transform, "Pointer3");
            // When skipped, the field stays null, Pointers carries a null in its fourth place and
            // ShownPointers filters it out.
            if (withStep4Pointer) t.setActiveGestureStep4 = Widget(canvas.transform, "Pointer4");
            t.setActiveGestureStep5 = Widget(canvas.transform, "Pointer5");
            t.setActiveGesture7 = Widget(canvas.transform, "Pointer7");
            return t;
        });
        // One step is run here, so a test receives the scene after its first frame and not as it
        // was just built.
        Host.Step();
    }

    public DataFixture Data { get; }
    public HeadlessHost Host => Data.Host;
    public Tutorial Tutorial { get; }
    public GameMessage Message { get; private set; } = null!;
    public WarriorGameController Warriors { get; private set; } = null!;
    public ArmyController Army { get; private set; } = null!;
    public PlayerWarrior Hero { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Button[] Locked { get; private set; } = [];
    public Button MeleeTab => Warriors.buttonMelee;
    public Button StartButton { get; private set; } = null!;

    /// <summary>
    /// Read from the tutorial's fields on each access, so a pointer replaced by a test is seen at
    /// once. Indexes 0 to 4 are steps 1 to 5 and index 5 is step 7; step 6 has no pointer.
    /// </summary>
    public GameObject?[] Pointers =>
    [
        Tutorial.setActiveGestureStep1, Tutorial.setActiveGestureStep2, Tutorial.setActiveGestureStep3,
        Tutorial.setActiveGestureStep4, Tutorial.setActiveGestureStep5, Tutorial.setActiveGesture7,
    ];

    /// <summary>The names of the pointers now shown.</summary>
    public string[] ShownPointers => Pointers.Where(p => p.Alive() && p.activeInHierarchy).Select(p => p!.name).ToArray();

    /// <summary>
    /// Gives the label's text whether or not the label is visible.
    /// </summary>
    public string Hint => Message.shortDescriptionText.text;

    public bool WindowOpen => Message.messageObject.activeSelf;

    public void CloseMessage()
    {
        // Raises the click event directly, then runs two frames for the closing to take effect.
        Message.closeButton.onClick.Invoke();
        Host.Step(2);
    }

    /// <summary>
    /// Runs no frame, so whatever the tutorial does in answer shows only after the caller steps or
    /// waits.
    /// </summary>
    public void OpenMelee() => Warriors.buttonMelee.onClick.Invoke();

    /// <summary>The shown entry of a kind; the Peasant's is where the fourth step's pointer goes.</summary>
    public WarriorGUIElement EntryOf(string name) => Warriors.warriorInfoButtons.First(e => e.Data.charName == name);

    /// <summary>Chooses a kind as its entry's button would; a name the row does not show stands for any other kind.</summary>
    public void Choose(string name)
    {
        // The fallback passes a newly made kind along with the row's first entry, so the row must
        // already hold at least one entry; an empty row throws. Neither branch runs a frame.
        var entry = Warriors.warriorInfoButtons.FirstOrDefault(e => e.Data.charName == name);
        if (entry is not null) entry.chooseWarriorButton.onClick.Invoke();
        else Warriors.WarriorChosen(BattleFixture.Kind(name), Warriors.warriorInfoButtons[0]);
    }

    public void StartBattle() => Army.StartBattle();

    /// <summary>Runs game time (a paused game only runs frames).</summary>
    public void Wait(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Closes the step's window and waits past its second of game time.</summary>
    public void CloseAndWait()
    {
        CloseMessage();
        // A tenth over the one second, so that rounding of frame times cannot leave the wait just
        // short.
        Wait(1.1f);
    }

    /// <summary>
    /// Each widget gets a RectTransform, which the callers that fetch one with a null-forgiving
    /// operator rely on.
    /// </summary>
    private static GameObject Widget(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// Fills in the widgets of a warrior entry by hand. The back image and the choose button sit on
    /// the root itself, while the labels, icon, closed mark and the other two buttons are children
    /// of it.
    /// </summary>
    private static GameObject Entry(Transform canvas)
    {
        var root = Widget(canvas, "Entry");
        var e = root.AddComponent<WarriorGUIElement>();
        e.backImage = root.AddComponent<Image>();
        e.chooseWarriorButton = root.AddComponent<Button>();
        Text Label(string name) => Widget(root.transform, name).AddComponent<Text>();
        (e.warriorName, e.warriorName2, e.attackText, e.hpText, e.speedText) = (Label("Name"), Label("Name2"), Label("Attack"), Label("Hp"), Label("Speed"));
        (e.costCoinsText, e.costMoneyText, e.costUpgradeText) = (Label("Coins"), Label("Money"), Label("Upgrade"));
        e.iconImage = Widget(root.transform, "Icon").AddComponent<Image>();
        e.closedObject = Widget(root.transform, "Closed");
        e.upgradeWarriorButton = Widget(root.transform, "UpgradeButton").AddComponent<Button>();
        e.buyWarriorButton = Widget(root.transform, "BuyButton").AddComponent<Button>();
        return root;
    }
}
