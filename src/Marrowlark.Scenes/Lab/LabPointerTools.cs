using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Terrain;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Lab;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// The Lab's tools under the mouse and keys: a click places one of the chosen kind for the chosen side, Shift and a
/// drag lay a row, a drag begun in the side's zone a block (its count shown while dragging; elsewhere a drag moves
/// the camera), a right click takes back the warrior under it and Ctrl+Z the last step, whichever tool made it.
/// </summary>
public sealed class LabPointerTools : Behaviour, IUpdatable
{
    public const string PreviewName = "Lab Drag Count";
    private static readonly Color CountColour = new(1f, 0.92f, 0.6f);
    private static readonly Color DragFill = new(1f, 1f, 1f, 0.35f);

    private LabSession session = null!;
    private Func<LabEditor> editor = null!;
    private CameraMove move = null!;
    private LabStatusLine status = null!;
    private Func<bool> windowOpen = null!;
    private TextMesh count = null!;
    private GameObject? outline;
    private (Vector2 From, Vector2 To, LabShape Shape)? shown;
    private bool pressed, taken, row;
    private Vector2 pressAt, secondaryPress;
    private Vector2 from;

    /// <summary>What the count over a drag reads, empty when no drag is laying.</summary>
    public string Preview => count.gameObject.activeSelf ? count.text : "";

    internal static LabPointerTools Add(LabSession session, Func<LabEditor> editor, Camera camera, LabStatusLine status, Func<bool> windowOpen)
    {
        var tools = new GameObject("Lab Pointer Tools").AddComponent<LabPointerTools>();
        tools.session = session;
        tools.editor = editor;
        tools.move = camera.GetComponent<CameraMove>()!;
        tools.status = status;
        tools.windowOpen = windowOpen;
        // A drag begun in the chosen side's zone lays warriors instead of moving the camera.
        tools.move.dragTaken = () => tools.StartsInZone(PointerInput.Current.Position);
        var label = new GameObject(PreviewName);
        label.transform.SetParent(tools.transform);
        tools.count = label.AddComponent<TextMesh>();
        tools.count.color = CountColour;
        label.SetActive(false);
        return tools;
    }

    void IUpdatable.Update()
    {
        if (move.activeCamera is not { } camera || windowOpen()) return;
        var keys = Keyboard.Current;
        var pointer = PointerInput.Current;
        if (keys.IsHeld(Key.Control) && keys.WasPressed(Key.Z)) editor().Undo();
        Lay(camera, pointer, keys);
        TakeBackUnderRightClick(camera, pointer);
    }

    private bool StartsInZone(Vector2 screen) =>
        session.Kind is not null && !UIEventSystem.Current.PressStartedOverWidget && Ground(screen) is { } at && editor().Field.Zone(session.Team).Contains(at);

    private void Lay(Camera camera, PointerInput pointer, Keyboard keys)
    {
        if (pointer.PressedThisFrame && !UIEventSystem.Current.PressStartedOverWidget)
        {
            pressed = true;
            pressAt = pointer.Position;
            taken = StartsInZone(pointer.Position);
            row = keys.IsHeld(Key.Shift);
            from = Ground(pointer.Position) ?? Vector2.Zero;
        }
        if (!pressed) return;
        bool dragging = Vector2.Distance(pointer.Position, pressAt) > Gestures.TapMaxDistance;
        var here = Ground(pointer.Position);
        if (pointer.IsDown)
        {
            if (taken && dragging && here is { } to && session.Kind is { } kind && kind != LabKinds.Hero) Show(camera, kind, to);
            return;
        }
        pressed = false;
        Hide();
        if (!dragging)
        {
            if (here is { } at) PlaceOne(at);
            return;
        }
        if (!taken || here is not { } end || session.Kind is not { } chosen || chosen == LabKinds.Hero) return;
        var placing = row ? editor().PlaceRow(session.Team, chosen, from, end) : editor().PlaceBlock(session.Team, chosen, from, end);
        if (placing.Refusal != LabRefusal.None) status.Refused(placing.Refusal);
    }

    private void PlaceOne(Vector2 at)
    {
        if (session.Kind is not { } kind)
        {
            status.Refused(LabRefusal.UnknownKind);
            return;
        }
        var why = kind == LabKinds.Hero ? editor().SetHero(session.Team, at) : editor().PlaceOne(session.Team, kind, at);
        if (why != LabRefusal.None) status.Refused(why);
    }

    // The count of the drag over its far end, and the block's rectangle on the ground.
    private void Show(Camera camera, string kind, Vector2 to)
    {
        var placing = row ? editor().PreviewRow(session.Team, kind, from, to) : editor().PreviewBlock(session.Team, kind, from, to);
        count.gameObject.SetActive(true);
        count.text = placing.Placed.ToString("N0", CultureInfo.InvariantCulture);
        var top = new Vector3(to.X, 2.5f, to.Y);
        count.transform.position = top;
        count.transform.rotation = camera.transform.rotation;
        // Readable at any distance the camera stands.
        count.characterSize = 0.035f * Vector3.Distance(camera.transform.position, top);
        var end = editor().Field.Zone(session.Team).Clamp(to);
        var shape = (from, end, row ? LabShape.Row : LabShape.Block);
        if (shown == shape) return;
        shown = shape;
        if (outline is not null) EngineObject.Destroy(outline);
        var min = Vector2.Min(from, end) - new Vector2(0.6f);
        var max = Vector2.Max(from, end) + new Vector2(0.6f);
        outline = PlacementZoneHighlight.Create(min, max, transform, DragFill);
    }

    private void Hide()
    {
        count.gameObject.SetActive(false);
        if (outline is not null) EngineObject.Destroy(outline);
        outline = null;
        shown = null;
    }

    private void TakeBackUnderRightClick(Camera camera, PointerInput pointer)
    {
        if (pointer.SecondaryPressedThisFrame) secondaryPress = pointer.Position;
        if (!pointer.SecondaryReleasedThisFrame || Vector2.Distance(pointer.Position, secondaryPress) > Gestures.TapMaxDistance) return;
        if (UIEventSystem.Current.PointerOverWidgetThisFrame || Ground(pointer.Position) is not { } at) return;
        // The side whose half was clicked.
        var team = at.Y < 0 ? LabTeam.Player : LabTeam.Enemy;
        if (!editor().TakeBackAt(team, at, radius: 1.2f)) status.Say(Localization.Text("labNothingThere"));
    }

    private Vector2? Ground(Vector2 screen) =>
        move.activeCamera is { } camera && move.Ground(camera, screen) is { } point ? new Vector2(point.X, point.Z) : null;
}
