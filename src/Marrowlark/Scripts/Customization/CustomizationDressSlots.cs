/*
 * Binds the model selector to the hair, hat, shield and weapon slots, each class pairing one
 * catalogue array with the worn index into that same array. Both are read through the data field,
 * which the selector's Start fills, so neither property can be used before Start has run.
 */
namespace Marrowlark.Customization;

public sealed class CustomizationHairController : CustomizationDressController
{
    protected override Dress[] Items => data.hairs;
    protected override int WornIndex { get => data.hairCurrentIndex; set => data.hairCurrentIndex = value; }
}

public sealed class CustomizationHatController : CustomizationDressController
{
    protected override Dress[] Items => data.hats;
    protected override int WornIndex { get => data.hatCurrentIndex; set => data.hatCurrentIndex = value; }
}

public sealed class CustomizationShieldController : CustomizationDressController
{
    protected override Dress[] Items => data.shields;
    protected override int WornIndex { get => data.shieldCurrentIndex; set => data.shieldCurrentIndex = value; }
}

public sealed class CustomizationWeaponController : CustomizationDressController
{
    protected override Dress[] Items => data.weapons;
    protected override int WornIndex { get => data.weaponCurrentIndex; set => data.weaponCurrentIndex = value; }
}
