using System.Numerics;
using Marrowlark.Engine.Input;

namespace Marrowlark.Engine.UI;

/// <summary>
/// The widgets' focus for the pad: the d-pad or the left stick moves it to the nearest button in that direction, A presses it.
/// Only buttons a player could press count (shown, interactable, nothing over their centre), so the focus stays in the top window;
/// a button in a scrolling list counts while the list is uncovered, and the list scrolls to show it. Where nothing lies ahead the
/// focus wraps round to the far end of its row or column.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How far the stick must lean to move the focus.</summary>
    public const float StickThreshold = 0.5f;
    /// <summary>Real seconds a held direction waits before it repeats, then between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.15f;

    private static readonly Vector2[] Directions = [new(0, -1), new(0, 1), new(-1, 0), new(1, 0)];
    private static readonly PadButton[] DirectionButtons = [PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight];

    private readonly World world;
    private readonly List<(Button Button, Rect Rect)> candidates = new();
    private int heldDirection = -1;
    private double nextRepeat;

    private FocusNavigator(World world) => this.world = world;

    /// <summary>The focus of the current world.</summary>
    public static FocusNavigator Current => Of(World.RunningOnThisThread);

    /// <summary>The focus of a world.</summary>
    public static FocusNavigator Of(World world) => world.Module(static w => new FocusNavigator(w));

    /// <summary>The focused button while the pad moves the focus, else none.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the focused button is held down by A.</summary>
    public bool Pressing { get; private set; }

    /// <summary>Puts the focus on a button from the next frame, while the pad is in use and the button can be pressed.</summary>
    public void Focus(Button button) => Focused = button;

    /// <summary>Moves the focus by this frame's pad, after the pointer's routing, and presses with A.</summary>
    internal void Navigate(List<WidgetNode> nodes, UIEventSystem events)
    {
        var pad = Gamepad.Of(world);
        if (!pad.InUse || PadCursor.Of(world).Active)
        {
            Focused = null;
            Pressing = false;
            heldDirection = -1;
            return;
        }
        Collect(nodes);
        // The pad's first touch only shows where the focus is; a press or a move of it takes the next.
        bool shownBefore = Focused is not null;
        int current = candidates.FindIndex(c => c.Button == Focused);
        if (current < 0) current = Default();
        int direction = Direction(pad);
        if (shownBefore && current >= 0 && direction >= 0) current = Step(current, Directions[direction]);
        Focused = current >= 0 ? candidates[current].Button : null;
        if (Focused is null) return;
        Reveal(Focused);
        Pressing = shownBefore && pad.IsHeld(PadButton.A);
        if (shownBefore && pad.WasPressed(PadButton.A)) events.Click(Focused);
    }

    // A held direction moves once, then again after a pause, then steadily, as a held key repeats.
    private int Direction(Gamepad pad)
    {
        for (int i = 0; i < DirectionButtons.Length; i++)
            if (pad.WasPressed(DirectionButtons[i])) return Hold(i);
        int held = -1;
        for (int i = 0; i < DirectionButtons.Length; i++)
            if (pad.IsHeld(DirectionButtons[i])) held = i;
        var stick = pad.LeftStick;
        if (held < 0 && stick.Length() >= StickThreshold)
            held = MathF.Abs(stick.Y) >= MathF.Abs(stick.X) ? (stick.Y < 0 ? 0 : 1) : (stick.X < 0 ? 2 : 3);
        if (held < 0) { heldDirection = -1; return -1; }
        if (held != heldDirection) return Hold(held);
        if (world.Clock.unscaledTime < nextRepeat) return -1;
        nextRepeat = world.Clock.unscaledTime + RepeatInterval;
        return held;
    }

    private int Hold(int direction)
    {
        heldDirection = direction;
        nextRepeat = world.Clock.unscaledTime + RepeatDelay;
        return direction;
    }

    private void Collect(List<WidgetNode> nodes)
    {
        candidates.Clear();
        foreach (var node in nodes)
        {
            if (node.button is not { interactable: true } button || button.gameObject != node.rectTransform.gameObject || !button.isActiveAndEnabled) continue;
            if (Reachable(nodes, node, button)) candidates.Add((button, node.screenRect));
        }
    }

    private bool Reachable(List<WidgetNode> nodes, WidgetNode node, Button button)
    {
        var centre = node.screenRect.center;
        int hit = WidgetTree.HitTest(nodes, centre);
        if (hit >= 0 && nodes[hit].button == button) return true;
        // Scrolled out of its list's view: it counts when the list itself lies uncovered.
        if (ListOf(button) is not { viewRect: { } view } list) return false;
        var viewCentre = view.GetScreenRect().center;
        hit = WidgetTree.HitTest(nodes, viewCentre);
        return hit >= 0 && Within(nodes[hit].rectTransform.transform, list.transform);
    }

    // With no focus yet, or the focused button gone: the one the screen prefers, else the one nearest the screen's middle.
    private int Default()
    {
        if (candidates.Count == 0) return -1;
        int preferred = candidates.FindIndex(c => c.Button.preferFocus);
        if (preferred >= 0) return preferred;
        var middle = new Vector2(world.ScreenWidth, world.ScreenHeight) * 0.5f;
        int best = 0;
        for (int i = 1; i < candidates.Count; i++)
            if (Vector2.Distance(candidates[i].Rect.center, middle) < Vector2.Distance(candidates[best].Rect.center, middle)) best = i;
        return best;
    }

    // The nearest button ahead, the sideways distance counting double; with none ahead, the farthest behind in the same row or column.
    private int Step(int from, Vector2 direction)
    {
        var origin = candidates[from].Rect;
        int best = -1;
        float bestScore = float.MaxValue;
        int wrap = -1;
        float wrapScore = float.MinValue;
        float lane = MathF.Max(direction.X != 0 ? origin.height : origin.width, 1f) * 0.5f;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == from) continue;
            var offset = candidates[i].Rect.center - origin.center;
            float ahead = Vector2.Dot(offset, direction);
            float side = MathF.Abs(direction.X * offset.Y - direction.Y * offset.X);
            if (ahead > 1f)
            {
                float score = ahead + 2f * side;
                if (score < bestScore) (best, bestScore) = (i, score);
            }
            else if (ahead < -1f && side <= lane && -ahead > wrapScore) (wrap, wrapScore) = (i, -ahead);
        }
        return best >= 0 ? best : wrap >= 0 ? wrap : from;
    }

    private static bool Within(Transform? t, Transform root)
    {
        for (; t is not null; t = t.parent)
            if (t == root) return true;
        return false;
    }

    private static ScrollRect? ListOf(Button button)
    {
        for (var t = button.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { enabled: true } list) return list;
        return null;
    }

    private static void Reveal(Button button)
    {
        if (ListOf(button) is { } list && button.GetComponent<RectTransform>() is { } rect) list.Reveal(rect);
    }
}
