using System.Numerics;

namespace Marrowlark.Engine.Rendering;

/// <summary>
/// How a multi-part renderer is drawn from afar: a simpler mesh for each part, posed like the full one, and
/// still pictures of the whole in a few poses (the drawer takes them from several sides at load). Shared by every
/// renderer of one look.
/// </summary>
public sealed class PartLevels
{
    /// <summary>Levels from the simpler meshes (by part; none leaves the part out), the full look to take pictures of, and the poses to take.</summary>
    public PartLevels(Mesh?[] simplerMeshes, Mesh?[] meshes, Material?[] materials, Matrix4x4[][] poses)
    {
        if (simplerMeshes.Length != meshes.Length || materials.Length != meshes.Length)
            throw new ArgumentException("Every part needs its simpler mesh and material.");
        if (poses.Length == 0 || poses.Any(p => p.Length != meshes.Length))
            throw new ArgumentException("Each pose places every part.", nameof(poses));
        this.simplerMeshes = simplerMeshes;
        this.meshes = meshes;
        this.materials = materials;
        this.poses = poses;
    }

    /// <summary>The simpler mesh of each part, or none where the part is left out.</summary>
    public IReadOnlyList<Mesh?> simplerMeshes { get; }

    /// <summary>Each part's full mesh, for the pictures.</summary>
    public IReadOnlyList<Mesh?> meshes { get; }

    /// <summary>Each part's material, for the pictures.</summary>
    public IReadOnlyList<Material?> materials { get; }

    /// <summary>The poses pictured: each part's matrix to the object's space.</summary>
    public IReadOnlyList<Matrix4x4[]> poses { get; }
}
