using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Scenes.Replays;

/// <summary>
/// The replay's bar of controls along the bottom of the screen: the timeline with the fight's events, which seeks where
/// it is clicked; back and forward 10 s, play and pause, one step; the speed; the camera's three ways; and the way out.
/// Over it, the title of what is watched; in the middle, a seek's progress.
/// </summary>
public sealed class ReplayBar
{
    public const string TimelineName = "Replay Timeline";
    public const string PlayButtonName = "Replay Play Button";
    public const string StepButtonName = "Replay Step Button";
    public const string BackButtonName = "Replay Back Button";
    public const string ForwardButtonName = "Replay Forward Button";
    public const string SlowerButtonName = "Replay Slower Button";
    public const string FasterButtonName = "Replay Faster Button";
    public const string FightCameraButtonName = "Replay Fight Camera Button";
    public const string FreeCameraButtonName = "Replay Free Camera Button";
    public const string FollowButtonName = "Replay Follow Button";
    public const string HeroButtonName = "Replay Hero Button";
    public const string MenuButtonName = "Replay Menu Button";
    public const string SeekingName = "Replay Seeking";
    private const float Margin = 16f, Height = 190f, TimelineHeight = 44f;
    private static readonly Vector2 Control = new(150f, 76f);

    private readonly RectTransform timeline, marksHolder, playhead, seekFill;
    private readonly Image played;
    private readonly Text playCaption, speed, clock, note, seekCaption;
    private readonly Image[] cameraButtons;
    private readonly List<GameObject> marks = new();

