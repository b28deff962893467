using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Ui;

/// <summary>
/// A one-line box that takes typed text (and pastes) while it is shown: a window holds at most one, so it needs no
/// focus of its own. A caret blinks at the end; the text never grows past its limit.
/// </summary>
public sealed class TextField : Behaviour, IUpdatable
{
    private Text label = null!;
    private int maxLength;
    private string text = "";

    /// <summary>The text typed so far.</summary>
    public string Value
    {
        get => text;
        set
        {
            text = value.Length > maxLength ? value[..maxLength] : value;
            Show();
        }
    }

    /// <summary>How the text is shown, all of it unless told otherwise (a long code by its ends).</summary>
    public Func<string, string> Shows { get; set; } = text => text;

    /// <summary>A field in a rectangle pinned at an anchor, its text at the given size.</summary>
    public static TextField Create(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int maxLength, float fontSize = StyledWidgets.Body)
    {
        var box = StyledWidgets.Panel(parent, name, anchor, position, size, MenuLook.SlateRow);
        var field = box.gameObject.AddComponent<TextField>();
        field.maxLength = maxLength;
        field.label = StyledWidgets.Label(box.transform, "Text", "", fontSize, Anchor.Left, new Vector2(16f, 0f), size - new Vector2(32f, 8f), TextAnchor.MiddleLeft);
        field.label.rectTransform.pivot = new Vector2(0f, 0.5f);
        field.Show();
        return field;
    }

    void IUpdatable.Update()
    {
        var entry = TextEntry.Current;
        for (int i = 0; i < entry.Erased && text.Length > 0; i++) text = text[..^1];
        if (entry.Typed.Length > 0) text = (text + entry.Typed) is var longer && longer.Length > maxLength ? longer[..maxLength] : longer;
        Show();
    }

    private void Show()
    {
        bool caret = (int)(Time.unscaledTime * 2f) % 2 == 0;
        string shown = Shows(text) + (caret ? "|" : " ");
        if (label.text != shown) label.text = shown;
    }
}
