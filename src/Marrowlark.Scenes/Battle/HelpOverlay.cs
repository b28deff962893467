using Marrowlark.Scenes.Ui;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Layers = Marrowlark.Scenes.Ui.Layers;

namespace Marrowlark.Scenes.Battle;

/// <summary>The battle's controls, every one of them, shown over the battle with F1 or "?" and hidden by the same keys or a click.</summary>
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

    private GameObject overlay = null!;

    /// <summary>Whether the help is shown.</summary>
    public bool Shown => overlay.activeSelf;

    internal static HelpOverlay Build(BattleParts parts)
    {
        var canvas = StyledWidgets.Canvas("Help Canvas", Layers.Pause);
        canvas.leastSize = StyledWidgets.WindowRoom;
        var help = canvas.gameObject.AddComponent<HelpOverlay>();
        var cover = StyledWidgets.Cover(canvas.transform, OverlayName, StyledWidgets.Dim);
        var button = cover.gameObject.AddComponent<Button>();
        button.onClick.AddListener(help.Toggle);
        const float rowHeight = 50f;
        var card = StyledWidgets.Panel(StyledWidgets.Room(cover.transform).transform, "Help Card", Anchor.Centre, Vector2.Zero, new Vector2(1240f, 140f + rowHeight * Controls.Length));
        StyledWidgets.Label(card.transform, "Help Title", Localization.Text("controls"), StyledWidgets.Heading, Anchor.Top, new Vector2(0f, -24f), new Vector2(600f, 64f), bold: true);
        for (int i = 0; i < Controls.Length; i++)
        {
            float y = -100f - i * rowHeight;
            StyledWidgets.Label(card.transform, "Control " + i, Localization.Text(Controls[i].Control), StyledWidgets.Small, Anchor.Top, new Vector2(-290f, y), new Vector2(560f, 44f),
                TextAnchor.MiddleRight, StyledWidgets.Gold, bold: true);
            StyledWidgets.Label(card.transform, "Action " + i, Localization.Text(Controls[i].Action), StyledWidgets.Small, Anchor.Top, new Vector2(310f, y), new Vector2(600f, 44f),
                TextAnchor.MiddleLeft);
        }
        help.overlay = cover.gameObject;
        help.overlay.SetActive(false);

        var hint = StyledWidgets.Label(parts.Hud.Canvas.transform, HintName, "F1  " + Localization.Text("controls"), StyledWidgets.Small, Anchor.TopLeft, new Vector2(24f, -196f), new Vector2(260f, 36f),
            TextAnchor.MiddleLeft, StyledWidgets.Muted);
        hint.raycastTarget = false;
        return help;
    }

    /// <summary>Shows the help, or hides it.</summary>
    public void Toggle() => overlay.SetActive(!overlay.activeSelf);

    void IUpdatable.Update()
    {
        var keys = Keyboard.Current;
        if (keys.WasPressed(Key.F1) || keys.WasPressed(Key.Question)) Toggle();
    }
}
