using Marrowlark.Settings;
using System.Globalization;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Scenes.Ui;
using Layers = Marrowlark.Scenes.Ui.Layers;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// Photo mode, once the fight runs: C hides every canvas of the battle and the health bars, and stops the fight while the camera still moves
/// on real time; Enter saves the picture through the platform and says where; C again brings back the controls and the
/// speed the fight had.
/// </summary>
public sealed class PhotoMode : Behaviour, IUpdatable
{
    public const string HintName = "Photo Hint";
    public const string NoteName = "Photo Note";
    /// <summary>How long the note of where the picture went stays, in real seconds.</summary>
    public const float NoteSeconds = 6f;

    private readonly List<Canvas> hidden = new();
    private readonly List<Canvas> scratch = new();
    private ArmyController army = null!;
    private HealthBars bars = null!;
    private Canvas own = null!;
    private Text hint = null!;
    private Text note = null!;
    private float speedBefore = 1f;
    private double noteUntil;

    /// <summary>Whether photo mode is on.</summary>
    public bool Active { get; private set; }

    internal static PhotoMode Add(BattleParts parts, HealthBars bars)
    {
        var canvas = StyledWidgets.Canvas("Photo Canvas", Layers.Photo);
        var photo = canvas.gameObject.AddComponent<PhotoMode>();
        photo.army = parts.Army;
        photo.bars = bars;
        photo.own = canvas;
        photo.hint = StyledWidgets.Label(canvas.transform, HintName, string.Format(CultureInfo.InvariantCulture, Localization.Text("photoHint"),
            KeyNames.KeysOrNone(KeyBindings.Map, [GameActions.SavePhoto]), KeyNames.KeysOrNone(KeyBindings.Map, [GameActions.Photo])), StyledWidgets.Small, Anchor.Top, new Vector2(0f, -16f),
            new Vector2(1200f, 40f), color: StyledWidgets.Muted);
        photo.note = StyledWidgets.Label(canvas.transform, NoteName, "", StyledWidgets.Small, Anchor.Bottom, new Vector2(0f, 24f), new Vector2(1800f, 40f),
            color: StyledWidgets.Gold, bold: true);
        photo.hint.raycastTarget = false;
        photo.note.raycastTarget = false;
        photo.hint.gameObject.SetActive(false);
        photo.note.gameObject.SetActive(false);
        return photo;
    }

    void IUpdatable.Update()
    {
        var actions = KeyBindings.Map;
        if (actions.WasPressed(GameActions.Photo)) Toggle();
        else if (Active && actions.WasPressed(GameActions.SavePhoto)) Save();
        if (note.gameObject.activeSelf && gameObject.World.Clock.unscaledTime >= noteUntil) note.gameObject.SetActive(false);
    }

    /// <summary>Turns photo mode on while the fight runs, or off.</summary>
    public void Toggle()
    {
        if (Active) Leave();
        else Enter();
    }

    private void Enter()
    {
        // Only over a running fight: a pause, a message or the outcome keep their own windows.
        if (!army.GameStartedFlag || Time.timeScale <= 0f) return;
        speedBefore = Time.timeScale;
        Time.timeScale = 0f;
        WidgetRegistry.Of(gameObject.World).GetCanvasesInDrawOrder(scratch);
        hidden.Clear();
        foreach (var canvas in scratch)
        {
            if (canvas == own) continue;
            canvas.enabled = false;
            hidden.Add(canvas);
        }
        bars.Hidden = true;
        hint.gameObject.SetActive(true);
        Active = true;
    }

    private void Leave()
    {
        foreach (var canvas in hidden)
            if (canvas.Alive()) canvas.enabled = true;
        hidden.Clear();
        bars.Hidden = false;
        hint.gameObject.SetActive(false);
        if (Time.timeScale == 0f) Time.timeScale = speedBefore;
        Active = false;
    }

    // The hint and the last note leave the frame that is saved; the platform answers once it is written.
    private void Save()
    {
        hint.gameObject.SetActive(false);
        note.gameObject.SetActive(false);
        gameObject.World.Services.Photos.SaveNextFrame(Saved);
    }

    private void Saved(string? path)
    {
        if (IsDestroyed) return;
        hint.gameObject.SetActive(Active);
        note.text = path is null ? Localization.Text("photoFailed") : string.Format(CultureInfo.InvariantCulture, Localization.Text("photoSaved"), path);
        note.gameObject.SetActive(true);
        noteUntil = gameObject.World.Clock.unscaledTime + NoteSeconds;
    }
}
