using Marrowlark.Scenes.Ui;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Layers = Marrowlark.Scenes.Ui.Layers;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// The battle's controls, every one of them, shown over the battle with F1 or "?" and hidden by the same keys or a click;
/// the pad's buttons instead of the keys while the pad is in use.
/// </summary>
public sealed class HelpOverlay : Behaviour, IUpdatable
{
    public const string OverlayName = "Help Overlay";
    public const string HintName = "Help Hint";

    /// <summary>
    /// The keys of each control's text and of what it does, in the order a player meets them; the README's Controls
    /// section lists the same. A control that is a button shares the button's own key.
    /// </summary>
    public static readonly (string Control, string Action)[] Controls =
    [
        ("helpPlaceKeys", "helpPlace"),
        ("helpRowKeys", "helpRow"),
        ("helpTakeBackKeys", "helpTakeBack"),
        ("helpUndoKeys", "helpUndo"),
        ("clearAll", "helpClear"),
        ("helpTapKeys", "helpTap"),
        ("helpPanKeys", "helpPan"),
        ("helpZoomKeys", "helpZoom"),
        ("helpTurnKeys", "helpTurn"),
        ("helpFollowKeys", "helpFollow"),
        ("helpFightViewKeys", "helpFightView"),
        ("helpPauseKeys", "helpPause"),
        ("helpBarsKeys", "helpBars"),
        ("helpSpeedKeys", "helpSpeed"),
        ("helpSlowKeys", "helpSlow"),
        ("helpPhotoKeys", "helpPhoto"),
        ("helpHelpKeys", "helpHelp"),
        ("helpFullScreenKeys", "helpFullScreen"),
    ];

    /// <summary>The pad's buttons and what each does, as the keys' list above (a pad button stands in for the key of its control).</summary>
    public static readonly (string Control, string Action)[] PadControls =
    [
        ("padCursorKeys", "padCursor"),
        ("padPlaceKeys", "helpPlace"),
        ("padTakeBackKeys", "helpTakeBack"),
        ("padTapKeys", "helpTap"),
        ("padCardsKeys", "padCards"),
        ("padKindsKeys", "padKinds"),
        ("padStartKeys", "padStart"),
        ("padPanKeys", "helpPan"),
        ("padZoomKeys", "helpZoom"),
        ("padTurnKeys", "helpTurn"),
        ("padFightViewKeys", "helpFightView"),
        ("padPauseKeys", "helpPause"),
        ("padSlowKeys", "helpSlow"),
        ("padHelpKeys", "helpHelp"),
    ];

    private GameObject overlay = null!;
    private const float RowHeight = 50f;
    private RectTransform card = null!;
    private GameObject keyRows = null!, padRows = null!;
    private Text hint = null!;

    /// <summary>Whether the help is shown.</summary>
    public bool Shown => overlay.activeSelf;

    internal static HelpOverlay Build(BattleParts parts)
    {
        var canvas = StyledWidgets.Canvas("Help Canvas", Layers.Pause);
        var help = canvas.gameObject.AddComponent<HelpOverlay>();
        var cover = StyledWidgets.Cover(canvas.transform, OverlayName, StyledWidgets.Dim);
        var button = cover.gameObject.AddComponent<Button>();
        button.onClick.AddListener(help.Toggle);
        var card = StyledWidgets.Panel(cover.transform, "Help Card", Anchor.Centre, Vector2.Zero, new Vector2(1240f, CardHeight(Controls.Length)));
        help.card = card.rectTransform;
        StyledWidgets.Label(card.transform, "Help Title", Localization.Text("controls"), StyledWidgets.Heading, Anchor.Top, new Vector2(0f, -24f), new Vector2(600f, 64f), bold: true);
        help.keyRows = Rows(card.transform, "Key Rows", Controls);
        help.padRows = Rows(card.transform, "Pad Rows", PadControls);
        help.overlay = cover.gameObject;
        help.overlay.SetActive(false);

        help.hint = StyledWidgets.Label(parts.Hud.Canvas.transform, HintName, "", StyledWidgets.Small, Anchor.TopLeft, new Vector2(24f, -196f), new Vector2(260f, 36f),
            TextAnchor.MiddleLeft, StyledWidgets.Muted);
        help.hint.raycastTarget = false;
        help.ShowDevice(padInUse: false);
        return help;
    }

    private static float CardHeight(int rows) => 140f + RowHeight * rows;

    private static GameObject Rows(Transform card, string name, (string Control, string Action)[] rows)
    {
        var group = new GameObject(name);
        group.transform.SetParent(card, false);
        group.AddComponent<RectTransform>().Stretch();
        for (int i = 0; i < rows.Length; i++)
        {
            float y = -100f - i * RowHeight;
            StyledWidgets.Label(group.transform, "Control " + i, Localization.Text(rows[i].Control), StyledWidgets.Small, Anchor.Top, new Vector2(-290f, y), new Vector2(560f, 44f),
                TextAnchor.MiddleRight, StyledWidgets.Gold, bold: true);
            StyledWidgets.Label(group.transform, "Action " + i, Localization.Text(rows[i].Action), StyledWidgets.Small, Anchor.Top, new Vector2(310f, y), new Vector2(600f, 44f),
                TextAnchor.MiddleLeft);
        }
        return group;
    }

    // The last device used decides which list and which hint show.
    private void ShowDevice(bool padInUse)
    {
        keyRows.SetActive(!padInUse);
        padRows.SetActive(padInUse);
        card.sizeDelta = new Vector2(card.sizeDelta.X, CardHeight(padInUse ? PadControls.Length : Controls.Length));
        hint.text = Localization.Text(padInUse ? "padHelpHint" : "helpHint");
    }

    /// <summary>Shows the help, or hides it.</summary>
    public void Toggle() => overlay.SetActive(!overlay.activeSelf);

    void IUpdatable.Update()
    {
        var keys = Keyboard.Current;
        if (keys.WasPressed(Key.F1) || keys.WasPressed(Key.Question)) Toggle();
        bool padInUse = gameObject.World.TryModule<Gamepad>()?.InUse == true;
        if (padInUse != padRows.activeSelf) ShowDevice(padInUse);
    }
}
