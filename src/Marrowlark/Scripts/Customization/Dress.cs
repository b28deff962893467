using Marrowlark.Engine;

namespace Marrowlark.Customization;

/// <summary>A model worn by the hero (hair, hat, weapon or shield), with an optional material for it.</summary>
public sealed class Dress : CustomizationItem
{
    public Template? prefab;
    public Material? material;

    /// <summary>Puts a copy of the item's model under an attach point, in its own copy of the item's material when it has one; none without a model.</summary>
    public static GameObject? Wear(Dress item, Transform attachPoint)
    {
        if (item.prefab is null) return null;
        var model = item.prefab.Instantiate(attachPoint);
        if (item.material is not null && model.GetComponent<MeshRenderer>() is { } renderer) renderer.material = new Material(item.material);
        return model;
    }
}
