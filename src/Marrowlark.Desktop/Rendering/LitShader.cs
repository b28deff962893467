/*
 * Draws instanced batches with light, fog and shadows through one raylib material whose shader is
 * loaded once. The constructor looks up the uniform locations and ties the shadow sampler to its
 * texture slot. After that, SetFrame sends the values a whole frame shares, and SetLook sends what
 * differs per batch before that batch is drawn with Material. Uniforms keep their values in the
 * shader between draws, so SetLook remembers the last glow and flatness and sends them only on a
 * change.
 */
using System.Numerics;
using Raylib_cs;

namespace Marrowlark.Desktop.Rendering;

/// <summary>The lit, fogged, shadowed instanced shader and the raylib material that draws with it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// raylib binds a material's map at the slot equal to its index, so map 7 of Material must stay
    /// empty or it would displace the shadow map.
    /// </summary>
    public const int ShadowSlot = 7;

    public readonly Material Material;
    public readonly Texture2D White;
    private readonly Shader shader;
    private readonly int emission, flatShading, sunDirection, sunColor, skyAmbient, groundAmbient, viewPosition, fogColor, fog,
        shadowsOn, shadowMap, shadowTexel, shadowKernel, lightViewProjection;
    /// <summary>
    /// Starts at values SetLook is not normally given (colour channels below 0, a flag neither 0
    /// nor 1), so the first look is sent.
    /// </summary>
    private Vector3 lastEmission = new(-1f);
    private int lastFlat = -1;

    public LitShader()
    {
        shader = ShaderSource.LoadInstanced("lit.vs", "lit.fs");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
        // Taken before SetLook puts other textures in this map; untextured looks and Dispose need
        // it.
        White = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        emission = Location("emission");
        flatShading = Location("flatShading");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        viewPosition = Location("viewPosition");
        fogColor = Location("fogColor");
        fog = Location("fog");
        shadowsOn = Location("shadowsOn");
        shadowMap = Location("shadowMap");
        shadowTexel = Location("shadowTexel");
        shadowKernel = Location("shadowKernel");
        lightViewProjection = Location("lightViewProjection");
        Raylib.SetShaderValue(shader, shadowMap, ShadowSlot, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// A uniform the linked shader lacks gives -1, which raylib's setters skip, so a misspelt name
    /// fails silently.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>Sets what stays the same for a whole frame: light, ambient, fog, camera and shadows.</summary>
    public void SetFrame(in FrameLighting l)
    {
        Raylib.SetShaderValue(shader, sunDirection, l.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, skyAmbient, l.SkyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, groundAmbient, l.GroundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPosition, l.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fog, l.Fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, shadowsOn, l.ShadowMapTexture != 0 ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, shadowTexel, l.ShadowTexel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, shadowKernel, l.ShadowKernel, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(shader, lightViewProjection, l.LightViewProjection);
        // With no shadow map (id 0) shadowsOn is 0 and the slot is left as it was.
        if (l.ShadowMapTexture != 0)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(l.ShadowMapTexture);
            // Later texture binds act on the active slot, so leaving 7 active would let them
            // replace the shadow map.
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>Sets one batch's look.</summary>
    public void SetLook(Raylib_cs.Color color, Texture2D texture, Vector3 glow, bool flat)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture.Id == 0 ? White : texture;
        if (glow != lastEmission)
        {
            Raylib.SetShaderValue(shader, emission, glow, ShaderUniformDataType.Vec3);
            lastEmission = glow;
        }
        int f = flat ? 1 : 0;
        if (f != lastFlat)
        {
            Raylib.SetShaderValue(shader, flatShading, f, ShaderUniformDataType.Int);
            lastFlat = f;
        }
    }

    public void Dispose()
    {
        // UnloadMaterial also frees the shader and any map texture other than raylib's default, so
        // the last batch's texture is taken out first; its owner still holds it.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = White;
        Raylib.UnloadMaterial(Material);
    }
}

/// <summary>The lighting of one frame as the shader wants it.</summary>
internal readonly record struct FrameLighting(
    Vector3 SunDirection, Vector3 SunColor, Vector3 SkyAmbient, Vector3 GroundAmbient, Vector3 ViewPosition,
    Vector3 FogColor, Vector3 Fog, uint ShadowMapTexture, float ShadowTexel, int ShadowKernel, Matrix4x4 LightViewProjection);
