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
/// Placing with care, before the start: a click outside the zone says why nothing was placed, Shift and a drag lay
/// a row, a right click takes a placed warrior back, Ctrl+Z the last placement, and the Clear button all of them.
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
    private bool rowPressed;
    private Vector2 rowPress, secondaryPress;

    internal static ArmyPlacements Add(BattleParts parts, float rowSpacing)
    {
        var army = parts.Army;
        var placements = army.gameObject.AddComponent<ArmyPlacements>();
        placements.army = army;
        var edits = army.gameObject.AddComponent<PlacementEdits>();
        edits.army = army;
        edits.placements = placements;
        edits.phrases = parts.Hud.Phrases;
        edits.move = parts.Camera.GetComponent<CameraMove>()!;
        edits.row = new PlacementRow(army, rowSpacing);
        // A Shift drag lays a row instead of moving the camera.
        edits.move.dragTaken = () => !army.GameStartedFlag && Keyboard.Current.IsHeld(Key.Shift) && army.warriorController?.CurrentWarrior is not null;

        var start = parts.Hud.StartButton.GetComponent<RectTransform>()!;
        edits.clear = StyledWidgets.Button(parts.Hud.Canvas.transform, ClearButtonName, Localization.Text("clearAll"), new Vector2(1f, 0f),
            start.anchoredPosition + new Vector2(0f, start.sizeDelta.Y + 12f), new Vector2(start.sizeDelta.X, 60f), StyledWidgets.Slate, StyledWidgets.Small);
        edits.clear.onClick.AddListener(placements.Clear);
        army.GameStarted += () => edits.clear.gameObject.SetActive(false);
        return placements;
    }

    protected override void OnEnable() => Gestures.Current.FingerTap += SayWhyNotPlaced;

    protected override void OnDisable() => Gestures.Current.FingerTap -= SayWhyNotPlaced;

    void IUpdatable.Update()
    {
        clear.interactable = placements.PlacedCount > 0;
        if (army.GameStartedFlag || move.activeCamera is not { } camera) return;
        var keys = Keyboard.Current;
        var pointer = PointerInput.Current;
        if (keys.IsHeld(Key.Control) && keys.WasPressed(Key.Z)) placements.Undo();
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
        if (!pointer.IsDown || !rowPressed)
        {
            rowPressed = false;
            row.End();
            return;
        }
        // Only once the press has become a drag: a short Shift click is a tap and places one warrior as taps do.
        bool dragging = Vector2.Distance(pointer.Position, rowPress) > Gestures.TapMaxDistance;
        if (!dragging || PlacementGhost.ZonePoint(army, camera, pointer.Position) is not { } here) return;
        if (!row.Laying)
        {
            if (PlacementGhost.ZonePoint(army, camera, rowPress) is not { } first) return;
            row.Begin(first);
            if (!row.Laying) rowPressed = false;
        }
        row.Extend(here);
    }

    private void TakeBackUnderRightClick(Camera camera, PointerInput pointer)
    {
        if (pointer.SecondaryPressedThisFrame) secondaryPress = pointer.Position;
        if (!pointer.SecondaryReleasedThisFrame || Vector2.Distance(pointer.Position, secondaryPress) > Gestures.TapMaxDistance) return;
        if (UIEventSystem.Current.PointerOverWidgetThisFrame) return;
        var ray = camera.ScreenPointToRay(pointer.Position);
        if (Physics.Raycast(ray, out var hit, 500f, LayerMask.GetMask(BattleScene.WarriorsLayerName)) && hit.collider.GetComponent<Warrior>() is { } warrior)
            placements.Remove(warrior);
    }

    // A tap that would have placed had it fallen in the zone says why it did not.
    private void SayWhyNotPlaced(FingerTap tap)
    {
        var kind = army.warriorController?.CurrentWarrior;
        if (army.GameStartedFlag || kind is null || tap.isOverWidget || army.level.Coins < kind.costCoins) return;
        if (move.activeCamera is { } camera && PlacementGhost.ZonePoint(army, camera, tap.screenPosition) is null)
            phrases.Write(Localization.Text("outsideZone"));
    }
}
