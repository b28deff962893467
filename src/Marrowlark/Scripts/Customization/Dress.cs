using Marrowlark.Engine;

namespace Marrowlark.Customization;

/// <summary>A model worn by the hero (hair, hat, weapon or shield), with an optional material for it.</summary>
public sealed class Dress : CustomizationItem
{
    public Template? prefab;
    public Material? material;
}
