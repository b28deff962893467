using System.Numerics;
using Raylib_cs;

namespace Marrowlark.Desktop.Rendering;

/// <summary>The sun's depth map: a depth-only framebuffer and the box around the part of the ground the camera sees.</summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D target;

    public int Size { get; private set; }

    public uint DepthTexture => target.Depth.Id;

    /// <summary>The light's camera for this frame.</summary>
    public Camera3D LightCamera;

    /// <summary>Half the width and height of the light's box, and the light's near and far distances.</summary>
    public float HalfWidth, HalfHeight, Near, Far;

    /// <summary>Makes sure the map has the given size; 0 frees it.</summary>
    public void Resize(int size)
    {
        if (size == Size) return;
        Release();
        Size = size;
        if (size == 0) return;
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) throw new InvalidOperationException("The shadow map's framebuffer is incomplete.");
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Places the light's box over the ground the camera sees up to a distance, and a few metres around it, as
    /// tight as the sun's direction allows; snapped to whole texels so edges do not shimmer.
    /// </summary>
    public void Fit(Vector3 eye, Vector3 forward, Vector3 up, Vector3 right, float fovDegrees, float aspect, float reach, Vector3 sunDirection)
    {
        const float around = 3f;
        float tanY = MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f), tanX = tanY * aspect;
        var upHint = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightRight = Vector3.Normalize(Vector3.Cross(sunDirection, upHint));
        var lightUp = Vector3.Cross(lightRight, sunDirection);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        float minDepth = float.MaxValue, maxDepth = float.MinValue;
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sy = -1; sy <= 1; sy += 2)
        {
            var dir = Vector3.Normalize(forward + right * (sx * tanX) + up * (sy * tanY));
            float t = dir.Y < -1e-3f ? MathF.Min(-eye.Y / dir.Y, reach) : reach;
            Include(eye + dir * t);
            Include(eye + dir * MathF.Min(2f, t));
        }
        HalfWidth = MathF.Ceiling((maxX - minX) * 0.5f + around);
        HalfHeight = MathF.Ceiling((maxY - minY) * 0.5f + around);
        var centre = lightRight * ((minX + maxX) * 0.5f) + lightUp * ((minY + maxY) * 0.5f) + sunDirection * ((minDepth + maxDepth) * 0.5f);
        float texelX = 2f * HalfWidth / Math.Max(1, Size), texelY = 2f * HalfHeight / Math.Max(1, Size);
        centre += lightRight * (Snap(Vector3.Dot(centre, lightRight), texelX) - Vector3.Dot(centre, lightRight));
        centre += lightUp * (Snap(Vector3.Dot(centre, lightUp), texelY) - Vector3.Dot(centre, lightUp));

        // Casters up to 60 m above what is seen still reach it.
        float back = (maxDepth - minDepth) * 0.5f + around + 60f;
        Near = 1f;
        Far = back + (maxDepth - minDepth) * 0.5f + around;
        LightCamera = new Camera3D(centre - sunDirection * back, centre, lightUp, 2f * HalfHeight, CameraProjection.Orthographic);

        void Include(Vector3 p)
        {
            float x = Vector3.Dot(p, lightRight), y = Vector3.Dot(p, lightUp), d = Vector3.Dot(p, sunDirection);
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
            minDepth = MathF.Min(minDepth, d); maxDepth = MathF.Max(maxDepth, d);
        }

        static float Snap(float v, float texel) => MathF.Round(v / texel) * texel;
    }

    /// <summary>The light's view and projection in the engine's convention, for culling.</summary>
    public Matrix4x4 ViewProjection =>
        Matrix4x4.CreateLookAt(LightCamera.Position, LightCamera.Target, LightCamera.Up) * Matrix4x4.CreateOrthographic(2f * HalfWidth, 2f * HalfHeight, Near, Far);

    /// <summary>Starts drawing depth from the sun; returns the light's view-projection in raylib's layout, for the lit shader.</summary>
    public Matrix4x4 Begin()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(Near, Far);
        Raylib.BeginMode3D(LightCamera);
        // The box is seldom square: its own projection, not the one raylib makes from the map's square shape.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(-HalfWidth, HalfWidth, -HalfHeight, HalfHeight, Near, Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        return Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    public void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private void Release()
    {
        // Unloading the framebuffer deletes its depth texture too.
        if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
        target = default;
        Size = 0;
    }

    public void Dispose() => Release();
}
