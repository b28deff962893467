/*
 * Renders one camera's view in two steps: Render fills an off-screen target, and Present stretches
 * that target over the window. Render settles camera, sun and shadow box first, because gathering
 * the batches needs all three for culling; the atlas pictures, the depth pass and the colour pass
 * then work from what was gathered. The passes share Batches, Meshes and the lit shader, and add
 * to DrawCalls and Drawn as they go. Everything here calls raylib, so it needs the open window,
 * and Present shows whatever the latest Render left in the target.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Core;
using Marrowlark.Engine.Mathematics;
using Marrowlark.Engine.Rendering;
using Raylib_cs;
using EngineColor = Marrowlark.Engine.Mathematics.Color;
using Material = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;
using Transform = Marrowlark.Engine.Core.Transform;

namespace Marrowlark.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D scene: lit by its sun and ambient light, fogged, shadowed from High quality up, every mesh
/// instanced in batches by mesh and look, into an off-screen target at the quality's render scale.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly EngineColor DefaultSun = new(1f, 0.93f, 0.80f);

    private readonly LitShader lit = new();
    private readonly Shader depthShader = ShaderSource.LoadInstanced("depth.vs", "depth.fs");
    private readonly Material depthMaterial;
    private readonly Shader fxaa;
    private readonly int fxaaTexel;
    private readonly ShadowMap shadows = new();
    private readonly PictureAtlas pictures = new();
    /// <summary>
    /// Kept between frames so its storage is reused; DrawColourPass empties it before filling it.
    /// </summary>
    private readonly List<Batch> seeThrough = new();
    /// <summary>
    /// An Id of 0 means no target has been made yet; EnsureTarget and Dispose both test for it.
    /// </summary>
    private RenderTexture2D target;

    /// <summary>Loads the shaders; the window must be open.</summary>
    public SceneRenderer()
    {
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        // A null vertex shader makes raylib use its default one; only the fragment stage is
        // replaced.
        fxaa = Raylib.LoadShaderFromMemory(null, ShaderSource.Read("fxaa.fs"));
        fxaaTexel = Raylib.GetShaderLocation(fxaa, "texel");
    }

    /// <summary>What the renderer does; set from the quality level.</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.ForLevel(2);

    /// <summary>Whether far figures are drawn simpler, at the distances the quality gives.</summary>
    public bool Lod { get; set; } = true;

    /// <summary>The GPU copies of the meshes.</summary>
    public GpuMeshes Meshes { get; } = new();

    /// <summary>The last frame's batches.</summary>
    public InstanceBatches Batches { get; } = new();

    /// <summary>The raylib material of the lit instanced shader.</summary>
    public Material LitMaterial => lit.Material;

    /// <summary>Instanced draw calls in the last frame, shadow pass included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>What the last frame drew in each pass.</summary>
    public PassCounts Drawn { get; private set; }

    /// <summary>Draws the world's scene into the off-screen target for a window of the given size in pixels.</summary>
    public void Render(World world, int width, int height)
    {
        DrawCalls = 0;
        var q = Quality;
        // Sizes are cut to whole pixels and kept at 1 or more: a 1920 x 1080 window at scale 0.75
        // gets 1440 x 810, and a window of zero size still gets a 1 x 1 target.
        EnsureTarget(Math.Max(1, (int)(width * q.RenderScale)), Math.Max(1, (int)(height * q.RenderScale)));
        var camera = Camera.MainOf(world) ?? world.FindObjectOfType<Camera>();
        if (camera is null)
        {
            // Without a camera the target is still cleared, so Present shows a plain colour and
            // not the previous scene.
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new RlColor(24, 28, 36, 255));
            Raylib.EndTextureMode();
            return;
        }

        var scene = Renderables.Of(world);
        var t = camera.transform;
        var cameraView = CameraView.Of(camera, width, height);
        Vector3 eye = cameraView.Eye, forward = cameraView.Forward, up = cameraView.Up;
        // Taken from the window, not the target, whose rounded size could differ slightly in
        // shape.
        float aspect = width / (float)Math.Max(1, height);

        var light = scene.lights.Count > 0 ? scene.lights.AsSpan()[0] : null;
        var sunDirection = light is null ? DefaultSunDirection(t) : Vector3.Normalize(light.transform.forward);
        var sunColor = light is null ? DefaultSun * 1.05f : light.color * light.intensity;
        // With no light in the scene the default sun casts shadows too; a light that is present
        // decides for itself.
        bool shadowed = q.ShadowMapSize > 0 && (light?.shadows ?? true);
        // Must come before Fit, which divides the box by the map's size to find the texel it snaps
        // to. Passing 0 frees the map.
        shadows.Resize(shadowed ? q.ShadowMapSize : 0);
        ShadowVolume? shadowVolume = null;
        if (shadowed)
        {
            // The shadow box is stretched over what is seen up to this distance, so a shorter
            // reach leaves more texels for each metre.
            float reach = MathF.Min(camera.farClipPlane, 140f);
            shadows.Fit(eye, forward, up, cameraView.Right, camera.fieldOfView, aspect, reach, sunDirection);
            // Reads the box Fit has just placed; built any earlier, it would cull against the last
            // frame's sun.
            shadowVolume = new ShadowVolume(new Frustum(shadows.ViewProjection), cameraView.Frustum, sunDirection);
        }

        Batches.Distances = Lod ? q.Distances : LevelDistances.Off;
        Batches.DistanceScale = InstanceBatches.ScaleOf(camera.fieldOfView);
        Batches.FrameSeconds = world.Clock.unscaledDeltaTime;
        Batches.Gather(scene, cameraView, shadowVolume);
        // Reset before the shadow pass, which is the first to add to these counts.
        Drawn = default;

        var lighting = new FrameLighting(
            sunDirection, Rgb(sunColor), Rgb(RenderSettings.ambientLight), Rgb(RenderSettings.ambientGroundColor), eye,
            Rgb(RenderSettings.fogColor), new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogDensity, RenderSettings.fog ? 1f : 0f),
            0, 0f, q.ShadowKernel, Matrix4x4.Identity);
        // Runs while the lighting still has no shadow map, and before the target is opened.
        if (Lod) pictures.Take(Batches.Pictures, lit, SetLook, Meshes, lighting, forward);
        // DrawShadowPass opens and closes a texture mode of its own, and raylib's do not nest, so
        // it has to finish before the target is begun.
        if (shadowed) lighting = lighting with { ShadowMapTexture = shadows.DepthTexture, ShadowTexel = 1f / shadows.Size, LightViewProjection = DrawShadowPass() };

        Raylib.BeginTextureMode(target);
        var sky = camera.backgroundColor;
        var top = new RlColor(Byte(sky.X), Byte(sky.Y), Byte(sky.Z), (byte)255);
        Raylib.ClearBackground(top);
        Raylib.DrawRectangleGradientV(0, 0, target.Texture.Width, target.Texture.Height, top, ToRaylib(RenderSettings.fogColor));
        // BeginMode3D builds its projection from these planes, so they are set first; the shadow
        // pass has left the sun's near and far in place.
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(new Camera3D(eye, eye + forward, up, camera.fieldOfView, CameraProjection.Perspective));
        lit.SetFrame(lighting);
        DrawColourPass(lighting);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Meshes.EndFrame();
    }

    /// <summary>Draws the rendered scene over the whole window, smoothing edges when the quality asks for it.</summary>
    public void Present(int width, int height)
    {
        var texture = target.Texture;
        // OpenGL keeps render textures bottom row first; the negative height turns the picture
        // upright.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        if (Quality.AntiAliasing)
        {
            // The filter steps by texels of the target, not by pixels of the window.
            Raylib.SetShaderValue(fxaa, fxaaTexel, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(fxaa);
        }
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.White);
        if (Quality.AntiAliasing) Raylib.EndShaderMode();
    }

    private Matrix4x4 DrawShadowPass()
    {
        var lightViewProjection = shadows.Begin();
        // Drawing back faces into the depth map keeps lit surfaces from shadowing themselves.
        Rlgl.SetCullFace(0);
        foreach (var batch in Batches.Active)
        {
            if (batch.ShadowCount == 0) continue;
            Raylib.DrawMeshInstanced(Meshes.Get(batch.Mesh), depthMaterial, batch.ShadowTransforms, batch.ShadowCount);
            // The cast comes before the product, which could pass the int limit: 30,000 instances
            // of 100,000 triangles make 3 billion.
            Drawn = Drawn with { ShadowInstances = Drawn.ShadowInstances + batch.ShadowCount, ShadowTriangles = Drawn.ShadowTriangles + (long)batch.ShadowCount * batch.Mesh.triangleCount };
            DrawCalls++;
        }
        // The cull face is global state, so it is set back to back faces for the colour pass.
        Rlgl.SetCullFace(1);
        shadows.End();
        return lightViewProjection;
    }

    /// <summary>
    /// Solid batches go first, then the pictures, then see-through batches, which blend over what
    /// is already there.
    /// </summary>
    private void DrawColourPass(in FrameLighting lighting)
    {
        seeThrough.Clear();
        foreach (var batch in Batches.Active)
        {
            // A batch may be here only for its shadows, with nothing to draw in this pass.
            if (batch.Count == 0) continue;
            if (batch.Key.Transparent) seeThrough.Add(batch);
            else Draw(batch);
        }
        if (Batches.PictureCount > 0)
        {
            DrawCalls += pictures.Draw(Batches.PictureBatches, Meshes, lighting);
            int count = Batches.PictureCount;
            // Each picture counts as one instance of two triangles.
            Drawn = Drawn with { ColourInstances = Drawn.ColourInstances + count, ColourTriangles = Drawn.ColourTriangles + 2L * count };
        }
        if (seeThrough.Count == 0) return;
        // Largest Nearest first, so blending runs from back to front. The order is between
        // batches; instances within one keep theirs.
        seeThrough.Sort(static (a, b) => b.Nearest.CompareTo(a.Nearest));
        // See-through surfaces are still hidden by solid ones but write no depth, so they do not
        // hide each other. Writing must be turned on again afterwards, since clearing the depth
        // buffer obeys this mask too.
        Rlgl.DisableDepthMask();
        foreach (var batch in seeThrough) Draw(batch);
        Rlgl.EnableDepthMask();
    }

    private void Draw(Batch batch)
    {
        // All batches share one lit material, so the look is set right before each draw.
        SetLook(batch.Key);
        Raylib.DrawMeshInstanced(Meshes.Get(batch.Mesh), lit.Material, batch.Transforms, batch.Count);
        Drawn = Drawn with { ColourInstances = Drawn.ColourInstances + batch.Count, ColourTriangles = Drawn.ColourTriangles + (long)batch.Count * batch.Mesh.triangleCount };
        DrawCalls++;
    }

    /// <summary>
    /// Also handed to the picture atlas as a callback, so pictures and meshes get their looks the
    /// same way.
    /// </summary>
    private void SetLook(BatchKey key)
    {
        var texture = key.Texture is null ? lit.White : TextureCache.Get(key.Texture);
        lit.SetLook(Unpack(key.Color), texture, Glow(key.Emission), key.Flat);
    }

    /// <summary>With no light in the scene, a warm sun shines from the camera's upper left.</summary>
    private static Vector3 DefaultSunDirection(Transform camera)
    {
        var flatForward = new Vector3(camera.forward.X, 0f, camera.forward.Z);
        // A camera looking straight up or down has almost no flat direction, and normalising a
        // zero vector gives NaN; Z stands in.
        flatForward = flatForward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flatForward);
        var flatRight = Vector3.Cross(flatForward, Vector3.UnitY);
        // This is the way the light travels, so right, forward and down put the sun at the left,
        // behind and above. Facing +Z, right is -X and the result is about (-0.52, -0.79, 0.33).
        return Vector3.Normalize(flatRight * 0.8f + flatForward * 0.5f - Vector3.UnitY * 1.2f);
    }

    private void EnsureTarget(int width, int height)
    {
        // Rebuilt only when the window or the render scale changes the size; the old target is
        // released first.
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    private static byte Byte(float v) => GpuMeshes.Byte(v);
    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);
    private static RlColor ToRaylib(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
    /// <summary>
    /// Red is in the lowest byte and alpha in the highest: 0xFF0080FF gives red 255, green 128,
    /// blue 0, alpha 255.
    /// </summary>
    private static RlColor Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
    private static Vector3 Glow(uint c) => new((byte)c / 255f, (byte)(c >> 8) / 255f, (byte)(c >> 16) / 255f);

    /// <inheritdoc />
    public void Dispose()
    {
        Meshes.Dispose();
        shadows.Dispose();
        pictures.Dispose();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        lit.Dispose();
        // Also unloads depthShader, which the material holds, so that needs no call of its own.
        Raylib.UnloadMaterial(depthMaterial);
        Raylib.UnloadShader(fxaa);
    }
}