    /// <summary>Builds the bar on a canvas of its own.</summary>
    public ReplayBar(string title)
    {
        var canvas = StyledWidgets.Canvas("Replay Canvas", Layers.Outcome).transform;
        Canvas = canvas;
        StyledWidgets.Tag(canvas, "Replay Title", "Caption", title, StyledWidgets.Body, Anchor.Top, new Vector2(0f, -Margin), new Vector2(900f, 64f),
            margin: new Vector2(16f, 0f));
        note = StyledWidgets.Label(canvas, "Replay Note", "", StyledWidgets.Small, Anchor.Top, new Vector2(0f, -Margin - 72f), new Vector2(900f, 40f),
            color: StyledWidgets.Gold, bold: true);
        var bar = StyledWidgets.Panel(canvas, "Replay Bar", Anchor.Bottom, new Vector2(0f, Margin), new Vector2(1920f - 2f * Margin, Height)).transform;

        Timeline = StyledWidgets.Button(bar, TimelineName, "", Anchor.Top, new Vector2(0f, -18f), new Vector2(1920f - 4f * Margin - 40f, TimelineHeight), StyledWidgets.SlateLight);
        Timeline.hoverLift = 0f;
        timeline = Timeline.GetComponent<RectTransform>()!;
        played = StyledWidgets.Rect(timeline.transform, "Played", Anchor.Left, Vector2.Zero, timeline.sizeDelta, pivot: new Vector2(0f, 0.5f)).gameObject.AddComponent<Image>();
        played.color = StyledWidgets.Blue.WithAlpha(0.55f);
        played.raycastTarget = false;
        // The marks under the playhead.
        marksHolder = StyledWidgets.Fill(timeline.transform, "Marks");
        playhead = StyledWidgets.Plate(timeline.transform, "Playhead", Anchor.Left, Vector2.Zero, new Vector2(6f, TimelineHeight + 12f), Color.white).rectTransform;
        playhead.pivot = new Vector2(0.5f, 0.5f);

        var row = new Vector2(0f, 22f);
        float x = 20f;
        Button Next(string name, string caption, Color colour, float width = 0f, float fontSize = StyledWidgets.Body)
        {
            var size = Control with { X = width > 0f ? width : Control.X };
            var button = StyledWidgets.Button(bar, name, caption, Anchor.BottomLeft, new Vector2(x, row.Y), size, colour, fontSize);
            x += size.X + 12f;
            return button;
        }
        Back = Next(BackButtonName, Localization.Text("replayBack"), StyledWidgets.SlateLight);
        Play = Next(PlayButtonName, "", StyledWidgets.Green, 170f);
        playCaption = StyledWidgets.FillLabel(Play.transform, "Caption", "", StyledWidgets.Body);
        Step = Next(StepButtonName, Localization.Text("replayStep"), StyledWidgets.SlateLight);
        Forward = Next(ForwardButtonName, Localization.Text("replayForward"), StyledWidgets.SlateLight);
        x += 24f;
        Slower = Next(SlowerButtonName, "-", StyledWidgets.Blue, 76f, StyledWidgets.Heading);
        speed = StyledWidgets.Label(bar, "Speed", "", StyledWidgets.Heading, Anchor.BottomLeft, new Vector2(x, row.Y), new Vector2(130f, Control.Y), bold: true);
        x += 142f;
        Faster = Next(FasterButtonName, "+", StyledWidgets.Blue, 76f, StyledWidgets.Heading);
        clock = StyledWidgets.Label(bar, "Clock", "", StyledWidgets.Body, Anchor.BottomLeft, new Vector2(x + 24f, row.Y), new Vector2(260f, Control.Y), TextAnchor.MiddleLeft,
            bold: true);

        // The camera's ways in a column at the top right, the one leading lit.
        var cameras = StyledWidgets.Panel(canvas, "Replay Camera", Anchor.TopRight, new Vector2(-Margin, -Margin), new Vector2(300f, 4f * 72f + 64f)).transform;
        StyledWidgets.Label(cameras, "Title", Localization.Text("replayCamera"), StyledWidgets.Small, Anchor.Top, new Vector2(0f, -8f), new Vector2(270f, 40f),
            TextAnchor.MiddleLeft, StyledWidgets.Muted, bold: true);
        float y = -52f;
        Button Way(string name, string caption)
        {
            var button = StyledWidgets.Button(cameras, name, caption, Anchor.Top, new Vector2(0f, y), new Vector2(270f, 62f), StyledWidgets.SlateLight, StyledWidgets.Small);
            y -= 72f;
            return button;
        }
        FightCamera = Way(FightCameraButtonName, Localization.Text("cameraFight"));
        FreeCamera = Way(FreeCameraButtonName, Localization.Text("replayFree"));
        Follow = Way(FollowButtonName, Localization.Text("replayFollow"));
        Hero = Way(HeroButtonName, Localization.Text("replayHero"));
        cameraButtons = [FightCamera.GetComponent<Image>()!, FreeCamera.GetComponent<Image>()!, Follow.GetComponent<Image>()!, Hero.GetComponent<Image>()!];
        Menu = StyledWidgets.Button(bar, MenuButtonName, Localization.Text("menu"), Anchor.BottomRight, new Vector2(-20f, row.Y), new Vector2(160f, Control.Y), StyledWidgets.Slate);

        var seeking = StyledWidgets.Panel(canvas, SeekingName, Anchor.Centre, new Vector2(0f, 60f), new Vector2(700f, 170f));
        seekCaption = StyledWidgets.Label(seeking.transform, "Caption", Localization.Text("replaySeeking"), StyledWidgets.Body, Anchor.Top, new Vector2(0f, -24f),
            new Vector2(640f, 50f), bold: true);
        var track = StyledWidgets.Panel(seeking.transform, "Track", Anchor.Bottom, new Vector2(0f, 36f), new Vector2(620f, 36f), StyledWidgets.SlateLight).transform;
        seekFill = StyledWidgets.Rect(track, "Fill", Anchor.Left, Vector2.Zero, new Vector2(0f, 36f), pivot: new Vector2(0f, 0.5f));
        var fill = seekFill.gameObject.AddComponent<Image>();
        fill.color = StyledWidgets.Gold;
        fill.raycastTarget = false;
        Seeking = seeking.gameObject;
        Seeking.SetActive(false);
        FollowedMarker = StyledWidgets.Label(canvas, "Followed Marker", "", StyledWidgets.Small, Anchor.BottomLeft, Vector2.Zero, new Vector2(320f, 64f),
            color: StyledWidgets.Gold, bold: true);
        FollowedMarker.rectTransform.pivot = new Vector2(0.5f, 0f);
        FollowedMarker.raycastTarget = false;
        FollowedMarker.gameObject.SetActive(false);
    }

