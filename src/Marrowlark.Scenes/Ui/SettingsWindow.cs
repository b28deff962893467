/*
 * Builds the Settings screen in one constructor pass: four full-width selector rows, then a row of
 * volumes and a row for colour vision and interface size. The static helpers only create widgets
 * and place them; a settings component receives the arrows and the value text of its selector and
 * does the work. Components of the full-width rows sit on the window's holder, those of the shared
 * rows on their own group. Volumes, Looks and Selector take their parent as a parameter and touch
 * no instance state, so they can fill another panel too.
 */
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Settings;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Ui;

/// <summary>The settings: graphics quality, sound, language, health bars, the three volumes, the colour vision and the interface size, each a value between two arrows; a button opens the Controls.</summary>
internal sealed class SettingsWindow
{
    public SettingsWindow(Transform parent)
    {
        Window = MenuWindows.Screen(parent, "Settings", Localization.Text("settings"));
        var panel = StyledWidgets.Panel(Window.Content(), "Settings Panel", Anchor.Centre, Vector2.Zero, new Vector2(1000f, 820f));

        // The same pattern repeats for the next three rows: Selector returns the two arrows and an
        // empty value text, and the component added to the window takes all three. A new row needs
        // its own RowY index, and the rows after it must move down.
        var (qualityLeft, quality, qualityRight) = Selector(panel.transform, "Quality", Localization.Text("graphics"), RowY(0));
        var graphics = Window.gameObject.AddComponent<GraphicSettingsController>();
        graphics.moveLeftButton = qualityLeft;
        graphics.moveRightButton = qualityRight;
        graphics.textCurrentQuailty = quality;

        var (soundLeft, sound, soundRight) = Selector(panel.transform, "Sound", Localization.Text("sound"), RowY(1));
        var soundSettings = Window.gameObject.AddComponent<SoundSettings>();
        soundSettings.moveLeftButton = soundLeft;
        soundSettings.moveRightButton = soundRight;
        soundSettings.textCurrentState = sound;

        var (languageLeft, language, languageRight) = Selector(panel.transform, "Language", Localization.Text("language"), RowY(2));
        Language = Window.gameObject.AddComponent<LanguageSettings>();
        Language.moveLeftButton = languageLeft;
        Language.moveRightButton = languageRight;
        Language.textCurrentLanguage = language;

        var (barsLeft, bars, barsRight) = Selector(panel.transform, "Health Bars", Localization.Text("healthBars"), RowY(3));
        var barSettings = Window.gameObject.AddComponent<HealthBarSettings>();
        barSettings.moveLeftButton = barsLeft;
        barSettings.moveRightButton = barsRight;
        barSettings.textCurrentState = bars;

        // The empty prefix leaves the object names plain; another caller can pass one to tell its
        // copies apart.
        Volumes(panel.transform, "", RowY(4));
        Looks(panel.transform, "", RowY(5));

        // Made empty; AudioDeviceNote fills and shows it in Start when there is no audio device,
        // and hides it otherwise. It fits under the last row: that row ends 320 below the panel's
        // centre and the panel ends at 410, which leaves 90 for a 40-high line raised by 20.
        var note = StyledWidgets.Label(panel.transform, "No Audio Device", "", StyledWidgets.Small, Anchor.Bottom, new Vector2(0f, 20f), new Vector2(900f, 40f),
            color: StyledWidgets.Muted);
        Window.gameObject.AddComponent<AudioDeviceNote>().note = note;

        // Sits on the window's content, outside the panel, in the corner opposite the back button.
        // No click listener is added here; the button is exposed for whoever opens the Controls
        // window.
        OpenControls = StyledWidgets.Button(Window.Content(), ControlsWindow.OpenButtonName, Localization.Text("controls"), Anchor.BottomRight, new Vector2(-40f, 40f),
            new Vector2(300f, 90f), MenuLook.Blue);
    }

    /// <summary>Opens the Controls window.</summary>
    public Button OpenControls { get; }

    public BackButtonNavigationElement Window { get; }

    /// <summary>The language selector; the scene gives it the loader that builds the menu again in a new language.</summary>
    public LanguageSettings Language { get; }

    /// <summary>
    /// Centre of a row, measured from the panel's centre. Rows are 110 high and 110 apart, so they
    /// touch without overlapping: row 0 is at 285, row 3 at -45 and row 5 at -265.
    /// </summary>
    private static float RowY(int row) => 285f - 110f * row;

    /// <summary>The music, effects and interface volumes side by side in one row, each a small value between two arrows.</summary>
    public static void Volumes(Transform parent, string prefix, float y)
    {
        var row = StyledWidgets.Rect(parent, prefix + "Volumes Row", Anchor.Centre, new Vector2(0f, y), new Vector2(900f, 110f));
        foreach (var channel in Enum.GetValues<SoundChannel>())
        {
            // The channel's numeric value picks its column: 0 gives -310, 1 gives 0 and 2 gives
            // 310. Groups 280 wide then leave gaps of 30 and end at 450, the edge of the 900-wide
            // row. A channel with value 3 would fall outside it.
            var (group, left, value, right) = SmallSelector(row.transform, prefix + channel + " Volume", VolumeSettings.CaptionOf(channel), ((int)channel - 1) * 310f, 280f);
            // One component per channel, on that channel's own group, so the three don't share
            // arrows or text.
            var volume = group.AddComponent<VolumeSettings>();
            volume.channel = channel;
            (volume.moveLeftButton, volume.textCurrentVolume, volume.moveRightButton) = (left, value, right);
        }
    }

