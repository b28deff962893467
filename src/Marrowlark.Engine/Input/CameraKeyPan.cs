using System.Numerics;

namespace Marrowlark.Engine.Input;

/// <summary>Pans the camera's object over the ground with the pan actions (WASD and the arrow keys unless rebound) or the pad's right stick, along its own heading, within the pan bounds.</summary>
public sealed class CameraKeyPan : Behaviour, IUpdatable
{
    /// <summary>Ground covered in a real second, as a share of the camera's height, so the pan feels alike at every height.</summary>
    public float heightsPerSecond = 0.9f;

    /// <summary>Raised on each frame the keys move the camera.</summary>
    public event Action? MovedByPlayer;

    void IUpdatable.Update()
    {
        var actions = ActionMap.Of(gameObject.World);
        float ahead = Axis(actions, CameraActions.PanForward) - Axis(actions, CameraActions.PanBack);
        float across = Axis(actions, CameraActions.PanRight) - Axis(actions, CameraActions.PanLeft);
        if (gameObject.World.TryModule<Gamepad>() is { } pad)
        {
            ahead -= pad.RightStick.Y;
            across += pad.RightStick.X;
        }
        if (ahead == 0f && across == 0f) return;

        var t = transform;
        var forward = new Vector3(t.forward.X, 0f, t.forward.Z);
        if (forward.LengthSquared() < 1e-6f) forward = new Vector3(t.up.X, 0f, t.up.Z);
        forward = Vector3.Normalize(forward);
        var right = new Vector3(-forward.Z, 0f, forward.X); // the engine's right is forward x up
        // Keys held together move no faster than one; a stick half leant moves at half the speed.
        var way = forward * ahead + right * across;
        if (way.LengthSquared() > 1f) way = Vector3.Normalize(way);
        var step = way * (MathF.Max(1f, t.position.Y) * heightsPerSecond * gameObject.World.Clock.unscaledDeltaTime);
        var position = t.position + step;
        t.position = GetComponent<CameraMove>() is { } move ? move.ClampToBounds(position) : position;
        MovedByPlayer?.Invoke();
    }

    private static float Axis(ActionMap actions, InputAction action) => actions.IsHeld(action) ? 1f : 0f;
}
