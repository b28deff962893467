namespace Marrowlark.Engine.Physics;

/// <summary>The 32 named layers of a world and bit masks built from their names; the static calls use the world this thread runs.</summary>
public static class LayerMask
{
    // Each world names its own layers, as its scenes register them.
    private sealed class Names
    {
        public readonly string[] names = CreateDefaults();
    }

    private static string[] Of(World world) => world.Module(static _ => new Names()).names;

    private static string[] CreateDefaults()
    {
        var defaults = new string[32];
        Array.Fill(defaults, "");
        defaults[0] = "Default";
        defaults[1] = "TransparentFX";
        defaults[2] = "Ignore Raycast";
        defaults[4] = "Water";
        defaults[5] = "UI";
        return defaults;
    }

    /// <summary>Names a layer (0 to 31) of the world this thread runs, so masks can be built from the name.</summary>
    public static void SetLayerName(int layer, string name) => SetLayerName(World.RunningOnThisThread, layer, name);

    /// <summary>Names a layer (0 to 31) of a world, so masks can be built from the name.</summary>
    public static void SetLayerName(World world, int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        Of(world)[layer] = name ?? "";
    }

    /// <summary>The layer with the given name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        var names = Of(World.RunningOnThisThread);
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when unnamed.</summary>
    public static string LayerToName(int layer) => (uint)layer > 31 ? "" : Of(World.RunningOnThisThread)[layer];

    /// <summary>The mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
