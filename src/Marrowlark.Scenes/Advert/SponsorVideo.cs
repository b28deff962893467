/*
 * Plays a timed full-screen sponsor screen and calls the caller's reward only when it is closed
 * after the time has run out. Open builds the widgets inside one build scope, then Update adds
 * real time to elapsed and Animate derives the whole picture from that value, swapping the skip
 * button for the close button at the end. The buttons and the Back press all lead to Close, which
 * settles the outcome once. The stored callback doubles as the mark that the video is still open.
 */
using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Advert;

/// <summary>The stand-in video: a few seconds of moving shapes and a countdown in real time; only a close after the end pays.</summary>
public sealed class SponsorVideo : Behaviour, IUpdatable
{
    /// <summary>How long the video plays, in real seconds.</summary>
    public const float Duration = 5f;

    /// <summary>The key of the notice shown on the video, which says it is a stand-in.</summary>
    public const string NoticeKey = "sponsorNotice";

    /// <summary>Draws above every screen but the loading screen.</summary>
    public const int SortingOrder = Layers.SponsorVideo;

    private static readonly Color[] ShapeColours = [StyledWidgets.Gold, StyledWidgets.Green, Color.FromHex("#3A7BD5"), StyledWidgets.Red, Color.white];

    /// <summary>
    /// Non-null from Build until Close clears it; IsShowing and the guard in Close both rely on
    /// that.
    /// </summary>
    private Action? onWatchedToEnd;
    /// <summary>
    /// Stops growing in the frame that reaches Duration, so it can end slightly above it.
    /// </summary>
    private float elapsed;
    private RectTransform[] shapes = [];
    private Text countdown = null!;
    private Image bar = null!;
    private Button skipButton = null!;
    private Button closeButton = null!;

    /// <summary>Real seconds shown so far.</summary>
    public float Elapsed => elapsed;

    /// <summary>Whether the video has played to the end.</summary>
    public bool Finished => elapsed >= Duration;

    /// <summary>Whether the video is still up: neither closed nor gone with its scene.</summary>
    public bool IsShowing => !IsDestroyed && onWatchedToEnd is not null;

    /// <summary>The button that closes the video early, paying nothing.</summary>
    public Button SkipButton => skipButton;

    /// <summary>The button that appears at the end and closes the video, paying the reward.</summary>
    public Button CloseButton => closeButton;

    /// <summary>
    /// The build scope delays waking until Build returns, so the callback and widgets are set
    /// before the video wakes.
    /// </summary>
    internal static SponsorVideo Open(Action onWatchedToEnd) => World.RunningOnThisThread.Build(() => Build(onWatchedToEnd));

    private static SponsorVideo Build(Action onWatchedToEnd)
    {
        var canvas = StyledWidgets.Canvas("Sponsor Video", SortingOrder);
        var root = canvas.transform;
        var video = canvas.gameObject.AddComponent<SponsorVideo>();
        video.onWatchedToEnd = onWatchedToEnd;

        StyledWidgets.Cover(root, "Backdrop", Color.FromHex("#10141C"));
        var stage = StyledWidgets.Fill(root, "Stage").transform;
        // Two shapes per colour, ten in all; sizes cycle through 60, 90, 120 and 150.
        video.shapes = new RectTransform[ShapeColours.Length * 2];
        for (int i = 0; i < video.shapes.Length; i++)
        {
            float size = 60f + 30f * (i % 4);
            var shape = StyledWidgets.Rect(stage, "Shape", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size));
            var look = shape.gameObject.AddComponent<Image>();
            look.color = ShapeColours[i % ShapeColours.Length].WithAlpha(0.85f);
            // Half the size as radius makes even shapes circles; odd ones are rounded squares.
            look.cornerRadius = i % 2 == 0 ? size / 2f : StyledWidgets.Corner;
            // Shapes drift over the screen, so they must not take pointer hits meant for the
            // buttons.
            look.raycastTarget = false;
            video.shapes[i] = shape;
        }

