namespace Marrowlark.Engine.Rendering;

/// <summary>Holds the mesh that the object's renderer draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, or none.</summary>
    public Mesh? mesh;
}
