using System.Numerics;

namespace Marrowlark.Engine.Input;

/// <summary>Turns the camera's object around the ground point in the middle of its view: the two turn actions, or a drag with the secondary button.</summary>
public sealed class CameraRotate : Behaviour, IUpdatable
{
    /// <summary>Degrees a held key turns in a real second.</summary>
    public float degreesPerSecond = 90f;
    /// <summary>Degrees a secondary drag turns per pixel across.</summary>
    public float degreesPerPixel = 0.3f;

    private bool pressed;
    private bool rotating;
    private float pressX, lastX;

    /// <summary>True while a secondary drag is turning the camera.</summary>
    public bool isRotating => rotating;

    /// <summary>Raised on each frame the player turns the camera.</summary>
    public event Action? MovedByPlayer;

    void IUpdatable.Update()
    {
        var actions = ActionMap.Of(gameObject.World);
        var pointer = PointerInput.Of(gameObject.World);
        float degrees = 0f;
        if (actions.IsHeld(CameraActions.TurnLeft)) degrees -= degreesPerSecond * gameObject.World.Clock.unscaledDeltaTime;
        if (actions.IsHeld(CameraActions.TurnRight)) degrees += degreesPerSecond * gameObject.World.Clock.unscaledDeltaTime;

        float x = pointer.Position.X;
        if (pointer.SecondaryPressedThisFrame) { pressed = true; rotating = false; pressX = lastX = x; }
        if (!pointer.SecondaryIsDown) { pressed = false; rotating = false; }
        if (pressed)
        {
            if (!rotating && MathF.Abs(x - pressX) > Gestures.TapMaxDistance) rotating = true;
            if (rotating) degrees += (x - lastX) * degreesPerPixel;
            lastX = x;
        }
        if (degrees != 0f) Turn(degrees);
    }

    /// <summary>Turns the view by some degrees around the ground point in its middle, staying within the pan bounds.</summary>
    public void Turn(float degrees)
    {
        var t = transform;
        var move = GetComponent<CameraMove>();
        var pivot = move?.Ground(new Ray(t.position, t.forward)) ?? new Vector3(t.position.X, 0f, t.position.Z);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Rotations.Deg2Rad);
        var position = pivot + Vector3.Transform(t.position - pivot, turn);
        t.position = move is null ? position : move.ClampToBounds(position);
        t.rotation = Quaternion.Normalize(Quaternion.Concatenate(t.rotation, turn));
        MovedByPlayer?.Invoke();
    }
}
