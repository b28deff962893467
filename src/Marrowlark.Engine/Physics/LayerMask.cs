namespace Marrowlark.Engine.Physics;

/// <summary>The 32 named layers and bit masks built from their names.</summary>
public static class LayerMask
{
    private static readonly string[] names = CreateDefaults();
    private static readonly object gate = new();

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

    /// <summary>Names a layer (0 to 31) so masks can be built from the name.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        lock (gate) names[layer] = name ?? "";
    }

    /// <summary>The layer with the given name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (gate)
        {
            for (int i = 0; i < names.Length; i++)
                if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" when unnamed.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer > 31) return "";
        lock (gate) return names[layer];
    }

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
