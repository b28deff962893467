using System.Numerics;

namespace Marrowlark.Engine.Rendering;

/// <summary>Draws several meshes of one object, each with its own material and place relative to the object or to an earlier part.</summary>
public sealed class MeshPartsRenderer : Behaviour
{
    internal int renderSlot = -1;
    private Mesh?[] meshes = new Mesh?[8];
    private Material?[] materials = new Material?[8];
    private bool[] shadows = new bool[8];
    private Placed[] places = new Placed[8];

    // What posing writes and drawing reads, side by side.
    private struct Placed
    {
        public Matrix4x4 local;
        public Vector3 scale;
        public int parent;
    }

    /// <summary>Number of parts.</summary>
    public int partCount { get; private set; }

    /// <summary>Radius around the object's origin that holds every part however it is placed: the owner sets it, culling reads it.</summary>
    public float reach;

    /// <summary>How the object is drawn from afar, or none to draw it in full at any distance.</summary>
    public PartLevels? levels
    {
        get => partLevels;
        set
        {
            partLevels = value;
            lookVersion++;
        }
    }

    private PartLevels? partLevels;

    /// <summary>Which of the levels' poses the object stands closest to now, for its picture from afar.</summary>
    public int picturePose;

    /// <summary>Bumped when a part's mesh, material or shadow changes, so a drawer re-sorts the parts only then.</summary>
    public int lookVersion { get; private set; }

    /// <summary>Bumped when a part moves, so a drawer keeps its matrices while the parts stand still.</summary>
    public int placeVersion { get; private set; }

    /// <summary>Adds a part, placed relative to the object (parent -1) or to an earlier part; returns its index. A part without a mesh only carries others.</summary>
    public int AddPart(Mesh? mesh, Material? material, int parent, Vector3 position, Quaternion rotation, Vector3 scale, bool castShadows = true)
    {
        if (parent >= partCount) throw new ArgumentOutOfRangeException(nameof(parent), "A part hangs from the object or from an earlier part.");
        int part = partCount;
        if (part == meshes.Length) Grow();
        partCount++;
        meshes[part] = mesh;
        materials[part] = material;
        shadows[part] = castShadows;
        places[part].parent = parent;
        places[part].scale = scale;
        SetPlace(part, position, rotation);
        lookVersion++;
        return part;
    }

    /// <summary>Moves a part relative to its parent, keeping its scale; the rotation is normalised as a transform's is.</summary>
    public void SetPlace(int part, Vector3 position, Quaternion rotation)
    {
        ref var placed = ref places[Checked(part)];
        placed.local = Transform.LocalMatrix(position, Quaternion.Normalize(rotation), placed.scale);
        placeVersion++;
    }

    /// <summary>The mesh a part draws, or none.</summary>
    public Mesh? GetMesh(int part) => meshes[Checked(part)];

    /// <summary>The material a part is drawn with.</summary>
    public Material? GetMaterial(int part) => materials[Checked(part)];

    /// <summary>Gives a part another material, shared with whoever else uses it.</summary>
    public void SetMaterial(int part, Material? material)
    {
        if (ReferenceEquals(materials[Checked(part)], material)) return;
        materials[part] = material;
        lookVersion++;
    }

    /// <summary>Whether a part casts a shadow.</summary>
    public bool CastsShadows(int part) => shadows[Checked(part)];

    /// <summary>Turns every part's shadow on or off.</summary>
    public void SetCastShadows(bool castShadows)
    {
        for (int i = 0; i < partCount; i++) shadows[i] = castShadows;
        lookVersion++;
    }

    /// <summary>Each part's matrix to world space for the object's matrix, computed as a transform chain would.</summary>
    public void WorldMatrices(in Matrix4x4 objectToWorld, Span<Matrix4x4> into)
    {
        if (into.Length < partCount) throw new ArgumentException("Room for every part is needed.", nameof(into));
        var parts = places.AsSpan(0, partCount);
        for (int i = 0; i < parts.Length; i++)
        {
            int parent = parts[i].parent;
            into[i] = parts[i].local * (parent < 0 ? objectToWorld : into[parent]);
        }
    }

    protected override void OnEnable() => Renderables.Of(gameObject.World).partRenderers.Add(this);

    protected override void OnDisable() => Renderables.Of(gameObject.World).partRenderers.Remove(this);

    private int Checked(int part) => (uint)part < (uint)partCount ? part : throw new ArgumentOutOfRangeException(nameof(part));

    private void Grow()
    {
        int size = meshes.Length * 2;
        Array.Resize(ref meshes, size);
        Array.Resize(ref materials, size);
        Array.Resize(ref shadows, size);
        Array.Resize(ref places, size);
    }
}
