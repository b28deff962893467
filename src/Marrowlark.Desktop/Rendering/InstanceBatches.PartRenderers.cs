using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Marrowlark.Engine;
using Marrowlark.Engine.Core;
using Marrowlark.Engine.Rendering;
using EngineMaterial = Marrowlark.Engine.Rendering.Material;
using EngineTransform = Marrowlark.Engine.Core.Transform;

namespace Marrowlark.Desktop.Rendering;

public sealed partial class InstanceBatches
{
    // The multi-part renderers as last placed, by index, and their parts in flat arrays: renderer i's parts start
    // at i times the stride, so a frame walks the parts of every figure in one sweep through memory.
    private PlacedParts[] partOwners = [];
    private int partOwnerCount;
    private int partStride;
    // A part's batch, or none when it draws nothing.
    private Batch?[] partBatches = [];
    private Matrix4x4[] partDrawn = [];

    // Every material and mesh a part was sorted with, as it was then: checked once per gather rather than once per
    // part, and a change sorts every renderer afresh. Figures share a few looks, so these stay short.
    private readonly List<(EngineMaterial Material, MaterialLook Look)> partMaterials = new();
    private readonly List<(Mesh Mesh, int Version)> partMeshes = new();
    // Each of them, and whether a renderer was found holding it while pruning.
    private readonly Dictionary<object, bool> partLooksKnown = new(ReferenceEqualityComparer.Instance);
    private int partLooksEpoch;
    private Change[] partChanges = [];

    /// <summary>Adds every enabled multi-part renderer seen by the camera, or casting a shadow into the light's box, part by part.</summary>
    public void AddPartRenderers(Renderables scene, in Frustum camera, in Frustum? light, Vector3 eye)
    {
        var renderers = scene.partRenderers.AsSpan();
        if (partOwners.Length < renderers.Length) Relayout(Math.Max(renderers.Length, partOwners.Length * 2), partStride);
        // A shorter list lets go of the renderers it no longer holds, so a closed scene's objects can be collected.
        if (renderers.Length < partOwnerCount)
        {
            partOwners.AsSpan(renderers.Length, partOwnerCount - renderers.Length).Clear();
            partBatches.AsSpan(renderers.Length * partStride, (partOwnerCount - renderers.Length) * partStride).Clear();
        }
        partOwnerCount = renderers.Length;
        if (PartLooksChanged()) partLooksEpoch++;
        bool hasLight = light.HasValue;
        var lightVolume = light.GetValueOrDefault();
        int instances = 0;
        var changes = Changes(renderers);
        for (int i = 0; i < renderers.Length; i++)
        {
            var change = changes[i];
            ref var owner = ref partOwners[i];
            if (change == Change.Look) Refit(i, renderers[i]);
            int first = i * partStride;
            if (change != Change.None) Place(ref owner, renderers[i]);
            if (!camera.Touches(owner.Centre, owner.Radius) && !(owner.CastShadows && hasLight && lightVolume.Touches(owner.Centre, owner.Radius))) continue;
            var drawn = partDrawn.AsSpan(first, owner.Parts);
            // The parts' matrices are made only once the figure is seen, so figures moving out of sight cost little.
            if (owner.Unmade) Make(ref owner, drawn);
            var batches = partBatches.AsSpan(first, owner.Parts);
            float distance = owner.Transparent ? Vector3.Distance(owner.Centre, eye) : float.MaxValue;
            for (int p = 0; p < batches.Length; p++)
            {
                var batch = batches[p];
                if (batch is null) continue;
                if (batch.retired) batches[p] = batch = Get(batch.Key, batch.Mesh, counted: false);
                if (batch.Count == 0) Activate(batch);
                batch.AddTransposed(drawn[p], distance);
                instances++;
            }
        }
        InstanceCount += instances;
    }

    private enum Change : byte { None, Moved, Look }

    // What changed for each renderer since it was last placed, found in two tight sweeps, one over the renderers and
    // one over their transforms: the sweeps ask memory for many objects at once instead of one after another.
    private ReadOnlySpan<Change> Changes(ReadOnlySpan<MeshPartsRenderer> renderers)
    {
        if (partChanges.Length < renderers.Length) partChanges = new Change[partOwners.Length];
        var changes = partChanges.AsSpan(0, renderers.Length);
        var owners = partOwners.AsSpan(0, renderers.Length);
        int widest = 0;
        for (int i = 0; i < owners.Length; i++)
        {
            var renderer = renderers[i];
            ref readonly var owner = ref owners[i];
            if (!ReferenceEquals(owner.Renderer, renderer) || renderer.lookVersion != owner.LookVersion || owner.LooksEpoch != partLooksEpoch)
            {
                changes[i] = Change.Look;
                widest = Math.Max(widest, renderer.partCount);
            }
            else changes[i] = renderer.placeVersion != owner.PlaceVersion ? Change.Moved : Change.None;
        }
        if (widest > partStride)
        {
            // Wider room moves every renderer's parts: all are sorted afresh.
            Relayout(partOwners.Length, widest);
            changes.Fill(Change.Look);
            return changes;
        }
        owners = partOwners.AsSpan(0, renderers.Length);
        for (int i = 0; i < owners.Length; i++)
            if (changes[i] == Change.None && owners[i].Transform!.version != owners[i].Version) changes[i] = Change.Moved;
        return changes;
    }

