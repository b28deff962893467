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

    /// <summary>Half the side of the light's box, and the light's near and far distances.</summary>
    public float Radius, Near, Far;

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

    /// <summary>Places the light's box over the ground the camera sees, up to a distance, snapped to whole texels so edges do not shimmer.</summary>
    public void Fit(Vector3 eye, Vector3 forward, Vector3 up, Vector3 right, float fovDegrees, float aspect, float reach, Vector3 sunDirection)
    {
        float tanY = MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f), tanX = tanY * aspect;
        Span<Vector3> points = stackalloc Vector3[8];
        int n = 0;
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sy = -1; sy <= 1; sy += 2)
        {
            var dir = Vector3.Normalize(forward + right * (sx * tanX) + up * (sy * tanY));
            float t = dir.Y < -1e-3f ? MathF.Min(-eye.Y / dir.Y, reach) : reach;
            points[n++] = eye + dir * t;
            points[n++] = eye + dir * MathF.Min(2f, t);
        }
        var centre = Vector3.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        float radius = 0f;
        foreach (var p in points) radius = MathF.Max(radius, Vector3.Distance(p, centre));
        radius = MathF.Ceiling(radius + 2f);

        var upHint = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightRight = Vector3.Normalize(Vector3.Cross(sunDirection, upHint));
        var lightUp = Vector3.Cross(lightRight, sunDirection);
        float texel = 2f * radius / Math.Max(1, Size);
        centre += lightRight * (Snap(Vector3.Dot(centre, lightRight)) - Vector3.Dot(centre, lightRight));
        centre += lightUp * (Snap(Vector3.Dot(centre, lightUp)) - Vector3.Dot(centre, lightUp));

        float back = radius + 60f;
        Radius = radius;
        Near = 1f;
        Far = 2f * back;
        LightCamera = new Camera3D(centre - sunDirection * back, centre, lightUp, 2f * radius, CameraProjection.Orthographic);

        float Snap(float v) => MathF.Round(v / texel) * texel;
    }

    /// <summary>The light's view and projection in the engine's convention, for culling.</summary>
    public Matrix4x4 ViewProjection =>
        Matrix4x4.CreateLookAt(LightCamera.Position, LightCamera.Target, LightCamera.Up) * Matrix4x4.CreateOrthographic(2f * Radius, 2f * Radius, Near, Far);

    /// <summary>Starts drawing depth from the sun; returns the light's view-projection in raylib's layout, for the lit shader.</summary>
    public Matrix4x4 Begin()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(Near, Far);
        Raylib.BeginMode3D(LightCamera);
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
