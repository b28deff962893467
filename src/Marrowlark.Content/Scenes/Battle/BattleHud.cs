/*
 * Assembles the battle's screen widgets on two canvases, one for the play controls and one for
 * messages. Build makes the warrior panel first, because the controls take it as a menu to fold,
 * then the phrase line and the message window. The phrase line and the window start hidden, and
 * their components hold the references needed to show them. The Widgets record carries what the
 * rest of the battle uses.
 */
using System.Numerics;
using Marrowlark.Content.Scenes.Menu;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Levels;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>The battle's widgets: the warrior panel, the screen controls around it, the phrase line and the message window.</summary>
internal static class BattleHud
{
    /// <summary>Space kept free at the bottom right for the start button.</summary>
    private const float StartArea = 300f;

    public sealed record Widgets(Canvas Canvas, GameMessage Message, GUITextFadeOut Phrases, Button StartButton);

    public static Widgets Build(SceneLoader loader)
    {
        var canvas = MenuWidgets.Canvas("Battle Canvas");
        var panel = WarriorPanelBuilder.Build(canvas.transform, StartArea);
        // The same StartArea goes to the panel and to the controls, so the width one leaves free
        // is the width the other fills. PanelHeight likewise gives the controls the panel's
        // height.
        var controls = BattleControls.Build(canvas.transform, loader, [panel.gameObject], StartArea, WarriorPanelBuilder.PanelHeight);
        var phrases = Phrases(canvas.transform);
        var message = MessageWindow();
        return new Widgets(canvas, message, phrases, controls.startButton);
    }

    private static GUITextFadeOut Phrases(Transform canvas)
    {
        var holder = MenuWidgets.Fill(canvas, "Phrases").gameObject;
        // The component sits on the holder and not on the line: the line is switched off below,
        // and a component on it would go inactive too.
        var fade = holder.AddComponent<GUITextFadeOut>();
        var line = MenuWidgets.Label(holder.transform, "Phrase", "", MenuLook.Heading, MenuWidgets.Top, new Vector2(0, -120), new Vector2(1400, 70), bold: true);
        line.shadow = true;
        fade.textUI = line;
        fade.objectToFade = line.gameObject;
        line.gameObject.SetActive(false);
        return fade;
    }

    /// <summary>A centred card over a dimmed field: the message, a short line under it, a portrait and two ways to close.</summary>
    private static GameMessage MessageWindow()
    {
        // A canvas of its own with a higher sorting order keeps the message above the battle
        // widgets.
        var canvas = MenuWidgets.Canvas("Message Canvas", sortingOrder: 10);
        var message = canvas.gameObject.AddComponent<GameMessage>();
        var window = MenuWidgets.Shade(canvas.transform, "Message Window");
        // GameMessage is on the canvas and the window is its child, so hiding the window leaves
        // the component active.
        message.messageObject = window.gameObject;
        // Moved 60 right to make room for the portrait: the card's left edge is at 60 - 500 = -440
        // and the portrait's right edge at -560 + 110 = -450, a gap of 10.
        var card = MenuWidgets.Panel(window.transform, "Card", MenuWidgets.Centre, new Vector2(60, 0), new Vector2(1000, 440));
        message.messageText = MenuWidgets.Label(card.transform, "Message", "", MenuLook.Body, MenuWidgets.Top, new Vector2(0, -60), new Vector2(900, 220));
        // Long messages wrap within 900 by 220. The box ends 280 below the card's top, 10 above
        // the short line.
        message.messageText.wrap = true;
        message.shortDescriptionText = MenuWidgets.Label(card.transform, "Short", "", MenuLook.Small, MenuWidgets.Top, new Vector2(0, -290), new Vector2(900, 40), colour: MenuLook.Gold);
        message.closeButton = MenuWidgets.Button(card.transform, "Close", "X", MenuWidgets.TopRight, new Vector2(-14, -14), new Vector2(56, 56), MenuLook.Red, MenuLook.Body);
        message.closeButton2 = MenuWidgets.Button(card.transform, "Ok", "OK", MenuWidgets.Bottom, new Vector2(0, 26), new Vector2(260, 72), MenuLook.Green, MenuLook.Body);
        var character = MenuWidgets.Panel(window.transform, "Character", MenuWidgets.Centre, new Vector2(-560, -40), new Vector2(220, 300), MenuLook.Blue);
        // A radius of half the side turns the square of 120 into a circle.
        MenuWidgets.Panel(character.transform, "Face", MenuWidgets.Top, new Vector2(0, -30), new Vector2(120, 120), Color.FromHex("#E9B98E")).cornerRadius = 60;
        MenuWidgets.Panel(character.transform, "Crest", MenuWidgets.Bottom, new Vector2(0, 30), new Vector2(140, 90), MenuLook.Gold);
        message.infoChar = character.gameObject;
        window.gameObject.SetActive(false);
        // The portrait has its own switch, so a message can appear without it; showing it takes
        // both the window and this object active.
        character.gameObject.SetActive(false);
        return message;
    }
}
