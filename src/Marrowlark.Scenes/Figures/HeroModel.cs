using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>The hero's attach points and body, set by <see cref="HeroModel"/>.</summary>
public sealed class HeroRig : Component
{
    /// <summary>Where a hair model goes: the head's centre.</summary>
    public Transform hairTransform = null!;
    /// <summary>Where a hat model goes: the head's centre.</summary>
    public Transform hatTransform = null!;
    /// <summary>Where a weapon model goes: the weapon hand's grip.</summary>
    public Transform weaponTransform = null!;
    /// <summary>Where a shield model goes: the other forearm.</summary>
    public Transform shieldTransform = null!;
    /// <summary>The body's renderer on the child "Base"; its material's main texture is the skin.</summary>
    public SkinnedMeshRenderer body = null!;
}

/// <summary>
/// The hero: a figure in the hero's colours whose cloth shows a skin texture, with attach points for the outfit
/// and empty hands (the worn weapon and shield are outfit models).
/// </summary>
public static class HeroModel
{
    /// <summary>Builds the hero's model in the current world; the skin texture may be set later on the body's material.</summary>
    public static GameObject Build(FigureLook look, Texture2D? skin, string name = "Hero")
    {
        // The skin is the hero's cloth, so it wears a plain tunic for the texture to cover.
        var bare = look with { Weapon = WeaponKind.None, OffHand = OffHand.None, Headgear = Headgear.None, Armour = Armour.Tunic, Beard = false };
        // Its cloth changes with the worn skin, so each bone is a scene object with its own renderer.
        var root = FigureBuilder.Build(bare, Side.Hero, name, bonesAsObjects: true);
        var rig = root.GetComponent<FigureRig>()!;
        var hero = root.AddComponent<HeroRig>();
        hero.body = rig.body.gameObject.GetComponent<SkinnedMeshRenderer>()!;
        hero.body.sharedMaterial = new Material(Color.white, "Hero body") { mainTexture = skin };
        hero.hairTransform = Point("HairPoint", rig.head, new Vector3(0, 0.16f, 0));
        hero.hatTransform = Point("HatPoint", rig.head, new Vector3(0, 0.16f, 0));
        hero.weaponTransform = Point("WeaponPoint", rig.gripR, Vector3.Zero);
        hero.shieldTransform = Point("ShieldPoint", rig.gripL, Vector3.Zero);
        root.AddComponent<ClothLink>().Link(hero.body, rig.armR, rig.armL, rig.legR, rig.legL);
        return root;
    }

    /// <summary>The battle hero: addLogic adds its warrior component, collider, agent, timer and dressing.</summary>
    public static Template Template(FigureLook look, Texture2D? skin, Action<GameObject> addLogic) =>
        new("Hero", () =>
        {
            var root = Build(look, skin);
            addLogic(root);
            return root;
        });

    /// <summary>The menu's preview of the hero: the same model, standing and breathing, without any logic.</summary>
    public static Template Preview(FigureLook look, Texture2D? skin) => new("HeroPreview", () => Build(look, skin, "HeroPreview"));

    private static Transform Point(string name, Transform parent, Vector3 at)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, worldPositionStays: false);
        t.localPosition = at;
        return t;
    }
}

/// <summary>Keeps the hero's sleeves and legs in the body's material, so a new skin on the body reaches all the cloth.</summary>
public sealed class ClothLink : Behaviour, IUpdatable
{
    private MeshRenderer source = null!;
    private MeshRenderer[] followers = [];

    /// <summary>Makes the renderers of the given bones follow the source's material.</summary>
    public void Link(MeshRenderer body, params Transform[] bones)
    {
        source = body;
        followers = bones.Select(b => b.gameObject.GetComponent<MeshRenderer>()!).ToArray();
        Update();
    }

    /// <inheritdoc />
    public void Update()
    {
        var material = source.sharedMaterial;
        foreach (var follower in followers)
            if (follower.sharedMaterial != material) follower.sharedMaterial = material;
    }
}
