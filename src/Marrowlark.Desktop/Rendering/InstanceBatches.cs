using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Core;
using Marrowlark.Engine.Mathematics;
using Marrowlark.Engine.Rendering;
using EngineColor = Marrowlark.Engine.Mathematics.Color;

namespace Marrowlark.Desktop.Rendering;

/// <summary>What instances of one batch share: mesh and look. Colours are kept as the bytes the GPU sees.</summary>
public readonly record struct BatchKey(int MeshId, uint Color, uint Emission, Marrowlark.Engine.Rendering.Texture2D? Texture, bool Flat, bool Transparent, bool CastShadows);

/// <summary>Instances of one mesh with one look, drawn in one instanced call.</summary>
public sealed class Batch(BatchKey key, Marrowlark.Engine.Rendering.Mesh mesh)
{
    /// <summary>What the instances share.</summary>
    public BatchKey Key { get; } = key;
    /// <summary>The mesh drawn.</summary>
    public Marrowlark.Engine.Rendering.Mesh Mesh { get; } = mesh;
    /// <summary>Instance transforms the camera sees, transposed for raylib.</summary>
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    /// <summary>Instances the camera sees this frame.</summary>
    public int Count;
    /// <summary>Instance transforms that throw a shadow into the view, transposed for raylib.</summary>
    public Matrix4x4[] ShadowTransforms = new Matrix4x4[16];
    /// <summary>Instances drawn into the shadow map this frame.</summary>
    public int ShadowCount;
    /// <summary>Nearest instance's distance to the camera this frame, for ordering see-through batches; opaque ones leave it unset.</summary>
    public float Nearest;
    internal int lastUsed;
    internal bool retired;
    // The last material found to look as keyed, and in which gather: renderers sharing it skip the comparison.
    internal Marrowlark.Engine.Rendering.Material? matchedMaterial;
    internal int matchedIn;

    /// <summary>Whether any pass draws this batch this frame.</summary>
    internal bool InUse => Count > 0 || ShadowCount > 0;

    internal void Add(in Matrix4x4 world, float distance) => AddTransposed(Matrix4x4.Transpose(world), distance);

    internal void AddTransposed(in Matrix4x4 transposed, float distance)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = transposed;
        if (distance < Nearest) Nearest = distance;
    }

    internal void AddShadow(in Matrix4x4 transposed)
    {
        if (ShadowCount == ShadowTransforms.Length) Array.Resize(ref ShadowTransforms, ShadowCount * 2);
        ShadowTransforms[ShadowCount++] = transposed;
    }
}

/// <summary>Sorts a frame's renderers and particles into instanced batches by mesh and look, leaving out what no pass can see.</summary>
public sealed partial class InstanceBatches
{
    private readonly Dictionary<BatchKey, Batch> byKey = new();
    private readonly List<Batch> active = new();
    private readonly List<BatchKey> stale = new();
    private int frame;

    /// <summary>This frame's batches with at least one instance in either pass.</summary>
    public IReadOnlyList<Batch> Active => active;

    /// <summary>Instances gathered this frame for the camera.</summary>
    public int InstanceCount { get; private set; }

    /// <summary>Instances gathered this frame for the shadow map.</summary>
    public int ShadowInstanceCount { get; private set; }

    /// <summary>Starts a new frame.</summary>
    public void Clear()
    {
        foreach (var b in active) b.Count = b.ShadowCount = 0;
        foreach (var b in pictureBatches) b.Count = 0;
        active.Clear();
        InstanceCount = ShadowInstanceCount = PictureCount = 0;
        if (++frame % 300 != 0) return;
        foreach (var (key, batch) in byKey)
            if (frame - batch.lastUsed > 300) stale.Add(key);
        foreach (var key in stale)
        {
            byKey[key].retired = true;
            byKey.Remove(key);
        }
        stale.Clear();
        PrunePartLooks();
    }

    /// <summary>Starts a frame and gathers every renderer and particle that the camera sees, and every caster whose shadow can reach the view.</summary>
    public void Gather(Renderables scene, in CameraView view, in ShadowVolume? shadows)
    {
        Clear();
        AddRenderers(scene, view.Frustum, shadows, view.Eye);
        AddPartRenderers(scene, view.Frustum, shadows, view.Eye);
        AddParticles(scene, view.Frustum, view.Eye, view.Rotation);
    }

