using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.GameControllers;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>
/// When the battle starts, glides the camera from the placement zone to where the armies meet, keeping its angle;
/// a drag by the player ends the glide where it is.
/// </summary>
internal sealed class FightFraming : Behaviour, IUpdatable
{
    /// <summary>How long the glide takes, in real seconds.</summary>
    public const float Seconds = 1.6f;

    private CameraMove move = null!;
    private Vector3 framing, from, to;
    private float elapsed = -1f;

    public static void Add(Camera camera, ArmyController army, CameraSetup setup)
    {
        if (setup.FightLookAt is not { } fight) return;
        var glide = camera.gameObject.AddComponent<FightFraming>();
        glide.move = camera.GetComponent<CameraMove>()!;
        // Where the camera stands to look at the fight from its placing angle.
        glide.framing = setup.Position + fight - setup.LookAt;
        army.GameStarted += glide.Begin;
    }

    // From wherever the player left the camera while placing, to the same framing every time.
    private void Begin()
    {
        from = transform.position;
        to = move.ClampToBounds(framing);
        elapsed = 0f;
    }

    void IUpdatable.Update()
    {
        if (elapsed < 0f) return;
        if (move.isPanning)
        {
            elapsed = -1f;
            return;
        }
        // Real seconds, so the glide takes as long at every battle speed.
        elapsed = MathF.Min(Seconds, elapsed + Time.unscaledDeltaTime);
        float t = elapsed / Seconds;
        transform.position = Vector3.Lerp(from, to, t * t * (3f - 2f * t));
        if (elapsed >= Seconds) elapsed = -1f;
    }
}
