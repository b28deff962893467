/*
 * Checks who owns a material, what the render lists contain and which world the render settings
 * act on. A renderer starts on a material it may share with others and gets its own copy when its
 * material property is first read, so changes through it stay local. Freezing protects a shared
 * material from direct changes, while copies of it remain changeable. The list and settings tests
 * rely on state kept per world, reached through Renderables.Of or through the current world.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Rendering;

public class MaterialAndRendererTests
{
    /// <summary>
    /// The first item of each pair only labels the change in test output; the action makes one
    /// change, and the same action is applied to the frozen material, its copy and a renderer's own
    /// material.
    /// </summary>
    public static TheoryData<string, Action<Material>> Changes => new()
    {
        { "name", m => m.name = "other" },
        { "color", m => m.color = Color.black },
        { "main texture", m => m.mainTexture = new Texture2D(1, 1, "t") },
        { "named texture", m => m.SetTexture("_Detail", new Texture2D(1, 1, "t")) },
        { "emission", m => m.emission = Color.white },
        { "flat shading", m => m.flatShaded = false },
        { "transparency", m => m.transparent = true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frozen_material_refuses_a_change_which_its_copy_and_a_renderers_own_material_take(string change, Action<Material> apply)
    {
        var shared = new Material(Color.FromHex("#3A7BD5"), "shared").Freeze();
        var refused = Record.Exception(() => apply(shared));
        Assert.True(refused is InvalidOperationException, $"a frozen material took a change of its {change}");
        // For the color case this shows that the setter threw before storing black.
        Assert.Equal(Color.FromHex("#3A7BD5"), shared.color);

        var copy = new Material(shared);
        Assert.False(copy.IsFrozen);
        apply(copy);
        var host = new HeadlessHost();
        var renderer = host.Build(() => Models.Create(PrimitiveType.Box, shared).GetComponent<MeshRenderer>()!);
        // Reading material swaps in an unfrozen copy, so the change succeeds although the renderer
        // was created with the frozen one.
        apply(renderer.material);
        Assert.NotSame(shared, renderer.sharedMaterial);
        Assert.True(shared.IsFrozen);
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_made_on_first_use()
    {
        var host = new HeadlessHost();
        var shared = new Material(Color.FromHex("#3A7BD5")) { emission = new Color(0.1f, 0.1f, 0.1f), flatShaded = false };
        var (a, b) = host.Build(() => (Models.Create(PrimitiveType.Box, shared).GetComponent<MeshRenderer>()!,
            Models.Create(PrimitiveType.Box, shared).GetComponent<MeshRenderer>()!));

        Assert.Same(shared, a.sharedMaterial);
        // This first read makes the copy and also stores it as the renderer's sharedMaterial.
        // Later reads return that same copy, so reading the property is not free of side effects.
        var own = a.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(shared.color, own.color);
        Assert.False(own.flatShaded);
        own.color = Color.FromHex("#D64541");

        Assert.Equal(Color.FromHex("#3A7BD5"), shared.color);
        // The second renderer was not asked for its own material, so it still uses the shared one
        // and keeps its colour.
        Assert.Same(shared, b.sharedMaterial);
        Assert.Same(own, a.materials[0]);

        // Assigning sharedMaterial drops the renderer's own copy, and the next read of material
        // does not bring it back.
        a.sharedMaterial = shared;
        Assert.NotSame(own, a.material);
    }

    [Fact]
    public void Named_textures_and_the_main_texture_are_one()
    {
        var picture = new Texture2D(2, 2, "picture");
        var material = new Material();
        // The main texture is stored under its name like the others, so setting it by name and
        // reading the property reach the same slot.
        material.SetTexture(Material.MainTextureName, picture);
        Assert.Same(picture, material.mainTexture);
        material.SetTexture("_Detail", picture);
        var copy = new Material(material);
        // The copy has its own set of named textures, so clearing one there leaves the source's
        // entry in place.
        copy.SetTexture("_Detail", null);
        Assert.Same(picture, material.GetTexture("_Detail"));
        Assert.Null(copy.GetTexture("_Detail"));
        Assert.Same(picture, copy.GetTexture("_MainTex"));
    }

    [Fact]
    public void The_render_lists_follow_enabling_activation_and_destruction()
    {
        var host = new HeadlessHost();
        // Fetched once, before anything is built: the same lists are updated in place as objects
        // come and go.
        var lists = Renderables.Of(host.World);
        var (first, second) = host.Build(() => (Models.Create(PrimitiveType.Sphere, new Material()), Models.Create(PrimitiveType.Cone, new Material())));
        var light = host.Build(() => new GameObject("sun").AddComponent<Light>());
        Assert.Equal(2, lists.renderers.Count);
        Assert.Equal(1, lists.lights.Count);

        // Disabling and deactivating take effect on the lists at once, with no step in between.
        first.GetComponent<MeshRenderer>()!.enabled = false;
        Assert.Equal([second.GetComponent<MeshRenderer>()!], lists.renderers.AsSpan().ToArray());
        first.GetComponent<MeshRenderer>()!.enabled = true;
        second.SetActive(false);
        Assert.Equal([first.GetComponent<MeshRenderer>()!], lists.renderers.AsSpan().ToArray());

        EngineObject.Destroy(first);
        EngineObject.Destroy(light.gameObject);
        // Destroy is deferred: the first renderer is still listed until the next step removes it.
        // The second is inactive and not counted.
        Assert.Equal(1, lists.renderers.Count);
        host.Step();
        Assert.Equal(0, lists.renderers.Count);
        Assert.Equal(0, lists.lights.Count);
        second.SetActive(true);
        Assert.Equal(1, lists.renderers.Count);
    }

    [Fact]
    public void Setting_a_renderers_mesh_adds_a_filter_when_there_is_none()
    {
        var host = new HeadlessHost();
        var renderer = host.Build(() => new GameObject("bare").AddComponent<MeshRenderer>());
        Assert.Null(renderer.mesh);
        renderer.mesh = Mesh.Primitive(PrimitiveType.Cylinder);
        // Primitive meshes are shared, so two calls for the same type return the same instance.
        Assert.Same(Mesh.Primitive(PrimitiveType.Cylinder), renderer.GetComponent<MeshFilter>()!.mesh);
    }

    [Fact]
    public void Render_settings_belong_to_each_world()
    {
        var one = new HeadlessHost();
        RenderSettings.fogDensity = 0.5f;
        // Values above 1 are cut to 1, so 3 reads back as 1.
        RenderSettings.effectDensity = 3f;
        Assert.Equal(1f, RenderSettings.effectDensity);
        // Creating a host makes its world the current one, so the static settings now act on the
        // second world.
        var two = new HeadlessHost();
        Assert.NotEqual(0.5f, RenderSettings.fogDensity);
        // Enter makes the first world current until the scope is disposed, and its fog value is
        // still there.
        using (one.World.Enter()) Assert.Equal(0.5f, RenderSettings.fogDensity);
    }
}
