using System.Numerics;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine.Input;

/// <summary>Pans the camera's object over the ground by dragging, so the ground point under the finger stays under it; kept within bounds on X and Z.</summary>
public sealed class CameraMove : Behaviour, IUpdatable
{
    /// <summary>The camera whose view is dragged; the camera on this object, else the main camera.</summary>
    public Camera? targetCamera;
    /// <summary>Smallest X (x) and Z (y) the camera may take.</summary>
    public Vector2 minBounds = new(-50f, -50f);
    /// <summary>Largest X (x) and Z (y) the camera may take.</summary>
    public Vector2 maxBounds = new(50f, 50f);
    /// <summary>Height of the ground plane that follows the finger.</summary>
    public float groundHeight;
    /// <summary>1 keeps the ground exactly under the finger.</summary>
    public float dragSpeed = 1f;

    /// <summary>A drag that starts while this holds does not pan: another control is using it.</summary>
    public Func<bool>? dragTaken;

    private bool dragging;
    private bool panning;
    private Vector2 last;

    /// <summary>True while a drag is moving the camera.</summary>
    public bool isPanning => panning;

    /// <summary>Raised on each frame a drag by the player moves the camera.</summary>
    public event Action? MovedByPlayer;

    /// <summary>The camera that moves.</summary>
    public Camera? activeCamera => targetCamera.Alive() ? targetCamera : GetComponent<Camera>() ?? Camera.MainOf(gameObject.World);

    void IUpdatable.Update()
    {
        var pointer = PointerInput.Of(gameObject.World);
        var ui = UIEventSystem.Of(gameObject.World);
        if (pointer.PressedThisFrame)
        {
            dragging = !ui.PressStartedOverWidget && dragTaken?.Invoke() != true;
            panning = false;
            last = pointer.Position;
        }
        if (!pointer.IsDown || pointer.Touches.Count > 1 || ui.IsDragging) { dragging = false; panning = false; }
        if (!dragging || activeCamera is not { } cam) return;

        var now = pointer.Position;
        if (!panning)
        {
            if (Vector2.Distance(now, last) <= Gestures.TapMaxDistance) return;
            panning = true;
        }
        if (Ground(cam, last) is { } from && Ground(cam, now) is { } to)
        {
            var t = cam.transform;
            t.position = ClampToBounds(t.position + (from - to) * dragSpeed);
            MovedByPlayer?.Invoke();
        }
        last = now;
    }

    /// <summary>A position brought within the X/Z bounds (its height kept).</summary>
    public Vector3 ClampToBounds(Vector3 p) =>
        new(Math.Clamp(p.X, MathF.Min(minBounds.X, maxBounds.X), MathF.Max(minBounds.X, maxBounds.X)), p.Y,
            Math.Clamp(p.Z, MathF.Min(minBounds.Y, maxBounds.Y), MathF.Max(minBounds.Y, maxBounds.Y)));

    /// <summary>Where the ray through a screen point meets the ground plane, if it does in front of the camera.</summary>
    public Vector3? Ground(Camera cam, Vector2 screen) => Ground(cam.ScreenPointToRay(screen));

    /// <summary>Where a ray meets the ground plane, if it does ahead of its origin.</summary>
    public Vector3? Ground(Ray ray)
    {
        if (ray.direction.Y > -0.05f) return null;
        float distance = (groundHeight - ray.origin.Y) / ray.direction.Y;
        if (distance <= 0) return null;
        var p = ray.GetPoint(distance);
        return new Vector3(p.X, 0f, p.Z);
    }
}
