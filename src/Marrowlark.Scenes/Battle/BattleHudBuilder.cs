/*
 * Assembles the battle's widgets on two canvases and returns them as one BattleHud. The battle
 * canvas holds the warrior panel, the controls, the phrase line and the tooltip; the message
 * window has a canvas and layer of its own. The phrase line and the message window start hidden,
 * and their components sit on objects that stay active, so they can show them later. BattleScene
 * calls Build once the armies stand, then passes the messages and phrases on to the outcome
 * screens.
 */
using Marrowlark.Scenes.Menu;
using System.Numerics;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Levels;

namespace Marrowlark.Scenes.Battle;

/// <summary>Builds the battle's widgets: the warrior panel, the screen controls around it, the phrase line and the message window.</summary>
internal static class BattleHudBuilder
{
    /// <summary>Space kept free at the bottom right for the start button.</summary>
    private const float StartArea = 300f;

    /// <summary>The smallest canvas the battle's controls fit on.</summary>
    public static readonly Vector2 HudRoom = new(1536f, 960f);

    public static BattleHud Build(SceneLoader loader, GameTimeController clock)
    {
        var canvas = StyledWidgets.Canvas("Battle Canvas");
        // The left column over the bottom menus needs this much height.
        canvas.leastSize = HudRoom;
        // The panel and the controls get the same StartArea, which keeps the panel and the Start
        // button from overlapping.
        var panel = WarriorPanelBuilder.Build(canvas.transform, StartArea);
        // The panel is the only bottom menu passed, and its height also sets that of the Start
        // button and the strip behind.
        var (bottom, rewards, fold) = BattleControls.Build(canvas.transform, loader, [panel.gameObject], StartArea, WarriorPanelBuilder.PanelHeight);
        var phrases = Phrases(canvas.transform);
        WarriorPanelBuilder.Tooltip(canvas.transform);
        var message = MessageWindow();
        // This is the same clock that BattleScene gives the outcome screens.
        message.timeController = clock;
        return new BattleHud(canvas, panel, bottom, rewards, fold, message, phrases);
    }

    private static GUITextFadeOut Phrases(Transform canvas)
    {
        var holder = StyledWidgets.Fill(canvas, "Phrases").gameObject;
        // The fade sits on the holder and not on the line: the line is the object switched off,
        // and a component on it would go inactive too.
        var fade = holder.AddComponent<GUITextFadeOut>();
        var line = StyledWidgets.Label(holder.transform, "Phrase", "", StyledWidgets.Heading, Anchor.Top, new Vector2(0, -120), new Vector2(1400, 70), bold: true);
        line.shadow = true;
        fade.textUI = line;
        fade.objectToFade = line.gameObject;
        line.gameObject.SetActive(false);
        return fade;
    }

    /// <summary>A centred card over a dimmed field: the message, a short line under it, a portrait and two ways to close.</summary>
    private static GameMessage MessageWindow()
    {
        var canvas = StyledWidgets.Canvas("Message Canvas", Layers.Message);
        var message = canvas.gameObject.AddComponent<GameMessage>();
        canvas.leastSize = StyledWidgets.WindowRoom;
        var window = StyledWidgets.Cover(canvas.transform, "Message Window", StyledWidgets.Dim);
        message.messageObject = window.gameObject;
        // Centred at x = 60 and 1000 wide, the card begins at -440; the portrait, centred at -590
        // and 280 wide, ends at -450, leaving a gap of 10. Change either size or offset and the
        // other must follow.
        var card = StyledWidgets.Panel(window.transform, "Card", Anchor.Centre, new Vector2(60, 0), new Vector2(1000, 440));
        message.messageText = StyledWidgets.Label(card.transform, "Message", "", StyledWidgets.Body, Anchor.Top, new Vector2(0, -60), new Vector2(900, 220));
        message.messageText.wrap = true;
        // The message text runs from 60 to 280 below the card's top, so this line starts at 290
        // and ends at 330, just clear of the OK button, whose top is at 342.
        message.shortDescriptionText = StyledWidgets.Label(card.transform, "Short", "", StyledWidgets.Small, Anchor.Top, new Vector2(0, -290), new Vector2(900, 40), color: StyledWidgets.Gold);
        message.closeButton = StyledWidgets.Button(card.transform, "Close", "X", Anchor.TopRight, new Vector2(-14, -14), new Vector2(56, 56), StyledWidgets.Red, StyledWidgets.Body);
        message.closeButton2 = StyledWidgets.Button(card.transform, "Ok", "OK", Anchor.Bottom, new Vector2(0, 26), new Vector2(260, 72), StyledWidgets.Green, StyledWidgets.Body);
        var character = StyledWidgets.Panel(window.transform, "Character", Anchor.Centre, new Vector2(-590, 0), new Vector2(280, 280), MenuLook.Blue);
        StyledWidgets.Icon(character.transform, "Speaker", Portraits.Speaker, Anchor.Centre, Vector2.Zero, new Vector2(256, 256));
        // The portrait is a child of the window but not of the card, so it can be switched
        // separately from the message.
        message.infoChar = character.gameObject;
        window.gameObject.SetActive(false);
        // Switched off in its own right, since otherwise showing the window would bring the
        // portrait up with it.
        character.gameObject.SetActive(false);
        return message;
    }
}