    /// <summary>Adds every enabled renderer: to the colour pass when the camera sees it, to the shadow pass when its shadow can fall into the view.</summary>
    public void AddRenderers(Renderables scene, in Frustum camera, in ShadowVolume? shadows, Vector3 eye)
    {
        var renderers = scene.renderers.AsSpan();
        if (placed.Length < renderers.Length) Array.Resize(ref placed, Math.Max(renderers.Length, placed.Length * 2));
        // A shorter list lets go of the renderers it no longer holds, so a closed scene's objects can be collected.
        if (renderers.Length < placedCount) placed.AsSpan(renderers.Length, placedCount - renderers.Length).Clear();
        placedCount = renderers.Length;
        int gather = ++gathers;
        bool hasShadows = shadows.HasValue;
        var shadowVolume = shadows.GetValueOrDefault();
        for (int i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            ref var p = ref placed[i];
            if (!p.LooksTheSame(renderer, gather)) { if (!Refit(ref p, renderer)) continue; }
            else if (p.Transform!.version != p.Version) p.Place(p.Transform.localToWorldMatrix);
            bool seen = camera.Touches(p.Centre, p.Radius);
            bool shades = p.Batch!.Key.CastShadows && hasShadows && shadowVolume.CanShade(p.Centre, p.Radius);
            if (!seen && !shades) continue;
            var batch = p.Batch!;
            if (batch.retired) batch = p.Batch = Get(batch.Key, batch.Mesh, counted: false);
            if (!batch.InUse) Activate(batch);
            // Only see-through batches are ordered by distance, so only they pay for it.
            if (seen)
            {
                float distance = batch.Key.Transparent ? Vector3.Distance(p.Centre, eye) : float.MaxValue;
                if (renderer.shownShare >= 1f) batch.AddTransposed(p.Drawn, distance);
                else batch.AddTransposed(Blended(p.Drawn, Math.Clamp(renderer.shownShare, 1e-3f, 1f)), distance);
                InstanceCount++;
            }
            if (shades)
            {
                batch.AddShadow(p.Drawn);
                ShadowInstanceCount++;
            }
        }
    }

    private int gathers;

    /// <summary>Places a renderer afresh; false when it has nothing to draw.</summary>
    private bool Refit(ref Placed p, MeshRenderer renderer)
    {
        var mesh = renderer.mesh;
        p.Renderer = null;
        if (mesh is null || mesh.vertexCount == 0) return false;
        var t = renderer.transform;
        var material = renderer.sharedMaterial;
        var key = KeyOf(mesh, material, renderer.castShadows);
        p = new Placed
        {
            Renderer = renderer, Transform = t, Mesh = mesh, MeshVersion = mesh.version, Material = material, CastShadows = renderer.castShadows,
            Batch = p.Batch is { retired: false } batch && batch.Key == key ? batch : Get(key, mesh, counted: false),
        };
        p.Place(t.localToWorldMatrix);
        return true;
    }

    /// <summary>The batch of a mesh drawn with a material (none: plain white, flat).</summary>
    internal static BatchKey KeyOf(Mesh mesh, Marrowlark.Engine.Rendering.Material? material, bool castShadows) => material is null
        ? new BatchKey(mesh.id, uint.MaxValue, 0xFF000000, null, true, false, castShadows)
        : new BatchKey(mesh.id, Pack(material.color), Pack(material.emission), material.mainTexture, material.flatShaded,
            material.transparent, castShadows && !material.transparent);

    // The list's renderers as last placed, by index: a renderer whose transform, mesh and look are unchanged
    // costs a few comparisons instead of a bounding sphere, a key and a dictionary look-up.
    private Placed[] placed = [];
    private int placedCount;

    private struct Placed
    {
        public MeshRenderer? Renderer;
        public Transform? Transform;
        public int Version;
        public bool CastShadows;
        public Mesh? Mesh;
        public int MeshVersion;
        public Marrowlark.Engine.Rendering.Material? Material;
        public Batch? Batch;
        public Vector3 Centre;
        public float Radius;
        /// <summary>The world matrix as raylib reads it, kept until the transform changes.</summary>
        public Matrix4x4 Drawn;

        /// <summary>Whether the renderer is the one placed here, with the same mesh, unchanged, and look; it may have moved.</summary>
        public readonly bool LooksTheSame(MeshRenderer renderer, int gather) =>
            ReferenceEquals(Renderer, renderer) && ReferenceEquals(renderer.mesh, Mesh) && Mesh!.version == MeshVersion
            && ReferenceEquals(renderer.sharedMaterial, Material) && renderer.castShadows == CastShadows
            && (Material is null || MatchesBatch(Material, Batch!, gather));