    public Transform Canvas { get; }
    public Button Timeline { get; }
    public Button Play { get; }
    public Button Step { get; }
    public Button Back { get; }
    public Button Forward { get; }
    public Button Slower { get; }
    public Button Faster { get; }
    public Button FightCamera { get; }
    public Button FreeCamera { get; }
    public Button Follow { get; }
    public Button Hero { get; }
    public Button Menu { get; }
    /// <summary>The seek's progress window, shown while a seek takes long enough to see.</summary>
    public GameObject Seeking { get; }
    /// <summary>The name and health over the followed warrior.</summary>
    public Text FollowedMarker { get; }

    /// <summary>What the speed reads, as shown.</summary>
    public string SpeedText => speed.text;

    /// <summary>The share of the fight (0 to 1) under a screen point on the timeline.</summary>
    public float ShareAt(Vector2 screen)
    {
        var rect = timeline.GetScreenRect();
        return rect.width <= 0f ? 0f : Math.Clamp((screen.X - rect.x) / rect.width, 0f, 1f);
    }

    /// <summary>The screen point on the timeline at a share of the fight.</summary>
    public Vector2 ScreenPointAt(float share)
    {
        var rect = timeline.GetScreenRect();
        return new Vector2(rect.x + Math.Clamp(share, 0f, 1f) * rect.width, rect.y + rect.height / 2f);
    }

    /// <summary>The share of the fight under the pointer, for a click on the timeline.</summary>
    public float ShareUnderPointer() => ShareAt(PointerInput.Of(timeline.gameObject.World).Position);

    /// <summary>Marks the fight's events on the timeline, each at its share of the fight.</summary>
    public void Mark(IReadOnlyList<FightEvent> events, float fightSeconds)
    {
        foreach (var mark in marks) GameObject.Destroy(mark);
        marks.Clear();
        float width = timeline.sizeDelta.X;
        for (int i = 0; i < events.Count; i++)
        {
            float share = fightSeconds <= 0f ? 0f : Math.Clamp(events[i].Seconds / fightSeconds, 0f, 1f);
            var mark = StyledWidgets.Plate(marksHolder.transform, "Event " + i, Anchor.Left, new Vector2(share * width - 4f, 0f), new Vector2(8f, TimelineHeight + 20f),
                FightEventLooks.Colour(events[i].Kind));
            mark.shadow = false;
            marks.Add(mark.gameObject);
        }
    }

    /// <summary>Shows where the replay is, how fast it plays, whether it plays, and which camera leads.</summary>
    public void Show(float seconds, float fightSeconds, float speedFactor, bool playing, ReplayCamera.Mode camera, bool heroStands)
    {
        float share = fightSeconds <= 0f ? 0f : Math.Clamp(seconds / fightSeconds, 0f, 1f);
        float width = timeline.sizeDelta.X;
        played.rectTransform.sizeDelta = new Vector2(share * width, TimelineHeight);
        playhead.anchoredPosition = new Vector2(share * width, 0f);
        clock.text = new GameTime(seconds) + " / " + new GameTime(fightSeconds);
        speed.text = ReplaySpeeds.Text(speedFactor);
        playCaption.text = Localization.Text(playing ? "replayPause" : "replayPlay");
        Step.interactable = !playing;
        Hero.interactable = heroStands;
        for (int i = 0; i < cameraButtons.Length; i++) cameraButtons[i].color = (int)camera == i ? StyledWidgets.Blue : StyledWidgets.SlateLight;
    }

    /// <summary>A line under the title, such as that another version of the game recorded the battle.</summary>
    public void ShowNote(string text) => note.text = text;

    /// <summary>Says in the seek's window why nothing can be shown, and keeps it up.</summary>
    public void ShowProblem(string text)
    {
        ShowSeek(0f);
        seekCaption.text = text;
        seekCaption.color = StyledWidgets.Red;
    }

    /// <summary>The seek window's caption, as shown.</summary>
    public string SeekText => Seeking.activeSelf ? seekCaption.text : "";

    /// <summary>Shows a seek's progress, or hides it.</summary>
    public void ShowSeek(float? progress)
    {
        if (Seeking.activeSelf != progress.HasValue) Seeking.SetActive(progress.HasValue);
        if (progress is { } p) seekFill.sizeDelta = new Vector2(620f * Math.Clamp(p, 0f, 1f), 36f);
    }
}
