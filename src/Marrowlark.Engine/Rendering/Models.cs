namespace Marrowlark.Engine.Rendering;

/// <summary>Makes scene objects that draw a mesh.</summary>
public static class Models
{
    /// <summary>An object drawing a mesh with a material, optionally under a parent.</summary>
    public static GameObject Create(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>An object drawing one of the shared built-in shapes.</summary>
    public static GameObject Create(PrimitiveType type, Material material, Transform? parent = null) =>
        Create(type.ToString(), Mesh.Primitive(type), material, parent);
}