        var top = new Vector2(0.5f, 1f);
        StyledWidgets.Tag(root, "Notice Card", "Notice", Localization.Text(NoticeKey), StyledWidgets.Body, top, new Vector2(0f, -40f), new Vector2(1240f, 90f),
            margin: new Vector2(20f, 0f));
        StyledWidgets.Label(root, "Pitch", Localization.Text("sponsorPitch"), StyledWidgets.Title, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f),
            new Vector2(1400f, 100f), color: StyledWidgets.Gold, bold: true);

        var bottom = new Vector2(0.5f, 0f);
        video.countdown = StyledWidgets.Label(root, "Countdown", "", StyledWidgets.Heading, bottom, new Vector2(0f, 230f), new Vector2(900f, 60f));
        var track = StyledWidgets.Panel(root, "Bar", bottom, new Vector2(0f, 190f), new Vector2(900f, 20f), StyledWidgets.SlateLight);
        video.bar = StyledWidgets.Fill(track.transform, "Fill").gameObject.AddComponent<Image>();
        video.bar.color = StyledWidgets.Green;
        video.bar.type = Image.Type.Filled;
        video.bar.fillAmount = 0f;
        video.bar.cornerRadius = track.cornerRadius = 10f;

        video.skipButton = StyledWidgets.Button(root, "Skip", Localization.Text("sponsorSkip"), new Vector2(1f, 1f), new Vector2(-40f, -160f),
            new Vector2(320f, 70f), StyledWidgets.SlateLight, StyledWidgets.Small);
        video.skipButton.onClick.AddListener(video.CloseEarly);
        video.closeButton = StyledWidgets.Button(root, "Close", Localization.Text("close"), bottom, new Vector2(0f, 60f), new Vector2(360f, 96f), StyledWidgets.Green, StyledWidgets.Heading);
        video.closeButton.onClick.AddListener(video.CloseWatched);
        video.closeButton.gameObject.SetActive(false);

        // Fills in the positions and countdown at zero elapsed, so the first frame drawn is
        // already complete.
        video.Animate();
        return video;
    }

    protected override void OnEnable() => PointerInput.Current.BackPressed += OnBack;

    /// <summary>
    /// Must mirror OnEnable, or the input's event would keep calling a disabled video.
    /// </summary>
    protected override void OnDisable() => PointerInput.Current.BackPressed -= OnBack;

    public void Update()
    {
        if (Finished) return;
        // Unscaled time keeps the video running when game time is slowed or paused.
        elapsed += Time.unscaledDeltaTime;
        // Also runs in the frame that crosses Duration, which is when the buttons swap; later
        // frames return above.
        Animate();
    }

    private void Animate()
    {
        for (int i = 0; i < shapes.Length; i++)
        {
            // Each shape has its own speed and starting angle: shape 0 turns at 0.6 radians a
            // second, shape 9 at 1.95.
            float phase = elapsed * (0.6f + 0.15f * i) + i * 1.3f;
            shapes[i].anchoredPosition = new Vector2(MathF.Cos(phase) * (300f + 40f * i), MathF.Sin(phase * 1.4f) * (150f + 12f * i));
            // Scale swings between 0.5 and 1.1.
            shapes[i].transform.localScale = new Vector3(0.8f + 0.3f * MathF.Sin(phase * 2f));
        }
        bar.fillAmount = elapsed / Duration;
        if (Finished)
        {
            countdown.text = Localization.Text("sponsorThanks");
            skipButton.gameObject.SetActive(false);
            closeButton.gameObject.SetActive(true);
        }
        else
        {
            // Rounded up, so 4.2 seconds elapsed shows 1, and 0 is never shown before the end.
            int left = (int)MathF.Ceiling(Duration - elapsed);
            countdown.text = string.Format(CultureInfo.InvariantCulture, Localization.Text("sponsorCountdown"), left);
        }
    }

    private void OnBack()
    {
        // Back does what the button visible at that moment would do.
        if (Finished) CloseWatched();
        else CloseEarly();
    }

    private void CloseEarly() => Close(pay: false);

    private void CloseWatched() => Close(pay: true);

    private void Close(bool pay)
    {
        // A second close, or one after the object is destroyed, does nothing, so the reward is
        // paid at most once.
        if (IsDestroyed || onWatchedToEnd is null) return;
        var reward = onWatchedToEnd;
        // Cleared before the reward runs, so IsShowing is already false and the callback may
        // request another video through the service.
        onWatchedToEnd = null;
        Destroy(gameObject);
        if (pay) reward();
    }
}
