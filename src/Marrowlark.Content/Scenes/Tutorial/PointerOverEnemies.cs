using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Content.Scenes.Tutorial;

/// <summary>Keeps a pointer on a root canvas over the middle of the opposing army's living warriors, as the camera sees them, and on screen.</summary>
public sealed class PointerOverEnemies : Behaviour, IUpdatable
{
    /// <summary>World units above the warriors' feet that the pointer's tip marks.</summary>
    private const float Height = 3.2f;

    public ArmyController army = null!;
    public Camera cameraToFollow = null!;

    void IUpdatable.Update()
    {
        var centre = Vector3.Zero;
        int living = 0;
        foreach (var enemy in army.enemies)
        {
            if (!enemy.Alive() || enemy.Dead) continue;
            centre += enemy.transform.position;
            living++;
        }
        if (living == 0 || !cameraToFollow.Alive()) return;
        var screen = cameraToFollow.WorldToScreenPoint(centre / living + new Vector3(0, Height, 0));
        if (screen.Z <= 0) return;
        var rect = GetComponent<RectTransform>()!;
        float scale = rect.canvas?.scaleFactor ?? 1f;
        var canvasSize = new Vector2(World.Current.ScreenWidth, World.Current.ScreenHeight) / scale;
        var size = rect.sizeDelta;
        var at = new Vector2(screen.X, World.Current.ScreenHeight - screen.Y) / scale;
        // The tip sits at the bottom middle; the whole arrow stays in sight even when the army stands at the edge.
        rect.anchoredPosition = new Vector2(
            Math.Clamp(at.X, size.X / 2, MathF.Max(size.X / 2, canvasSize.X - size.X / 2)),
            Math.Clamp(at.Y, 0, MathF.Max(0, canvasSize.Y - size.Y * 1.3f)));
    }
}
