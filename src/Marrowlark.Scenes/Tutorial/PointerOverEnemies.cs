using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Scenes.Tutorial;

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
        // The tip sits at the bottom middle; the pulse may grow the arrow by a third.
        ScreenOverWorld.Place(GetComponent<RectTransform>()!, cameraToFollow, centre / living + new Vector3(0, Height, 0), growth: 1.3f);
    }
}
