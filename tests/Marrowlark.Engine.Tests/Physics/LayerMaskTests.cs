/*
 * Checks that layer names map to indices and bit masks, and that worlds keep their names apart.
 * The static calls answer for the current world, here that of the host made last.
 */
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Physics;

public class LayerMaskTests
{
    [Fact]
    public void Built_in_and_named_layers_make_masks()
    {
        var other = new HeadlessHost();
        var host = new HeadlessHost();
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));

        LayerMask.SetLayerName(13, "MaskTestLayer");
        Assert.Equal(13, LayerMask.NameToLayer("MaskTestLayer"));
        // The unknown name adds no bit, although NameToLayer gives -1 for it: the mask is 8192 +
        // 16.
        Assert.Equal((1 << 13) | (1 << 4), LayerMask.GetMask("MaskTestLayer", "Water", "NoSuchLayer"));
        Assert.Equal("MaskTestLayer", LayerMask.LayerToName(13));
        // A mask has 32 bits, so 31 is the last index.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(32, "x"));
        // Each world names its own layers.
        using (other.World.Enter()) Assert.Equal(-1, LayerMask.NameToLayer("MaskTestLayer"));
        LayerMask.SetLayerName(other.World, 13, "Other");
        Assert.Equal("MaskTestLayer", LayerMask.LayerToName(13));
    }
}
