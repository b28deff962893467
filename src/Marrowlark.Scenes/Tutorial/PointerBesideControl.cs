using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Tutorial;

/// <summary>
/// Keeps a pointer on the hints canvas beside a control of the battle canvas, where the pointer's pivot touches the
/// control's edge: on its own canvas the pointer is drawn over every battle widget and under every window.
/// </summary>
public sealed class PointerBesideControl : Behaviour, IUpdatable
{
    public RectTransform control = null!;
    /// <summary>The point of the control's rect (0..1, bottom left) that the pointer's pivot sits on.</summary>
    public Vector2 edge;
    /// <summary>Canvas units from that point to the pivot.</summary>
    public Vector2 offset;

    protected override void OnEnable() => Place();

    void IUpdatable.Update() => Place();

    private void Place()
    {
        if (!control.Alive()) return;
        var rect = GetComponent<RectTransform>()!;
        var screen = control.GetScreenRect();
        // The screen rect's bottom is its yMax: screen pixels run down from the top.
        var at = new Vector2(screen.xMin + screen.width * edge.X, screen.yMax - screen.height * edge.Y);
        rect.anchoredPosition = ScreenOverWorld.CanvasPoint(rect, at) + offset;
    }
}
