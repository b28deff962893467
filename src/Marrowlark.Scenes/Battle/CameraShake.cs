using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// A short shake of the drawn view: it moves the camera's view offset, never its transform, so the framing, the
/// pan bounds and the taps stay as they are.
/// </summary>
public sealed class CameraShake : Behaviour, IUpdatable
{
    /// <summary>The largest shift of the view, in world units, at full strength.</summary>
    public const float MaxShift = 0.6f;
    /// <summary>How much strength fades each real second.</summary>
    public const float FadePerSecond = 1.8f;

    private Camera camera = null!;
    private float strength;
    private float elapsed;

    /// <summary>The current strength, 0..1.</summary>
    public float Strength => strength;

    protected override void Awake() => camera = GetComponent<Camera>()!;

    /// <summary>Shakes at least this hard (0..1); kicks do not add up, so a burst of blows stays small.</summary>
    public void Kick(float atLeast) => strength = Math.Clamp(MathF.Max(strength, atLeast), 0f, 1f);

    void IUpdatable.Update()
    {
        if (strength <= 0f) return;
        // Real seconds, so a shake looks the same at every battle speed and while paused.
        float dt = Time.unscaledDeltaTime;
        elapsed += dt;
        strength = MathF.Max(0f, strength - FadePerSecond * dt);
        float shift = strength * MaxShift;
        camera.viewOffset = strength <= 0f ? Vector3.Zero : new Vector3(
            MathF.Sin(elapsed * 47f) * MathF.Cos(elapsed * 13f) * shift,
            MathF.Sin(elapsed * 39f + 1.3f) * shift * 0.7f,
            0f);
    }
}