    /// <summary>The colour vision and the interface size side by side in one row, their arrows in the columns of the volumes' above.</summary>
    public static void Looks(Transform parent, string prefix, float y)
    {
        var row = StyledWidgets.Rect(parent, prefix + "Looks Row", Anchor.Centre, new Vector2(0f, y), new Vector2(900f, 110f));
        // Spans the first two volume columns: 280 + 30 + 280 = 590, centred at -155, halfway
        // between -310 and 0. The arrows therefore line up with the first volume's left arrow and
        // the second's right one.
        var (visionGroup, visionLeft, vision, visionRight) = SmallSelector(row.transform, prefix + "Colour Vision", Localization.Text("colourVision"), -155f, 590f);
        var visionSettings = visionGroup.AddComponent<ColourVisionSettings>();
        (visionSettings.moveLeftButton, visionSettings.textCurrentVision, visionSettings.moveRightButton) = (visionLeft, vision, visionRight);
        // Takes the third volume column, with the same centre and width.
        var (sizeGroup, sizeLeft, size, sizeRight) = SmallSelector(row.transform, prefix + "Interface Size", InterfaceSizeSettings.Caption, 310f, 280f);
        var sizeSettings = sizeGroup.AddComponent<InterfaceSizeSettings>();
        (sizeSettings.moveLeftButton, sizeSettings.textCurrentSize, sizeSettings.moveRightButton) = (sizeLeft, size, sizeRight);
    }

    // A small caption over a value between two small arrows, for rows that hold several settings.
    private static (GameObject group, Button left, Text value, Button right) SmallSelector(Transform row, string name, string caption, float x, float width)
    {
        var group = StyledWidgets.Rect(row, name + " Group", Anchor.Centre, new Vector2(x, 0f), new Vector2(width, 110f));
        StyledWidgets.Label(group.transform, name + " Caption", caption, StyledWidgets.Small, Anchor.Top, Vector2.Zero, new Vector2(width, 36f), bold: true);
        var left = SmallArrow(group.transform, name + " Left", "<", Anchor.BottomLeft);
        // The 152 taken off is two arrows of 64 and two gaps of 12. A group 280 wide gets a value
        // box of 128, one 590 wide gets 438; a width of 152 or less would leave no box.
        var (_, value) = StyledWidgets.Tag(group.transform, name + " Value Box", name + " Value", "", StyledWidgets.Body, Anchor.Bottom,
            Vector2.Zero, new Vector2(width - 152f, 64f), StyledWidgets.SlateLight);
        var right = SmallArrow(group.transform, name + " Right", ">", Anchor.BottomRight);
        return (group.gameObject, left, value, right);
    }

    /// <summary>
    /// The side of 64 matches the height of the value box between the arrows.
    /// </summary>
    private static Button SmallArrow(Transform group, string name, string glyph, Vector2 anchor) =>
        StyledWidgets.Button(group, name, glyph, anchor, Vector2.Zero, new Vector2(64f, 64f), MenuLook.Blue, StyledWidgets.Body);

    /// <summary>A labelled value between a left and a right arrow.</summary>
    public static (Button left, Text value, Button right) Selector(Transform parent, string name, string caption, float y)
    {
        // The caption is held to the row's left edge, while the arrows and value are measured from
        // its right edge, so the controls line up from row to row whatever the caption's length.
        var row = StyledWidgets.Rect(parent, name + " Row", Anchor.Centre, new Vector2(0f, y), new Vector2(900f, 110f));
        StyledWidgets.Label(row.transform, name + " Caption", caption, StyledWidgets.Heading, Anchor.Left, Vector2.Zero, new Vector2(300f, 80f), TextAnchor.MiddleLeft, bold: true);
        var left = Arrow(row.transform, name + " Left", "<", new Vector2(-390f, 0f));
        // From the right edge inwards: the right arrow takes 0 to 90, the value box 110 to 370 and
        // the left arrow 390 to 480, with gaps of 20. The remaining 420 of the row's 900 hold the
        // 300-wide caption.
        var (_, value) = StyledWidgets.Tag(row.transform, name + " Value Box", name + " Value", "", StyledWidgets.Body, Anchor.Right, new Vector2(-110f, 0f),
            new Vector2(260f, 90f), StyledWidgets.SlateLight);
        var right = Arrow(row.transform, name + " Right", ">", Vector2.Zero);
        return (left, value, right);
    }

    /// <summary>
    /// The position is an offset from the row's right edge, so a negative x moves the arrow
    /// inwards.
    /// </summary>
    private static Button Arrow(Transform row, string name, string glyph, Vector2 position) =>
        StyledWidgets.Button(row, name, glyph, Anchor.Right, position, new Vector2(90f, 90f), MenuLook.Blue, StyledWidgets.Heading);
}
