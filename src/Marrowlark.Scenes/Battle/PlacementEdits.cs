using Marrowlark.Settings;
using Marrowlark.Scenes.Ui;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// Placing with care, before the start: whatever places nothing says why on the phrase line, Shift and a drag lay
/// a row, a right click takes a placed warrior back, Ctrl+Z the last placement (a whole row), and the Clear button
/// all of them; with nothing placed the Start button says the hero goes alone.
/// </summary>
public sealed class PlacementEdits : Behaviour, IUpdatable
{
    public const string ClearButtonName = "Clear Button";

    private ArmyController army = null!;
    private ArmyPlacements placements = null!;
    private GUITextFadeOut phrases = null!;
    private CameraMove move = null!;
    private PlacementRow row = null!;
    private Button clear = null!;
    private Text startLabel = null!;
    private bool rowPressed, rowReachedZone;
    private Vector2 rowPress, secondaryPress;

    internal static ArmyPlacements Add(BattleParts parts, float rowSpacing)
    {
        var army = parts.Army;
        var placements = army.Placements;
        var edits = army.gameObject.AddComponent<PlacementEdits>();
        edits.army = army;
        edits.placements = placements;
        edits.phrases = parts.Hud.Phrases;
        edits.move = parts.Camera.GetComponent<CameraMove>()!;
        edits.row = new PlacementRow(army, rowSpacing);
        // A drag with the row key (Shift) held lays a row instead of moving the camera.
        edits.move.dragTaken = () => !army.GameStartedFlag && KeyBindings.Map.IsHeld(GameActions.Row) && army.warriorController?.CurrentWarrior is not null;

        var start = parts.Hud.StartButton.GetComponent<RectTransform>()!;
        edits.clear = StyledWidgets.Button(parts.Hud.Canvas.transform, ClearButtonName, Localization.Text("clearAll"), new Vector2(1f, 0f),
            start.anchoredPosition + new Vector2(0f, start.sizeDelta.Y + 12f), new Vector2(start.sizeDelta.X, 60f), StyledWidgets.Slate, StyledWidgets.Small);
        edits.clear.onClick.AddListener(placements.Clear);
        edits.clear.interactable = false;
        edits.startLabel = parts.Hud.StartButton.GetComponentInChildren<Text>(includeInactive: true)!;
        edits.startLabel.bestFit = true;
        edits.ShowStartLabel();
        army.GameStarted += () => edits.clear.gameObject.SetActive(false);
        return placements;
    }

    protected override void Start() => army.PlacementRefused += SayWhyNotPlaced;

    protected override void OnDestroy() => army.PlacementRefused -= SayWhyNotPlaced;

    void IUpdatable.Update()
    {
        clear.interactable = placements.PlacedCount > 0;
        ShowStartLabel();
        if (army.GameStartedFlag || move.activeCamera is not { } camera) return;
        var pointer = PointerInput.Current;
        if (KeyBindings.Map.WasPressed(GameActions.Undo)) placements.Undo();
        LayRow(camera, pointer);
        TakeBackUnderRightClick(camera, pointer);
    }

    private void LayRow(Camera camera, PointerInput pointer)
    {
        if (pointer.PressedThisFrame)
        {
            rowPressed = move.dragTaken!() && !UIEventSystem.Current.PressStartedOverWidget;
            rowPress = pointer.Position;
        }
        bool dragging = Vector2.Distance(pointer.Position, rowPress) > Gestures.TapMaxDistance;
        if (!pointer.IsDown || !rowPressed)
        {
            // A drag that never reached the zone placed nothing: say so, as a click outside it does.
            if (rowPressed && dragging && !rowReachedZone) army.Refuse(PlacementResult.OutsideZone);
            rowPressed = rowReachedZone = false;
            row.End();
            return;
        }
        // Only once the press has become a drag: a short Shift click is a tap and places one warrior as taps do.
        if (!dragging || army.ZonePoint(camera, pointer.Position) is not { } here) return;
        if (!rowReachedZone)
        {
            rowReachedZone = true;
            // A drag begun just outside the zone lays its row from where it enters it.
            row.Begin(army.ZonePoint(camera, rowPress) ?? here);
            if (!row.Laying) rowPressed = false;
        }
        row.Extend(here);
    }

    private void TakeBackUnderRightClick(Camera camera, PointerInput pointer)
    {
        if (pointer.SecondaryPressedThisFrame) secondaryPress = pointer.Position;
        if (!pointer.SecondaryReleasedThisFrame || Vector2.Distance(pointer.Position, secondaryPress) > Gestures.TapMaxDistance) return;
        if (UIEventSystem.Current.PointerOverWidgetThisFrame) return;
        placements.RemoveUnder(camera, pointer.Position);
    }

    // Short coins have their own line from the referee; every other refusal is said here.
    private void SayWhyNotPlaced(PlacementResult why)
    {
        string? key = why switch
        {
            PlacementResult.NoKindChosen => "chooseKindFirst",
            PlacementResult.OutsideZone => "outsideZone",
            PlacementResult.SpotTaken => "spotTaken",
            _ => null,
        };
        if (key is not null) phrases.Write(Localization.Text(key));
    }

    // Start still starts at once with nothing placed, but the button says the hero goes alone.
    private void ShowStartLabel()
    {
        bool alone = !army.GameStartedFlag && placements.PlacedCount == 0;
        var label = Localization.Text(alone ? "startAlone" : "start");
        if (startLabel.text != label) startLabel.text = label;
    }
}
