using Marrowlark.Data;
using Marrowlark.Engine;

namespace Marrowlark.Customization;

/// <summary>Dresses the battle hero once, when it starts: the worn hair, hat, shield and weapon models and the worn skin.</summary>
public sealed class PlayerCustomization : Behaviour
{
    public Transform? shieldTransform;
    public Transform? weaponTransform;
    public Transform? hairTransform;
    public Transform? hatTransform;
    public SkinnedMeshRenderer? playerSkinnedMeshRenderer;
    public CustomizationData data = null!;

    protected override void Start()
    {
        data = GameData.Current.customiztionData;
        Dress(data.hairs, data.hairCurrentIndex, hairTransform);
        Dress(data.hats, data.hatCurrentIndex, hatTransform);
        Dress(data.shields, data.shieldCurrentIndex, shieldTransform);
        Dress(data.weapons, data.weaponCurrentIndex, weaponTransform);
        if (playerSkinnedMeshRenderer is not null && Worn(data.skins, data.skinCurrentIndex) is { } skin)
            playerSkinnedMeshRenderer.material.SetTexture(Material.MainTextureName, skin.playerSkin);
    }

    private static void Dress(Dress[] items, int wornIndex, Transform? attachPoint)
    {
        if (attachPoint is not null && Worn(items, wornIndex) is { } item) Customization.Dress.Wear(item, attachPoint);
    }

    // A worn index outside its items leaves the slot as the model was built.
    private static T? Worn<T>(T[] items, int index) where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
