/*
 * Builds a dimmed cover with a question card once, in the constructor, and from then on only
 * switches that cover on and off. Yes hands over to App.Quit, No hides the cover, and Toggle flips
 * whichever state it is in, so the same call opens and dismisses the question.
 */
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Menu;

/// <summary>"Quit the game?" over the menu, asked by the main menu's Quit button and by Esc there; Esc again stays.</summary>
internal sealed class QuitPrompt
{
    public const string PromptName = "Quit Prompt";
    public const string QuitButtonName = "Quit Button";
    public const string YesName = "Quit Yes Button";
    public const string NoName = "Quit No Button";

    private readonly GameObject prompt;

    public QuitPrompt(Transform canvas)
    {
        var cover = StyledWidgets.Cover(canvas, PromptName, StyledWidgets.Dim);
        // The cover is the card's ancestor, so switching this one object shows or hides the
        // question and both buttons together.
        prompt = cover.gameObject;
        var card = StyledWidgets.Panel(cover.transform, "Quit Card", Anchor.Centre, Vector2.Zero, new Vector2(760f, 340f));
        StyledWidgets.Label(card.transform, "Question", Localization.Text("quitQuestion"), StyledWidgets.Heading, Anchor.Top, new Vector2(0f, -50f), new Vector2(700f, 80f), bold: true);
        var yes = StyledWidgets.Button(card.transform, YesName, Localization.Text("quit"), Anchor.Bottom, new Vector2(-150f, 50f), new Vector2(260f, 90f), StyledWidgets.Red);
        var no = StyledWidgets.Button(card.transform, NoName, Localization.Text("stay"), Anchor.Bottom, new Vector2(150f, 50f), new Vector2(260f, 90f), StyledWidgets.Green);
        yes.onClick.AddListener(App.Quit);
        no.onClick.AddListener(() => prompt.SetActive(false));
        // Starts hidden, so the first Toggle asks; left active, the first Toggle would dismiss it
        // instead.
        prompt.SetActive(false);
    }

    /// <summary>Asks, or, when already asking, stays.</summary>
    public void Toggle() => prompt.SetActive(!prompt.activeSelf);
}
