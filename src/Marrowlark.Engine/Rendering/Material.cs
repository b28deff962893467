namespace Marrowlark.Engine.Rendering;

/// <summary>How a surface looks: colour, picture, glow and shading; renderers share it unless they take their own copy.</summary>
public sealed class Material
{
    /// <summary>The texture name that stands for the main texture.</summary>
    public const string MainTextureName = "_MainTex";

    private Dictionary<string, Texture2D>? textures;

    /// <summary>Creates a white material.</summary>
    public Material() : this(Color.white) { }

    /// <summary>Creates a material of a colour.</summary>
    public Material(Color color, string name = "")
    {
        this.color = color;
        this.name = name;
    }

    /// <summary>Creates a copy of another material, to change without touching the original.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        emission = source.emission;
        flatShaded = source.flatShaded;
        transparent = source.transparent;
        if (source.textures is not null) textures = new Dictionary<string, Texture2D>(source.textures, StringComparer.Ordinal);
    }

    private string nameValue = "";
    private Color colorValue;
    private Texture2D? mainTextureValue;
    private Color emissionValue = Color.black;
    private bool flatShadedValue = true;
    private bool transparentValue;

    /// <summary>The material's name.</summary>
    public string name { get => nameValue; set => Change(ref nameValue, value); }
    /// <summary>Multiplies the vertex colours and the texture; alpha below 1 shows only when transparent.</summary>
    public Color color { get => colorValue; set => Change(ref colorValue, value); }
    /// <summary>The picture on the surface, or none.</summary>
    public Texture2D? mainTexture { get => mainTextureValue; set => Change(ref mainTextureValue, value); }
    /// <summary>Light the surface gives off by itself, added after lighting (black for none).</summary>
    public Color emission { get => emissionValue; set => Change(ref emissionValue, value); }
    /// <summary>Shade each triangle with one normal, for the faceted low-poly look.</summary>
    public bool flatShaded { get => flatShadedValue; set => Change(ref flatShadedValue, value); }
    /// <summary>Blend by alpha and draw after the opaque surfaces.</summary>
    public bool transparent { get => transparentValue; set => Change(ref transparentValue, value); }

    /// <summary>True once the material is read-only: shared by every world, it can no longer be changed, only copied.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Makes the material read-only, so worlds on several threads may share it; returns it.</summary>
    public Material Freeze()
    {
        IsFrozen = true;
        return this;
    }

    private void Change<T>(ref T field, T value)
    {
        ThrowIfFrozen();
        field = value;
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"The material \"{nameValue}\" is shared read-only; change a copy of it.");
    }

    /// <summary>Sets a named texture; "_MainTex" is the main texture.</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        ThrowIfFrozen();
        if (name == MainTextureName) { mainTexture = texture; return; }
        if (texture is null) textures?.Remove(name);
        else (textures ??= new Dictionary<string, Texture2D>(StringComparer.Ordinal))[name] = texture;
    }

    /// <summary>A named texture, or none; "_MainTex" is the main texture.</summary>
    public Texture2D? GetTexture(string name) =>
        name == MainTextureName ? mainTexture : textures is not null && textures.TryGetValue(name, out var t) ? t : null;

    public override string ToString() => name;
}
