using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Input;

/// <summary>Zooms the camera by changing its field of view: wheel notches, a two-finger pinch or the pad's triggers, eased in real time, within bounds.</summary>
public sealed class CameraZoom : Behaviour, IUpdatable
{
    /// <summary>The camera zoomed; the camera on this object, else the main camera.</summary>
    public Camera? targetCamera;
    /// <summary>Narrowest field of view (closest zoom), degrees.</summary>
    public float minFieldOfView = 25f;
    /// <summary>Widest field of view, degrees.</summary>
    public float maxFieldOfView = 70f;
    /// <summary>Degrees per wheel notch.</summary>
    public float zoomSpeed = 4f;
    /// <summary>Degrees a held trigger zooms in a real second (the right one in, the left one out).</summary>
    public float padDegreesPerSecond = 30f;
    /// <summary>Seconds the view takes to catch up most of the way to the wanted zoom.</summary>
    public float smoothTime = 0.08f;

    private float? wanted;
    private float pinchStartDistance;
    private float pinchStartFov;

    /// <summary>The field of view the zoom is easing towards.</summary>
    public float targetFieldOfView => wanted ?? activeCamera?.fieldOfView ?? maxFieldOfView;

    /// <summary>Raised when the wheel or a pinch changes the wanted zoom.</summary>
    public event Action? MovedByPlayer;

    /// <summary>Eases the view towards a field of view (kept within bounds), as a notch of the wheel would.</summary>
    public void ZoomTo(float fieldOfView) => wanted = fieldOfView;

    /// <summary>The camera that zooms.</summary>
    public Camera? activeCamera => targetCamera.Alive() ? targetCamera : GetComponent<Camera>() ?? Camera.MainOf(gameObject.World);

    void IUpdatable.Update()
    {
        if (activeCamera is not { } cam) return;
        float lo = MathF.Min(minFieldOfView, maxFieldOfView), hi = MathF.Max(minFieldOfView, maxFieldOfView);
        float goal = wanted ?? cam.fieldOfView;
        var pointer = PointerInput.Of(gameObject.World);
        var ui = UIEventSystem.Of(gameObject.World);

        float before = goal;
        if (pointer.WheelDelta != 0 && !ui.PointerOverWidgetThisFrame) goal -= pointer.WheelDelta * zoomSpeed;
        if (gameObject.World.TryModule<Gamepad>() is { } pad)
        {
            float lean = (pad.IsHeld(PadButton.LeftTrigger) ? 1f : 0f) - (pad.IsHeld(PadButton.RightTrigger) ? 1f : 0f);
            goal += lean * padDegreesPerSecond * gameObject.World.Clock.unscaledDeltaTime;
        }

        if (pointer.Touches.Count >= 2)
        {
            float distance = System.Numerics.Vector2.Distance(pointer.Touches[0], pointer.Touches[1]);
            if (pinchStartDistance <= 0) { pinchStartDistance = distance; pinchStartFov = goal; }
            else if (distance > 1f) goal = pinchStartFov * pinchStartDistance / distance;
        }
        else pinchStartDistance = 0;
        if (goal != before) MovedByPlayer?.Invoke();

        goal = Math.Clamp(goal, lo, hi);
        wanted = goal;
        float k = smoothTime <= 0 ? 1f : 1f - MathF.Exp(-gameObject.World.Clock.unscaledDeltaTime / smoothTime);
        float fov = cam.fieldOfView + (goal - cam.fieldOfView) * k;
        if (MathF.Abs(fov - goal) < 0.01f) fov = goal;
        cam.fieldOfView = Math.Clamp(fov, lo, hi);
    }
}
