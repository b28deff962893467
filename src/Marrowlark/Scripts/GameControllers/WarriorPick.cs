using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>
/// The standing warrior whose figure is under a screen point: of the figures whose outline on screen (arms, weapon and
/// head reach past the body) holds the point, the nearest to the camera, as it is drawn in front; else the body the
/// pointer's ray meets.
/// </summary>
public static class WarriorPick
{
    // A figure's outline from its body: a tenth taller, for hats and helmets, and half again as wide, for arms, shield
    // and weapon.
    private const float HeightOverBody = 1.1f, WidthOverBody = 1.5f;

    public static Warrior? Under(Camera camera, Vector2 screen, ArmyController army)
    {
        Warrior? best = null;
        float nearest = float.MaxValue;
        Consider(army.enemies);
        Consider(army.warriors);
        if (best is not null) return best;
        var ray = camera.ScreenPointToRay(screen);
        return Physics.Raycast(ray, out var hit, 500, ~(1 << Physics.IgnoreRaycastLayer)) && hit.collider.GetComponent<Warrior>() is { } struck
            && ArmyCounts.IsStanding(struck) ? struck : null;

        void Consider(ObservableList<Warrior> side)
        {
            for (int i = 0; i < side.Count; i++)
            {
                var w = side[i];
                if (!ArmyCounts.IsStanding(w) || !Covers(camera, w, screen, out float depth) || depth >= nearest) continue;
                (best, nearest) = (w, depth);
            }
        }
    }

    private static bool Covers(Camera camera, Warrior warrior, Vector2 screen, out float depth)
    {
        var t = warrior.transform;
        var body = warrior.GetComponent<CapsuleCollider>();
        float height = (body?.height ?? 2f) * HeightOverBody, halfWidth = (body?.radius ?? 0.4f) * WidthOverBody;
        var feet = camera.WorldToScreenPoint(t.position);
        var crown = camera.WorldToScreenPoint(t.position + new Vector3(0f, height, 0f));
        var side = camera.WorldToScreenPoint(t.position + camera.transform.right * halfWidth);
        depth = feet.Z;
        if (feet.Z <= 0f) return false;
        float across = MathF.Abs(side.X - feet.X);
        return screen.Y <= feet.Y && screen.Y >= crown.Y && MathF.Abs(screen.X - (feet.X + crown.X) * 0.5f) <= across;
    }
}
