using Marrowlark.Engine;

namespace Marrowlark.Customization;

/// <summary>A body texture for the hero.</summary>
public sealed class Skin : CustomizationItem
{
    public Texture2D? playerSkin;
}
