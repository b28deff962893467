using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Tests.GameControllers;

/// <summary>The real tutorial scene, headless, played through the pointer as a new player plays it.</summary>
internal sealed class TutorialSceneFixture
{
    public const float Frame = 1f / 60f;

    public TutorialSceneFixture(Action<TutorialSceneFixture>? beforeStart = null)
    {
        Host = new HeadlessHost(seed: 99);
        SceneCatalog.RegisterAll(Host.World, SceneContent.Start(Host.World));
        Host.World.Scenes.LoadNow("tutorial");
        beforeStart?.Invoke(this);
        Host.Step(1, Frame);
    }

    public HeadlessHost Host { get; }
    public Tutorial Tutorial => Find.ObjectOfType<Tutorial>()!;
    public GameMessage Message => Find.ObjectOfType<GameMessage>()!;
    public WarriorGameController Panel => Find.ObjectOfType<WarriorGameController>()!;
    public ArmyController Army => Find.ObjectOfType<ArmyController>()!;
    public PlayerWarrior Hero => Find.ObjectOfType<PlayerWarrior>()!;
    public GameData Data => GameData.Instance!;
    public Camera Camera => Camera.main!;
    public CameraZoom Zoom => Camera.GetComponent<CameraZoom>()!;
    public PointerInput Pointer => PointerInput.Of(Host.World);

    /// <summary>The hint on screen, or none while it is hidden.</summary>
    public string? Hint => Message.shortDescriptionText.gameObject.activeInHierarchy ? Message.shortDescriptionText.text : null;

    public bool WindowOpen => Message.messageObject.activeInHierarchy;

    public GameObject?[] Pointers =>
    [
        Tutorial.setActiveGestureStep1, Tutorial.setActiveGestureStep2, Tutorial.setActiveGestureStep3,
        Tutorial.setActiveGestureStep4, Tutorial.setActiveGestureStep5, Tutorial.setActiveGesture7,
    ];

    public GameObject?[] ShownPointers => Pointers.Where(p => p.Alive() && p.activeInHierarchy).ToArray();

    public Vector2 Screen => new(Host.World.ScreenWidth, Host.World.ScreenHeight);

    /// <summary>The middle of the battlefield on screen, clear of every widget.</summary>
    public Vector2 FieldMiddle => new(Screen.X * 0.5f, Screen.Y * 0.42f);

    public void Step(int frames = 1) => Host.Step(frames, Frame);

    public void Wait(float seconds) => Host.StepSeconds(seconds, Frame);

    public void PressAt(Vector2 screen) => Host.Tap(screen, Frame);

    /// <summary>Presses the widget's button as a player would: shown, pressable, nothing over its centre.</summary>
    public void ClickUnpressable(Component widget) => Tests.Screen.ClickUnpressable(Host, widget.GetComponent<Button>()!);

    public void Click(Component widget) => Host.Press(widget.GetComponent<Button>() ?? throw new InvalidOperationException($"\"{widget.name}\" is no button."), Frame);

    /// <summary>Clicks the window's OK button and lets it close.</summary>
    public void CloseMessage()
    {
        Click(Message.closeButton2);
        Step(2);
    }

    /// <summary>Closes every window in turn until none is open.</summary>
    public void CloseAll()
    {
        for (int i = 0; i < 10 && WindowOpen; i++) CloseMessage();
    }

    /// <summary>Presses, moves in even steps, releases.</summary>
    public void Drag(Vector2 from, Vector2 to) => Host.Drag(from, to, steps: 12);

    /// <summary>Turns the wheel over the field and lets the zoom settle.</summary>
    public void Wheel(float notches)
    {
        Pointer.SetMouse(FieldMiddle, false);
        Pointer.AddWheel(notches);
        Step(40);
    }

    public WarriorGUIElement Card(string charName) => Panel.warriorInfoButtons.First(e => e.Data.charName == charName);

    public void TapGround(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        PressAt(new Vector2(p.X, p.Y));
    }

    public Button StartButton => Tutorial.setInterractibleButtonStep5;

    /// <summary>Waits for the next step's window (at most a few seconds of game time) and reads its hint.</summary>
    public string? NextHint()
    {
        Host.StepUntil(() => WindowOpen, 600, Frame);
        return Hint;
    }
}
