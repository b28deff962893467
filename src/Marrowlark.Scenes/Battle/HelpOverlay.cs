using System.Globalization;
using Marrowlark.Settings;
using Marrowlark.Scenes.Ui;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Layers = Marrowlark.Scenes.Ui.Layers;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// The battle's controls, every one of them, shown over the battle by the help keys (F1 or "?" unless rebound) at the keys as
/// bound, and hidden by the same keys or a click; the pad's buttons instead of the keys while the pad is in use.
/// </summary>
public sealed class HelpOverlay : Behaviour, IUpdatable
{
    public const string OverlayName = "Help Overlay";
    public const string HintName = "Help Hint";

    /// <summary>
    /// One control: the key of its text (a pattern where {0} stands for the keys of its actions as bound), of what it does
    /// (where {0} stands for the keys of its further actions), and those actions.
    /// </summary>
    public sealed record Row(string Control, string Action, InputAction[] Keys, InputAction[]? ActionKeys = null);

    /// <summary>
    /// Every control, in the order a player meets them; the README's Controls section lists the same at the default keys.
    /// A control that is a button shares the button's own key.
    /// </summary>
    public static readonly Row[] Controls =
    [
        new("helpPlaceKeys", "helpPlace", []),
        new("helpRowKeys", "helpRow", [GameActions.Row]),
        new("helpTakeBackKeys", "helpTakeBack", []),
        new("helpUndoKeys", "helpUndo", [GameActions.Undo]),
        new("clearAll", "helpClear", []),
        new("helpTapKeys", "helpTap", []),
        new("helpPanKeys", "helpPan", [GameActions.PanForward, GameActions.PanLeft, GameActions.PanBack, GameActions.PanRight]),
        new("helpZoomKeys", "helpZoom", []),
        new("helpTurnKeys", "helpTurn", [GameActions.TurnLeft, GameActions.TurnRight]),
        new("helpFollowKeys", "helpFollow", [GameActions.Follow]),
        new("helpFightViewKeys", "helpFightView", [GameActions.FightView]),
        new("helpPauseKeys", "helpPause", [GameActions.Pause]),
        new("helpBarsKeys", "helpBars", [GameActions.HealthBars]),
        new("helpSpeedKeys", "helpSpeed", [GameActions.Speed]),
        new("helpSlowKeys", "helpSlow", [GameActions.SlowMotion]),
        new("helpPhotoKeys", "helpPhoto", [GameActions.Photo], [GameActions.SavePhoto]),
        new("helpHelpKeys", "helpHelp", [GameActions.Help]),
        new("helpFullScreenKeys", "helpFullScreen", []),
    ];

    /// <summary>A text of a row with the keys its actions have now; a control named by a button alone gains its key after a comma once it has one.</summary>
    public static string TextOf(string textKey, InputAction[] actions)
    {
        string text = Localization.Text(textKey);
        if (actions.Length == 0) return text;
        string keys = KeyNames.KeysOf(KeyBindings.Map, actions);
        if (!text.Contains("{0}", StringComparison.Ordinal)) return keys.Length == 0 ? text : text + ", " + keys;
        return string.Format(CultureInfo.InvariantCulture, text, KeyNames.KeysOrNone(KeyBindings.Map, actions));
    }

    /// <summary>The pad's buttons and what each does, as the keys' list above.</summary>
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

    private const float RowHeight = 50f;
    private GameObject overlay = null!;
    private readonly List<(Text Control, Text Action, Row Row)> rows = new();
    private RectTransform card = null!;
    private GameObject keyRows = null!, padRows = null!;
    private Text hint = null!;
    private string keysHint = "";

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
        var card = StyledWidgets.Panel(StyledWidgets.Room(cover.transform).transform, "Help Card", Anchor.Centre, Vector2.Zero, new Vector2(1240f, CardHeight(Controls.Length)));
        help.card = card.rectTransform;
        StyledWidgets.Label(card.transform, "Help Title", Localization.Text("controls"), StyledWidgets.Heading, Anchor.Top, new Vector2(0f, -24f), new Vector2(600f, 64f), bold: true);
        help.keyRows = Group(card.transform, "Key Rows");
        for (int i = 0; i < Controls.Length; i++)
        {
            var (control, action) = RowLabels(help.keyRows.transform, i);
            help.rows.Add((control, action, Controls[i]));
        }
        help.ShowKeys();
        help.padRows = Group(card.transform, "Pad Rows");
        for (int i = 0; i < PadControls.Length; i++)
        {
            var (control, action) = RowLabels(help.padRows.transform, i);
            control.text = Localization.Text(PadControls[i].Control);
            action.text = Localization.Text(PadControls[i].Action);
        }
        help.overlay = cover.gameObject;
        help.overlay.SetActive(false);

        var helpKeys = KeyBindings.Map.KeysOf(GameActions.Help);
        help.keysHint = (helpKeys.Count > 0 ? KeyNames.NameOf(helpKeys[0]) + "  " : "") + Localization.Text("controls");
        help.hint = StyledWidgets.Label(parts.Hud.Canvas.transform, HintName, "", StyledWidgets.Small, Anchor.TopLeft, new Vector2(24f, -196f), new Vector2(260f, 36f),
            TextAnchor.MiddleLeft, StyledWidgets.Muted);
        help.hint.raycastTarget = false;
        help.ShowDevice(padInUse: false);
        return help;
    }

    private static float CardHeight(int rows) => 140f + RowHeight * rows;

    private static GameObject Group(Transform card, string name)
    {
        var group = new GameObject(name);
        group.transform.SetParent(card, false);
        group.AddComponent<RectTransform>().Stretch();
        return group;
    }

    private static (Text Control, Text Action) RowLabels(Transform group, int i)
    {
        float y = -100f - i * RowHeight;
        var control = StyledWidgets.Label(group, "Control " + i, "", StyledWidgets.Small, Anchor.Top, new Vector2(-290f, y), new Vector2(560f, 44f),
            TextAnchor.MiddleRight, StyledWidgets.Gold, bold: true);
        var action = StyledWidgets.Label(group, "Action " + i, "", StyledWidgets.Small, Anchor.Top, new Vector2(310f, y), new Vector2(600f, 44f),
            TextAnchor.MiddleLeft);
        return (control, action);
    }

    // The last device used decides which list and which hint show.
    private void ShowDevice(bool padInUse)
    {
        keyRows.SetActive(!padInUse);
        padRows.SetActive(padInUse);
        card.sizeDelta = new Vector2(card.sizeDelta.X, CardHeight(padInUse ? PadControls.Length : Controls.Length));
        hint.text = padInUse ? Localization.Text("padHelpHint") : keysHint;
    }

    /// <summary>Shows the help, or hides it.</summary>
    public void Toggle()
    {
        if (!overlay.activeSelf) ShowKeys();
        overlay.SetActive(!overlay.activeSelf);
    }

    private void ShowKeys()
    {
        foreach (var (control, action, row) in rows)
        {
            control.text = TextOf(row.Control, row.Keys);
            action.text = TextOf(row.Action, row.ActionKeys ?? []);
        }
    }

    void IUpdatable.Update()
    {
        if (KeyBindings.Map.WasPressed(GameActions.Help)) Toggle();
        bool padInUse = gameObject.World.TryModule<Gamepad>()?.InUse == true;
        if (padInUse != padRows.activeSelf) ShowDevice(padInUse);
    }
}
