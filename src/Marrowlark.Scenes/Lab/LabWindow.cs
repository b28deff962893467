using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// A window of the Lab over its dimmed field: a titled card with a close button, and a line at its foot that says
/// what went wrong. Esc closes the one on top (<see cref="LabBack"/>).
/// </summary>
public sealed class LabWindow
{
    public const string CloseButtonName = "Close Button";

    private readonly Text message;

    internal LabWindow(Transform canvas, string name, string title, Vector2 size)
    {
        Screen = StyledWidgets.Cover(canvas, name, StyledWidgets.Dim).gameObject;
        Card = StyledWidgets.Panel(Screen.transform, "Card", Anchor.Centre, Vector2.Zero, size).transform;
        StyledWidgets.Label(Card, "Title", title, StyledWidgets.Heading, Anchor.Top, new Vector2(0f, -28f), new Vector2(size.X - 160f, 64f), bold: true);
        var close = StyledWidgets.Button(Card, CloseButtonName, Localization.Text("labClose"), Anchor.TopRight, new Vector2(-16f, -16f), new Vector2(150f, 60f), StyledWidgets.SlateLight, StyledWidgets.Small);
        close.onClick.AddListener(Close);
        message = StyledWidgets.Label(Card, "Message", "", StyledWidgets.Small, Anchor.Bottom, new Vector2(0f, 116f), new Vector2(size.X - 80f, 44f), color: StyledWidgets.Red * 1.3f, bold: true);
        Screen.SetActive(false);
    }

    /// <summary>The whole window, the dimmed cover included.</summary>
    public GameObject Screen { get; }

    /// <summary>The card, where the window's widgets go.</summary>
    public Transform Card { get; }

    public bool IsOpen => Screen.activeSelf;

    /// <summary>What the message line says now.</summary>
    public string Message => message.text;

    /// <summary>Raised as the window opens, so it can fill itself.</summary>
    public event Action? Opened;

    public void Open()
    {
        Say("");
        Screen.SetActive(true);
        Opened?.Invoke();
    }

    public void Close() => Screen.SetActive(false);

    /// <summary>Shows a line at the card's foot, red for a refusal, green for what went right.</summary>
    public void Say(string text, bool good = false)
    {
        message.text = text;
        message.color = good ? StyledWidgets.Green * 1.2f : StyledWidgets.Red * 1.3f;
    }
}
