using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Marrowlark.Engine;
using Marrowlark.Engine.Core;
using Marrowlark.Engine.Mathematics;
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
    // A part's batch, or none when it draws nothing; and the batch of its simpler self, for renderers with levels.
    private Batch?[] partBatches = [];
    private Batch?[] simplerBatches = [];
    private Matrix4x4[] partDrawn = [];
    // The pictures of far figures, one batch per atlas page.
    private readonly List<Batch> pictureBatches = new();
    private static readonly Mesh PictureQuad = MakePictureQuad();

    // Every material and mesh a part was sorted with, as it was then: checked once per gather rather than once per
    // part, and a change sorts every renderer afresh. Figures share a few looks, so these stay short.
    private readonly List<(EngineMaterial Material, MaterialLook Look)> partMaterials = new();
    private readonly List<(Mesh Mesh, int Version)> partMeshes = new();
    // Each of them, and whether a renderer was found holding it while pruning.
    private readonly Dictionary<object, bool> partLooksKnown = new(ReferenceEqualityComparer.Instance);
    private int partLooksEpoch;
    private Change[] partChanges = [];

    /// <summary>Adds every enabled multi-part renderer part by part: to the colour pass when the camera sees it, to the shadow pass when its shadow can fall into the view.</summary>
    public void AddPartRenderers(Renderables scene, in Frustum camera, in ShadowVolume? shadows, Vector3 eye)
    {
        var renderers = scene.partRenderers.AsSpan();
        if (partOwners.Length < renderers.Length) Relayout(Math.Max(renderers.Length, partOwners.Length * 2), partStride);
        // A shorter list lets go of the renderers it no longer holds, so a closed scene's objects can be collected.
        if (renderers.Length < partOwnerCount)
        {
            partOwners.AsSpan(renderers.Length, partOwnerCount - renderers.Length).Clear();
            partBatches.AsSpan(renderers.Length * partStride, (partOwnerCount - renderers.Length) * partStride).Clear();
            simplerBatches.AsSpan(renderers.Length * partStride, (partOwnerCount - renderers.Length) * partStride).Clear();
        }
        partOwnerCount = renderers.Length;
        if (PartLooksChanged()) partLooksEpoch++;
        bool hasShadows = shadows.HasValue;
        var shadowVolume = shadows.GetValueOrDefault();
        var distances = Distances;
        var changes = Changes(renderers);
        for (int i = 0; i < renderers.Length; i++)
        {
            var change = changes[i];
            ref var owner = ref partOwners[i];
            if (change == Change.Look) Refit(i, renderers[i]);
            int first = i * partStride;
            if (change != Change.None) Place(ref owner, renderers[i]);
            bool seen = camera.Touches(owner.Centre, owner.Radius);
            bool shades = owner.CastShadows && hasShadows && shadowVolume.CanShade(owner.Centre, owner.Radius);
            if (!seen && !shades) continue;
            float distance = owner.Transparent || owner.Levels is not null ? Vector3.Distance(owner.Centre, eye) : float.MaxValue;
            var (shown, coming, blend) = owner.Levels is null ? (FigureLevel.Full, FigureLevel.Full, 0f) : Crossfade(ref owner, distances.At(distance * DistanceScale, owner.Coming));
            // The shadow comes from whichever level shows more; pictures leave theirs to what stands beneath them.
            var shadowLevel = blend < 0.5f ? shown : coming;
            shades &= shadowLevel != FigureLevel.Picture;
            if (!seen && !shades) continue;
            var drawn = partDrawn.AsSpan(first, owner.Parts);
            // The parts' matrices are made only once the figure is drawn in parts, so figures out of sight or far off cost little.
            if (owner.Unmade && (shades || shown != FigureLevel.Picture || coming != FigureLevel.Picture)) Make(ref owner, drawn);
            float seenDistance = owner.Transparent ? distance : float.MaxValue;
            // Between two levels each shows on its share of the pixels, the coming one growing with the blend.
            if (seen || shadowLevel == shown)
                AddLevel(ref owner, shown, first, drawn, seen, blend > 0f ? -blend : 0f, shades && shadowLevel == shown, seenDistance, eye);
            if (blend > 0f)
                AddLevel(ref owner, coming, first, drawn, seen, blend, shades && shadowLevel == coming, seenDistance, eye);
        }
    }

    /// <summary>Seconds a figure takes to change level, dithered from one into the other so the change does not pop.</summary>
    public const float CrossfadeSeconds = 0.4f;

    /// <summary>Seconds since the last gather, for the crossfades.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Moves a figure towards the level it should show: the level it shows, the one coming, and how far the change has gone.</summary>
    private (FigureLevel Shown, FigureLevel Coming, float Blend) Crossfade(ref PlacedParts owner, FigureLevel wanted)
    {
        if (owner.Fresh)
        {
            // Seen for the first time: it starts at its level.
            owner.Fresh = false;
            owner.Shown = owner.Coming = wanted;
            owner.Blend = 0f;
        }
        else if (wanted != owner.Coming)
        {
            // Turned back half-way: the change runs back from where it stood.
            owner.Blend = wanted == owner.Shown ? 1f - owner.Blend : 0f;
            if (wanted == owner.Shown) (owner.Shown, owner.Coming) = (owner.Coming, wanted);
            else owner.Coming = wanted;
        }
        if (owner.Shown != owner.Coming)
        {
            owner.Blend += FrameSeconds / CrossfadeSeconds;
            if (owner.Blend >= 1f)
            {
                owner.Shown = owner.Coming;
                owner.Blend = 0f;
            }
        }
        return (owner.Shown, owner.Coming, owner.Shown == owner.Coming ? 0f : MathF.Max(owner.Blend, 1e-3f));
    }

    /// <summary>How far figures with levels change how they are drawn; <see cref="LevelDistances.Off"/> draws every one in full.</summary>
    public LevelDistances Distances { get; set; } = LevelDistances.Off;

    /// <summary>
    /// What a metre of distance counts as against the level distances: the camera's view height against that of a
    /// 60 degree view, so a narrow lens brings its figures as near as it makes them look.
    /// </summary>
    public float DistanceScale { get; set; } = 1f;

    /// <summary>The distance scale of a camera's vertical field of view in degrees.</summary>
    public static float ScaleOf(float fieldOfView) => MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f) / MathF.Tan(MathF.PI / 6f);

    /// <summary>Where each look's pictures sit in the atlas.</summary>
    public PictureSlots Pictures { get; } = new();

    /// <summary>This frame's pictures of far figures, by atlas page; the instance's picture cell and blend ride in its matrix's spare row.</summary>
    public IReadOnlyList<Batch> PictureBatches => pictureBatches;

    /// <summary>Instances of pictures gathered this frame.</summary>
    public int PictureCount { get; private set; }

    // A dither share rides in the spare row of the matrix raylib reads; the shaders put the row back.
    private static Matrix4x4 Blended(in Matrix4x4 transposed, float share)
    {
        var m = transposed;
        m.M41 = share;
        return m;
    }

    private void AddLevel(ref PlacedParts owner, FigureLevel level, int first, Span<Matrix4x4> drawn, bool seen, float share, bool casts, float distance, Vector3 eye)
    {
        if (level == FigureLevel.Picture)
        {
            if (seen) AddPicture(ref owner, share, eye);
            return;
        }
        var batches = (level == FigureLevel.Full ? partBatches : simplerBatches).AsSpan(first, owner.Parts);
        for (int p = 0; p < batches.Length; p++)
        {
            var batch = batches[p];
            if (batch is null) continue;
            bool castsPart = casts && batch.Key.CastShadows;
            if (!seen && !castsPart) continue;
            if (batch.retired) batches[p] = batch = Get(batch.Key, batch.Mesh, counted: false);
            if (!batch.InUse) Activate(batch);
            if (seen)
            {
                if (share == 0f) batch.AddTransposed(drawn[p], distance);
                else batch.AddTransposed(Blended(drawn[p], share), distance);
                InstanceCount++;
            }
            if (castsPart)
            {
                batch.AddShadow(drawn[p]);
                ShadowInstanceCount++;
            }
        }
    }

    /// <summary>One picture of the figure facing the eye, from the side and in the pose nearest to how it stands.</summary>
    private void AddPicture(ref PlacedParts owner, float share, Vector3 eye)
    {
        // A look gets its pictures the first time one of its figures stands far enough off: they are taken before this frame is drawn.
        if (owner.Slot < 0) owner.Slot = Pictures.SlotOf(owner.Levels!);
        var slot = Pictures.All[owner.Slot];
        int pose = owner.Renderer!.picturePose;
        var (pictureCentre, radius) = slot.Frame(pose);
        var world = owner.World;
        var centre = Vector3.Transform(pictureCentre, world);
        var toEye = eye - centre;
        float length = toEye.Length();
        var normal = length > 1e-4f ? toEye / length : Vector3.UnitY;
        var right = Vector3.Cross(Vector3.UnitY, normal);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var up = Vector3.Cross(normal, right);
        float size = 2f * radius * MaxScale(world);
        var facing = new Vector3(world.M31, 0f, world.M33);
        int cell = PictureSlots.Cell(owner.Slot, pose, PictureSlots.SideOf(facing, new Vector3(-toEye.X, 0f, -toEye.Z)));
        // Raylib's layout: the basis in the columns, the place in the last one, and the cell and blend in the spare row.
        var m = new Matrix4x4(
            right.X * size, up.X * size, normal.X * size, centre.X,
            right.Y * size, up.Y * size, normal.Y * size, centre.Y,
            right.Z * size, up.Z * size, normal.Z * size, centre.Z,
            share, cell, 0f, 1f);
        int page = slot.Page(owner.Slot);
        while (pictureBatches.Count <= page) pictureBatches.Add(new Batch(new BatchKey(PictureQuad.id, uint.MaxValue, 0xFF000000, null, true, false, false), PictureQuad));
        pictureBatches[page].AddTransposed(m, float.MaxValue);
        PictureCount++;
    }

    private static Mesh MakePictureQuad()
    {
        var builder = new MeshBuilder();
        int a = builder.AddVertex(new Vector3(-0.5f, -0.5f, 0f), Vector3.UnitZ, new Vector2(0f, 0f), Color.white);
        int b = builder.AddVertex(new Vector3(0.5f, -0.5f, 0f), Vector3.UnitZ, new Vector2(1f, 0f), Color.white);
        int c = builder.AddVertex(new Vector3(0.5f, 0.5f, 0f), Vector3.UnitZ, new Vector2(1f, 1f), Color.white);
        int d = builder.AddVertex(new Vector3(-0.5f, 0.5f, 0f), Vector3.UnitZ, new Vector2(0f, 1f), Color.white);
        builder.AddTriangle(a, b, c);
        builder.AddTriangle(a, c, d);
        return builder.ToMesh("Picture");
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
        var levels = renderer.levels is { } l && l.simplerMeshes.Count == n ? l : null;
        owner = new PlacedParts
        {
            Renderer = renderer, Transform = renderer.transform, LookVersion = renderer.lookVersion, LooksEpoch = partLooksEpoch, Parts = n, Version = -1,
            Levels = levels, Slot = -1, Fresh = true,
        };
        var batches = partBatches.AsSpan(index * partStride, n);
        var simpler = simplerBatches.AsSpan(index * partStride, n);
        for (int p = 0; p < n; p++)
        {
            var mesh = renderer.GetMesh(p);
            var material = renderer.GetMaterial(p);
            if (mesh is null || mesh.vertexCount == 0)
            {
                batches[p] = simpler[p] = null;
                continue;
            }
            var key = KeyOf(mesh, material, renderer.CastsShadows(p));
            var batch = batches[p] is { retired: false } old && old.Key == key ? old : Get(key, mesh, counted: false);
            batches[p] = batch;
            simpler[p] = levels?.simplerMeshes[p] is { } simplerMesh ? Get(KeyOf(simplerMesh, material, renderer.CastsShadows(p)), simplerMesh, counted: false) : null;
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
        simplerBatches = new Batch?[owners * stride];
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
        public PartLevels? Levels;
        public int Slot;
        // The level shown, the one coming in, and how far the crossfade between them has gone.
        public FigureLevel Shown, Coming;
        public float Blend;
        public bool Fresh;
        public int LookVersion, LooksEpoch, Version, PlaceVersion, Parts;
        public bool CastShadows, Transparent, Unmade;
        public Matrix4x4 World;
        public Vector3 Centre;
        public float Radius, Reach;
    }
}
