using System.Numerics;

namespace Marrowlark.Engine.Input;

/// <summary>Turns the camera's object around the ground point in the middle of its view: two keys, the pad's shoulders, or a drag with the secondary button.</summary>
public sealed class CameraRotate : Behaviour, IUpdatable
{
    /// <summary>The key that takes the camera round to its left.</summary>
    public Key leftKey = Key.Q;
    /// <summary>The key that takes the camera round to its right.</summary>
    public Key rightKey = Key.E;
    /// <summary>The pad button that takes the camera round to its left.</summary>
    public PadButton leftPadButton = PadButton.LeftShoulder;
    /// <summary>The pad button that takes the camera round to its right.</summary>
    public PadButton rightPadButton = PadButton.RightShoulder;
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
        var keys = Keyboard.Of(gameObject.World);
        var pointer = PointerInput.Of(gameObject.World);
        float degrees = 0f;
        var pad = gameObject.World.TryModule<Gamepad>();
        if (keys.IsHeld(leftKey) || pad?.IsHeld(leftPadButton) == true) degrees -= degreesPerSecond * gameObject.World.Clock.unscaledDeltaTime;
        if (keys.IsHeld(rightKey) || pad?.IsHeld(rightPadButton) == true) degrees += degreesPerSecond * gameObject.World.Clock.unscaledDeltaTime;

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
