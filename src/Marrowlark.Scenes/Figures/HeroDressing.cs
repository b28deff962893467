using Marrowlark.Customization;

namespace Marrowlark.Scenes.Figures;

/// <summary>Gives a hero model the component that dresses it in the worn outfit when it starts.</summary>
public static class HeroDressing
{
    /// <summary>Adds the dressing, wired to the hero's attach points and body.</summary>
    public static PlayerCustomization AddDressing(this HeroRig rig)
    {
        var dressing = rig.gameObject.AddComponent<PlayerCustomization>();
        dressing.hairTransform = rig.hairTransform;
        dressing.hatTransform = rig.hatTransform;
        dressing.weaponTransform = rig.weaponTransform;
        dressing.shieldTransform = rig.shieldTransform;
        dressing.playerSkinnedMeshRenderer = rig.body;
        return dressing;
    }
}
