using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Content.Lab;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// Sharing: Share puts the setup on the clipboard as a short code and shows it; Open code takes a code pasted (Ctrl+V,
/// or its Paste button) and opens it on its own field. A refused code changes nothing and says why.
/// </summary>
public static class LabShareWindows
{
    public const string ShareButtonName = "Lab Share Button";
    public const string PasteButtonName = "Lab Paste Button";
    public const string ShareWindowName = "Lab Share Window";
    public const string PasteWindowName = "Lab Paste Window";
    public const string CodeFieldName = "Lab Code Field";
    public const string FromClipboardName = "Lab From Clipboard";
    public const string OpenCodeName = "Lab Open Code";
    public const string CodeTextName = "Lab Code";

    // A code holds up to half a megabyte; the field keeps what the reader would take and a little more, so an
    // overlong paste is told as too long rather than cut to something else.
    private const int FieldLimit = LabShareCode.MaxLength + 1;
    // The start and the end of a long code, which is all a player needs to see of it.
    private const int Shown = 120;

    private static readonly Vector2 TopButton = new(180f, 84f);

    internal static void Add(LabParts parts)
    {
        var share = StyledWidgets.Button(parts.TopBar.transform, ShareButtonName, Localization.Text("labShare"), Anchor.Right, new Vector2(-(TopButton.X + 16f), 0f), TopButton, MenuLook.Lab);
        var paste = StyledWidgets.Button(parts.TopBar.transform, PasteButtonName, Localization.Text("labOpenCode"), Anchor.Right, Vector2.Zero, TopButton, MenuLook.Lab, StyledWidgets.Small);
        share.onClick.AddListener(ShareWindow(parts).Open);
        paste.onClick.AddListener(PasteWindow(parts).Open);
    }

    private static LabWindow ShareWindow(LabParts parts)
    {
        var window = parts.Window(ShareWindowName, "labShareTitle", new Vector2(1100f, 460f));
        var code = StyledWidgets.Label(window.Card, CodeTextName, "", 22f, Anchor.Top, new Vector2(0f, -110f), new Vector2(1000f, 150f), color: StyledWidgets.Gold);
        code.wrap = true;
        var line = StyledWidgets.Label(window.Card, "Copied", "", StyledWidgets.Small, Anchor.Top, new Vector2(0f, -280f), new Vector2(1000f, 44f), color: StyledWidgets.Green * 1.2f, bold: true);
        window.Opened += () =>
        {
            string name = parts.Session.Name.Length > 0 ? parts.Session.Name : Localization.Text("battleLab");
            string text = LabShareCode.Encode(name, parts.Editor.Setup);
            App.Clipboard.SetText(text);
            code.text = Ends(text);
            line.text = string.Format(CultureInfo.InvariantCulture, Localization.Text("labCodeCopied"), text.Length.ToString("N0", CultureInfo.InvariantCulture));
        };
        return window;
    }

    private static LabWindow PasteWindow(LabParts parts)
    {
        var window = parts.Window(PasteWindowName, "labPasteTitle", new Vector2(1100f, 460f));
        StyledWidgets.Label(window.Card, "Hint", Localization.Text("labPasteHint"), StyledWidgets.Small, Anchor.Top, new Vector2(0f, -100f), new Vector2(1000f, 40f), color: StyledWidgets.Muted);
        var field = TextField.Create(window.Card, CodeFieldName, Anchor.Top, new Vector2(0f, -150f), new Vector2(1000f, 72f), FieldLimit, 22f);
        field.Shows = Ends;
        var fromClipboard = StyledWidgets.Button(window.Card, FromClipboardName, Localization.Text("labFromClipboard"), Anchor.Bottom, new Vector2(-170f, 30f), new Vector2(300f, 80f), StyledWidgets.SlateLight, StyledWidgets.Small);
        var open = StyledWidgets.Button(window.Card, OpenCodeName, Localization.Text("labOpen"), Anchor.Bottom, new Vector2(170f, 30f), new Vector2(300f, 80f), StyledWidgets.Green);
        fromClipboard.onClick.AddListener(() => field.Value = App.Clipboard.GetText().Trim());
        open.onClick.AddListener(() =>
        {
            var reading = LabShareCode.Decode(field.Value.Trim(), parts.Content.Catalogues.Content);
            if (LabSetupWindows.Open(parts, reading) is { } problem) window.Say(problem.Message());
        });
        window.Opened += () => field.Value = "";
        return window;
    }

    private static string Ends(string text) => text.Length <= 2 * Shown ? text : text[..Shown] + " ... " + text[^Shown..];
}
