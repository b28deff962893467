/*
 * Flattens a model into one list of drawn parts, so that tests can measure it whichever kind of
 * renderer draws it. Single renderers come first, then multi-part ones in part order. Parts
 * without a mesh are skipped, so an index here need not be the renderer's part number.
 */
using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Tests.Figures;

/// <summary>Everything a model draws, whether through single renderers or a multi-part one: mesh, material, world matrix and shadow.</summary>
internal static class DrawnParts
{
    public readonly record struct Part(Mesh Mesh, Material? Material, Matrix4x4 World, bool CastShadows);

    public static Part[] Of(GameObject root)
    {
        var parts = new List<Part>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
            if (renderer.mesh is { } mesh) parts.Add(new Part(mesh, renderer.sharedMaterial, renderer.transform.localToWorldMatrix, renderer.castShadows));
        foreach (var multi in root.GetComponentsInChildren<MeshPartsRenderer>())
        {
            var worlds = new Matrix4x4[multi.partCount];
            // Fills the array it is given, one matrix for each part.
            multi.WorldMatrices(multi.transform.localToWorldMatrix, worlds);
            for (int i = 0; i < worlds.Length; i++)
                if (multi.GetMesh(i) is { } mesh) parts.Add(new Part(mesh, multi.GetMaterial(i), worlds[i], multi.CastsShadows(i)));
        }
        return [.. parts];
    }
}