        // A shared material is compared with its batch's key once per gather, not once per renderer.
        private static bool MatchesBatch(Marrowlark.Engine.Rendering.Material material, Batch batch, int gather)
        {
            if (batch.matchedIn == gather && ReferenceEquals(batch.matchedMaterial, material)) return true;
            if (MaterialLook.Of(material) != MaterialLook.Of(batch.Key)) return false;
            batch.matchedMaterial = material;
            batch.matchedIn = gather;
            return true;
        }

        /// <summary>The bounding sphere and drawn matrix for where the transform now stands.</summary>
        public void Place(in Matrix4x4 world)
        {
            Version = Transform!.version;
            Drawn = Matrix4x4.Transpose(world);
            var bounds = Mesh!.bounds;
            Centre = Vector3.Transform(bounds.center, world);
            Radius = bounds.extents.Length() * MaxScale(world);
        }
    }

    /// <summary>Adds every live particle seen by the camera: cubes that tumble, or squares turned to the camera.</summary>
    public void AddParticles(Renderables scene, in Frustum camera, Vector3 eye, Quaternion cameraRotation)
    {
        const int shades = 8;
        var facing = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateFromQuaternion(cameraRotation);
        foreach (var effect in scene.particleEffects.AsSpan())
        {
            var mesh = Mesh.Primitive(effect.shape == ParticleShape.Cube ? PrimitiveType.Box : PrimitiveType.Plane);
            foreach (ref readonly var p in effect.particles)
            {
                float size = effect.SizeAt(p.progress);
                if (size <= 0f || !camera.Touches(p.position, size)) continue;
                // Colours step through a few shades over a particle's life, so particles share batches.
                float shade = (MathF.Floor(p.progress * shades) + 0.5f) / shades;
                var colour = effect.ColorAt(shade);
                if (colour.a <= 0.01f) continue;
                var key = new BatchKey(mesh.id, effect.glow ? Pack(EngineColor.black.WithAlpha(colour.a)) : Pack(colour),
                    effect.glow ? Pack(colour) : 0xFF000000, null, true, colour.a < 0.99f, false);
                var turn = effect.shape == ParticleShape.Cube
                    ? Matrix4x4.CreateFromYawPitchRoll(p.spin + p.age * 4f, p.spin, p.age * 2f)
                    : facing;
                Get(key, mesh).Add(Matrix4x4.CreateScale(size) * turn * Matrix4x4.CreateTranslation(p.position), Vector3.Distance(p.position, eye));
            }
        }
    }

    /// <summary>Adds one instance by hand.</summary>
    public void Add(BatchKey key, Marrowlark.Engine.Rendering.Mesh mesh, in Matrix4x4 world, float distance = 0f) => Get(key, mesh).Add(world, distance);

    private Batch Get(in BatchKey key, Marrowlark.Engine.Rendering.Mesh mesh, bool counted = true)
    {
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = new Batch(key, mesh);
            byKey[key] = batch;
        }
        if (counted) Count(batch);
        return batch;
    }

    private void Count(Batch batch)
    {
        if (!batch.InUse) Activate(batch);
        InstanceCount++;
    }

    /// <summary>Takes a batch into this frame at its first instance.</summary>
    private void Activate(Batch batch)
    {
        batch.Nearest = float.MaxValue;
        batch.lastUsed = frame;
        active.Add(batch);
    }

    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    /// <summary>What of a material decides its batch.</summary>
    private readonly record struct MaterialLook(uint Color, uint Emission, Marrowlark.Engine.Rendering.Texture2D? Texture, bool Flat, bool Transparent)
    {
        public static MaterialLook Of(Marrowlark.Engine.Rendering.Material m) => new(Pack(m.color), Pack(m.emission), m.mainTexture, m.flatShaded, m.transparent);

        public static MaterialLook Of(in BatchKey key) => new(key.Color, key.Emission, key.Texture, key.Flat, key.Transparent);
    }

    /// <summary>A colour as four bytes, alpha highest.</summary>
    public static uint Pack(EngineColor c) =>
        (uint)GpuMeshes.Byte(c.a) << 24 | (uint)GpuMeshes.Byte(c.b) << 16 | (uint)GpuMeshes.Byte(c.g) << 8 | GpuMeshes.Byte(c.r);
}
