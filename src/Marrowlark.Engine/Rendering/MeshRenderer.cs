namespace Marrowlark.Engine.Rendering;

/// <summary>Draws the mesh of the object's mesh filter with a material, lit and shadowed.</summary>
public class MeshRenderer : Behaviour
{
    private Material? current;
    private bool ownsCurrent;
    private MeshFilter? filter;
    internal int renderSlot = -1;

    /// <summary>Whether the mesh casts a shadow.</summary>
    public bool castShadows = true;

    /// <summary>The share of its pixels drawn, 1 in full: below 1 an even dither leaves the rest out, so what stands behind shows through.</summary>
    public float shownShare = 1f;

    /// <summary>The mesh drawn: the one in the object's mesh filter (setting it adds a filter when there is none).</summary>
    public Mesh? mesh
    {
        get => Filter?.mesh;
        set => (Filter ?? gameObject.AddComponent<MeshFilter>()).mesh = value;
    }

    private MeshFilter? Filter => filter is { destroyed: false } ? filter : filter = gameObject.GetComponent<MeshFilter>();

    /// <summary>The material in use, shared with whoever else uses it; setting it drops the renderer's own copy.</summary>
    public Material? sharedMaterial
    {
        get => current;
        set
        {
            current = value;
            ownsCurrent = false;
        }
    }

    /// <summary>The renderer's own material: the first read copies the shared one, so changes touch only this renderer.</summary>
    public Material material
    {
        get
        {
            if (!ownsCurrent)
            {
                current = current is null ? new Material() : new Material(current);
                ownsCurrent = true;
            }
            return current!;
        }
        set
        {
            current = value;
            ownsCurrent = true;
        }
    }

    /// <summary>The materials, one per mesh; our meshes have a single part, so this is the material alone.</summary>
    public Material[] materials
    {
        get => [material];
        set
        {
            if (value.Length == 0) sharedMaterial = null;
            else material = value[0];
        }
    }

    protected sealed override void OnEnable() => Renderables.Of(gameObject.World).renderers.Add(this);

    protected sealed override void OnDisable() => Renderables.Of(gameObject.World).renderers.Remove(this);
}

/// <summary>A renderer for a part of an animated figure; our figures are rigid parts moved by their bones' transforms.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
}
