using System.Numerics;
using Marrowlark.Engine;
using EngineMaterial = Marrowlark.Engine.Material;
using EngineTransform = Marrowlark.Engine.Transform;

namespace Marrowlark.Desktop.Rendering;

public sealed partial class InstanceBatches
{
    // The multi-part renderers as last placed, by index, and their parts in flat arrays: renderer i's parts start
    // at i times the stride, so a frame walks the parts of every figure in one sweep through memory.
    private PlacedParts[] partOwners = [];
    private int partOwnerCount;
    private int partStride;
    private PartSlot[] partSlots = [];
    private Matrix4x4[] partDrawn = [];
    private Matrix4x4[] partWorlds = new Matrix4x4[16];

    /// <summary>Adds every enabled multi-part renderer seen by the camera, or casting a shadow into the light's box, part by part.</summary>
    public void AddPartRenderers(Renderables scene, in Frustum camera, in Frustum? light, Vector3 eye)
    {
        var renderers = scene.partRenderers.AsSpan();
        if (partOwners.Length < renderers.Length) Relayout(Math.Max(renderers.Length, partOwners.Length * 2), partStride);
        // A shorter list lets go of the renderers it no longer holds, so a closed scene's objects can be collected.
        if (renderers.Length < partOwnerCount)
        {
            partOwners.AsSpan(renderers.Length, partOwnerCount - renderers.Length).Clear();
            partSlots.AsSpan(renderers.Length * partStride, (partOwnerCount - renderers.Length) * partStride).Clear();
        }
        partOwnerCount = renderers.Length;
        int gather = ++gathers;
        bool hasLight = light.HasValue;
        var lightVolume = light.GetValueOrDefault();
        for (int i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            ref var owner = ref partOwners[i];
            if (!LooksTheSame(owner, renderer, partSlots.AsSpan(i * partStride, owner.Parts), gather)) Refit(i, renderer);
            owner = ref partOwners[i];
            int first = i * partStride;
            var t = renderer.transform;
            if (t.version != owner.Version || renderer.placeVersion != owner.PlaceVersion) Place(ref owner, renderer, t, partDrawn.AsSpan(first, owner.Parts));
            if (!camera.Touches(owner.Centre, owner.Radius) && !(owner.CastShadows && hasLight && lightVolume.Touches(owner.Centre, owner.Radius))) continue;
            var slots = partSlots.AsSpan(first, owner.Parts);
            var drawn = partDrawn.AsSpan(first, owner.Parts);
            float distance = owner.Transparent ? Vector3.Distance(owner.Centre, eye) : float.MaxValue;
            for (int p = 0; p < slots.Length; p++)
            {
                var batch = slots[p].Batch;
                if (batch is null) continue;
                if (batch.retired) batch = slots[p].Batch = Get(batch.Key, batch.Mesh);
                else Count(batch);
                batch.AddTransposed(drawn[p], distance);
            }
        }
    }

    /// <summary>Whether the renderer is the one placed here with the same parts, meshes unchanged and materials as keyed.</summary>
    private static bool LooksTheSame(in PlacedParts owner, MeshPartsRenderer renderer, ReadOnlySpan<PartSlot> slots, int gather)
    {
        if (!ReferenceEquals(owner.Renderer, renderer) || renderer.lookVersion != owner.LookVersion) return false;
        foreach (ref readonly var slot in slots)
        {
            if (slot.Batch is not { } batch) continue;
            if (batch.Mesh.version != slot.MeshVersion) return false;
            if (slot.Material is { } material && !Placed.MatchesBatch(material, batch, gather)) return false;
        }
        return true;
    }

    /// <summary>Sorts a multi-part renderer's parts into batches afresh, widening every renderer's room when it has more parts than that.</summary>
    private void Refit(int index, MeshPartsRenderer renderer)
    {
        int n = renderer.partCount;
        if (n > partStride) Relayout(partOwners.Length, n);
        ref var owner = ref partOwners[index];
        owner = new PlacedParts { Renderer = renderer, LookVersion = renderer.lookVersion, Parts = n, Version = -1 };
        var slots = partSlots.AsSpan(index * partStride, n);
        for (int p = 0; p < n; p++)
        {
            var mesh = renderer.GetMesh(p);
            var material = renderer.GetMaterial(p);
            ref var slot = ref slots[p];
            if (mesh is null || mesh.vertexCount == 0)
            {
                slot = default;
                continue;
            }
            var key = KeyOf(mesh, material, renderer.CastsShadows(p));
            var batch = slot.Batch is { retired: false } old && old.Key == key ? old : Get(key, mesh, counted: false);
            slot = new PartSlot(batch, material, mesh.version);
            owner.CastShadows |= key.CastShadows;
            owner.Transparent |= key.Transparent;
        }
    }

    /// <summary>Room for a number of renderers of up to stride parts each; every renderer is sorted afresh after it.</summary>
    private void Relayout(int owners, int stride)
    {
        partOwners = new PlacedParts[owners];
        partStride = stride;
        partSlots = new PartSlot[owners * stride];
        partDrawn = new Matrix4x4[owners * stride];
    }

    /// <summary>The parts' drawn matrices and the bounding sphere for where the object and its parts now stand.</summary>
    private void Place(ref PlacedParts owner, MeshPartsRenderer renderer, EngineTransform t, Span<Matrix4x4> drawn)
    {
        owner.Version = t.version;
        owner.PlaceVersion = renderer.placeVersion;
        var world = t.localToWorldMatrix;
        if (partWorlds.Length < drawn.Length) partWorlds = new Matrix4x4[drawn.Length * 2];
        renderer.WorldMatrices(world, partWorlds);
        for (int p = 0; p < drawn.Length; p++) drawn[p] = Matrix4x4.Transpose(partWorlds[p]);
        owner.Centre = world.Translation;
        owner.Radius = renderer.reach * MaxScale(world);
    }

    private struct PlacedParts
    {
        public MeshPartsRenderer? Renderer;
        public int LookVersion, Version, PlaceVersion, Parts;
        public bool CastShadows, Transparent;
        public Vector3 Centre;
        public float Radius;
    }

    /// <summary>A part's batch (none when it draws nothing), its material as keyed and its mesh's version then.</summary>
    private struct PartSlot(Batch? batch, EngineMaterial? material, int meshVersion)
    {
        public Batch? Batch = batch;
        public readonly EngineMaterial? Material = material;
        public readonly int MeshVersion = meshVersion;
    }
}