    /// <summary>Whether a material or mesh that parts were sorted with has changed since; takes note of how they now are.</summary>
    private bool PartLooksChanged()
    {
        bool changed = false;
        var materials = CollectionsMarshal.AsSpan(partMaterials);
        foreach (ref var entry in materials)
        {
            var now = MaterialLook.Of(entry.Material);
            if (now == entry.Look) continue;
            entry.Look = now;
            changed = true;
        }
        var meshes = CollectionsMarshal.AsSpan(partMeshes);
        foreach (ref var entry in meshes)
        {
            if (entry.Mesh.version == entry.Version) continue;
            entry.Version = entry.Mesh.version;
            changed = true;
        }
        return changed;
    }

    /// <summary>Lets go of the materials and meshes no renderer holds any more, such as a flash's copies.</summary>
    private void PrunePartLooks()
    {
        // A renderer changed since it was sorted is sorted afresh anyway, so what it holds now is all that must stay.
        foreach (ref readonly var owner in partOwners.AsSpan(0, partOwnerCount))
        {
            if (owner.Renderer is not { } renderer) continue;
            for (int p = 0; p < renderer.partCount; p++)
            {
                if (renderer.GetMesh(p) is { } mesh) MarkHeld(mesh);
                if (renderer.GetMaterial(p) is { } material) MarkHeld(material);
            }
        }
        KeepHeld(partMaterials, static entry => entry.Material);
        KeepHeld(partMeshes, static entry => entry.Mesh);
    }

    private void MarkHeld(object look)
    {
        ref bool held = ref CollectionsMarshal.GetValueRefOrNullRef(partLooksKnown, look);
        if (!Unsafe.IsNullRef(ref held)) held = true;
    }

    private void KeepHeld<T>(List<T> entries, Func<T, object> look)
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            ref bool held = ref CollectionsMarshal.GetValueRefOrNullRef(partLooksKnown, look(entries[i]));
            if (held)
            {
                held = false;
                entries[kept++] = entries[i];
            }
            else partLooksKnown.Remove(look(entries[i]));
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    /// <summary>Sorts a multi-part renderer's parts into batches afresh; its room holds them all.</summary>
    private void Refit(int index, MeshPartsRenderer renderer)
    {
        int n = renderer.partCount;
        ref var owner = ref partOwners[index];
        owner = new PlacedParts { Renderer = renderer, Transform = renderer.transform, LookVersion = renderer.lookVersion, LooksEpoch = partLooksEpoch, Parts = n, Version = -1 };
        var batches = partBatches.AsSpan(index * partStride, n);
        for (int p = 0; p < n; p++)
        {
            var mesh = renderer.GetMesh(p);
            var material = renderer.GetMaterial(p);
            if (mesh is null || mesh.vertexCount == 0)
            {
                batches[p] = null;
                continue;
            }
            var key = KeyOf(mesh, material, renderer.CastsShadows(p));
            var batch = batches[p] is { retired: false } old && old.Key == key ? old : Get(key, mesh, counted: false);
            batches[p] = batch;
            if (partLooksKnown.TryAdd(mesh, false)) partMeshes.Add((mesh, mesh.version));
            if (material is not null && partLooksKnown.TryAdd(material, false)) partMaterials.Add((material, MaterialLook.Of(material)));
            owner.CastShadows |= key.CastShadows;
            owner.Transparent |= key.Transparent;
        }
    }

    /// <summary>Room for a number of renderers of up to stride parts each; every renderer is sorted afresh after it.</summary>
    private void Relayout(int owners, int stride)
    {
        partOwners = new PlacedParts[owners];
        partStride = stride;
        partBatches = new Batch?[owners * stride];
        partDrawn = new Matrix4x4[owners * stride];
    }

    /// <summary>The bounding sphere for where the object now stands; its parts' matrices wait until it is seen.</summary>
    private static void Place(ref PlacedParts owner, MeshPartsRenderer renderer)
    {
        owner.PlaceVersion = renderer.placeVersion;
        owner.Unmade = true;
        var t = owner.Transform!;
        // Posed where it stood: the object's matrix and sphere hold.
        if (owner.Version == t.version && owner.Reach == renderer.reach) return;
        owner.Version = t.version;
        owner.Reach = renderer.reach;
        owner.World = t.localToWorldMatrix;
        owner.Centre = owner.World.Translation;
        owner.Radius = owner.Reach * MaxScale(owner.World);
    }

    /// <summary>The parts' matrices as raylib reads them, for where the object and its parts stood when last placed.</summary>
    private static void Make(ref PlacedParts owner, Span<Matrix4x4> drawn)
    {
        // Made where they are drawn from, then turned there for raylib: no scratch copy of every matrix.
        owner.Renderer!.WorldMatrices(owner.World, drawn);
        for (int p = 0; p < drawn.Length; p++) drawn[p] = Matrix4x4.Transpose(drawn[p]);
        owner.Unmade = false;
    }

    private struct PlacedParts
    {
        public MeshPartsRenderer? Renderer;
        public EngineTransform? Transform;
        public int LookVersion, LooksEpoch, Version, PlaceVersion, Parts;
        public bool CastShadows, Transparent, Unmade;
        public Matrix4x4 World;
        public Vector3 Centre;
        public float Radius, Reach;
    }
}
