using System.Numerics;
using Raylib_cs;

namespace Marrowlark.Desktop.Rendering;

/// <summary>
/// The pictures of far figures: pages of cells, one row per look, taken with the lit shader from the side the
/// camera looks from and lit by the scene's sun, then drawn as cut-out quads facing the eye.
/// </summary>
internal sealed unsafe class PictureAtlas : IDisposable
{
    /// <summary>Side of a cell in texels.</summary>
    public const int CellSize = 64;
    private const int PageSize = CellSize * PictureSlots.CellsPerRow;

    private readonly List<RenderTexture2D> pages = new();
    private readonly Shader shader = ShaderSource.LoadInstanced("picture.vs", "picture.fs");
    private readonly Material material;
    private readonly int viewPosition, fogColor, fog;
    private readonly Matrix4x4[] row = new Matrix4x4[PictureSlots.CellsPerRow];
    // How the camera looked and the sun shone when the pictures were taken: a large turn of either takes them again.
    private Vector3 takenFrom, takenSun;

    public PictureAtlas()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fog = Raylib.GetShaderLocation(shader, "fog");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "cellsPerRow"), (float)PictureSlots.CellsPerRow, ShaderUniformDataType.Float);
    }

    /// <summary>Takes the pictures still to be taken, seen along the camera's line of sight; the lit shader's frame is set afresh afterwards.</summary>
    public void Take(PictureSlots slots, LitShader lit, Action<BatchKey> setLook, GpuMeshes meshes, in FrameLighting lighting, Vector3 forward)
    {
        // Far figures are seen nearly along the camera's forward; a camera looking straight down sees them from a little aslant.
        var view = Vector3.Normalize(forward.Y < -0.98f ? forward + new Vector3(0f, 0f, 0.2f) : forward);
        if (Vector3.Dot(view, takenFrom) < 0.985f || Vector3.Dot(lighting.SunDirection, takenSun) < 0.985f)
        {
            slots.RetakeAll();
            takenFrom = view;
            takenSun = lighting.SunDirection;
        }
        if (slots.Untaken.Count == 0) return;
        lit.SetFrame(lighting with { Fog = Vector3.Zero, ShadowMapTexture = 0, ViewPosition = -view * 100f });
        var touched = new HashSet<int>();
        foreach (int index in slots.Untaken)
        {
            var slot = slots.All[index];
            int page = slot.Page(index);
            while (pages.Count <= page) pages.Add(NewPage());
            TakeRow(slot, slot.Row(index), pages[page], view, lit, setLook, meshes);
            touched.Add(page);
        }
        slots.Taken();
        foreach (int page in touched)
        {
            var target = pages[page];
            Raylib.GenTextureMipmaps(ref target.Texture);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
            pages[page] = target;
        }
    }

    // Every pose from every side in one row, one instanced call per part: an orthographic view sees each copy alike.
    private void TakeRow(in PictureSlots.Slot slot, int rowIndex, RenderTexture2D page, Vector3 view, LitShader lit, Action<BatchKey> setLook, GpuMeshes meshes)
    {
        var right = Vector3.Normalize(Vector3.Cross(view, Vector3.UnitY));
        var up = Vector3.Cross(right, view);
        float yaw = MathF.Atan2(view.X, view.Z);
        var levels = slot.Levels;
        Raylib.BeginTextureMode(page);
        int y = rowIndex * CellSize;
        Rlgl.Viewport(0, y, PageSize, CellSize);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, y, PageSize, CellSize);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // Cells a metre wide in the view, each copy shrunk to its pose's frame: every pose fills its cells.
        const float reach = 20f;
        Raylib.BeginMode3D(new Camera3D(-view * reach, Vector3.Zero, up, 1f, CameraProjection.Orthographic));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(-row.Length * 0.5, row.Length * 0.5, -0.5, 0.5, 0.1, 2f * reach);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        for (int part = 0; part < levels.meshes.Count; part++)
        {
            if (levels.meshes[part] is not { } mesh || mesh.vertexCount == 0) continue;
            for (int c = 0; c < row.Length; c++)
            {
                int pose = Math.Min(c / PictureSlots.Sides, levels.poses.Count - 1), side = c % PictureSlots.Sides;
                var (centre, radius) = slot.Frame(pose);
                var place = right * (c - (row.Length - 1) * 0.5f);
                var turn = Matrix4x4.CreateRotationY(yaw + side * MathF.Tau / PictureSlots.Sides);
                var figure = turn * Matrix4x4.CreateTranslation(-Vector3.Transform(centre, turn)) * Matrix4x4.CreateScale(0.5f / radius) * Matrix4x4.CreateTranslation(place);
                row[c] = Matrix4x4.Transpose(levels.poses[pose][part] * figure);
            }
            setLook(InstanceBatches.KeyOf(mesh, levels.materials[part], castShadows: false));
            Raylib.DrawMeshInstanced(meshes.Get(mesh), lit.Material, row, row.Length);
        }
        Raylib.EndMode3D();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws this frame's pictures, page by page.</summary>
    public int Draw(IReadOnlyList<Batch> batches, GpuMeshes meshes, in FrameLighting lighting)
    {
        Raylib.SetShaderValue(shader, viewPosition, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fog, lighting.Fog, ShaderUniformDataType.Vec3);
        int calls = 0;
        for (int page = 0; page < batches.Count && page < pages.Count; page++)
        {
            var batch = batches[page];
            if (batch.Count == 0) continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = pages[page].Texture;
            Raylib.DrawMeshInstanced(meshes.Get(batch.Mesh), material, batch.Transforms, batch.Count);
            calls++;
        }
        return calls;
    }

    private static RenderTexture2D NewPage()
    {
        var page = Raylib.LoadRenderTexture(PageSize, PageSize);
        Raylib.BeginTextureMode(page);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        return page;
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadRenderTexture(page);
        pages.Clear();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(material);
    }
}
