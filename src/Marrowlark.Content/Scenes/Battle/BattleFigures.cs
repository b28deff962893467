using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>A warrior's figure: a root facing +Z with its feet at y = 0, an animation controller and a "ProjectileStart" point.</summary>
internal static class BattleFigures
{
    public static GameObject Build(WarriorModel model, BattleSide side, string name)
    {
        var root = new GameObject(name);
        root.AddComponent<Animator>();
        var (cloth, trim) = side switch
        {
            BattleSide.Enemy => (BattleLook.EnemyRed, BattleLook.EnemyTrim),
            BattleSide.Hero => (BattleLook.PlayerBlue, BattleLook.HeroGold),
            _ => (BattleLook.PlayerBlue, BattleLook.PlayerTrim),
        };
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, worldPositionStays: false);
        body.transform.localScale = new Vector3(model.Scale);
        var t = body.transform;
        var clothMaterial = new Material(cloth, "cloth");
        var trimMaterial = new Material(trim, "trim");
        var metal = new Material(Color.FromHex(model.Metal), "metal");
        var skin = new Material(Color.FromHex("#E9B98E"), "skin");
        bool beast = model.Build == "quadruped";
        if (beast)
        {
            BattleLook.Part(t, PrimitiveType.Box, clothMaterial, new Vector3(0, 0.9f, 0), new Vector3(0.9f, 0.7f, 1.6f));
            BattleLook.Part(t, PrimitiveType.Box, trimMaterial, new Vector3(0, 1.3f, -0.1f), new Vector3(0.7f, 0.3f, 0.8f));
            BattleLook.Part(t, PrimitiveType.Box, clothMaterial, new Vector3(0, 1.05f, 0.95f), new Vector3(0.5f, 0.5f, 0.5f));
            foreach (var (x, z) in new[] { (-0.3f, -0.6f), (0.3f, -0.6f), (-0.3f, 0.6f), (0.3f, 0.6f) })
                BattleLook.Part(t, PrimitiveType.Box, clothMaterial, new Vector3(x, 0.3f, z), new Vector3(0.22f, 0.6f, 0.22f));
            BattleLook.Part(t, PrimitiveType.Cone, metal, new Vector3(0.2f, 0.95f, 1.3f), new Vector3(0.1f, 0.5f, 0.1f), Rotations.Euler(70, 0, 0));
            BattleLook.Part(t, PrimitiveType.Cone, metal, new Vector3(-0.2f, 0.95f, 1.3f), new Vector3(0.1f, 0.5f, 0.1f), Rotations.Euler(70, 0, 0));
        }
        else
        {
            float broad = model.Build is "broad" or "huge" ? 1.2f : model.Build == "slim" ? 0.88f : 1f;
            BattleLook.Part(t, PrimitiveType.Box, trimMaterial, new Vector3(-0.13f, 0.27f, 0), new Vector3(0.2f, 0.54f, 0.22f));
            BattleLook.Part(t, PrimitiveType.Box, trimMaterial, new Vector3(0.13f, 0.27f, 0), new Vector3(0.2f, 0.54f, 0.22f));
            BattleLook.Part(t, PrimitiveType.Box, clothMaterial, new Vector3(0, 0.84f, 0), new Vector3(0.56f * broad, 0.62f, 0.34f));
            BattleLook.Part(t, PrimitiveType.Box, trimMaterial, new Vector3(0, 0.57f, 0), new Vector3(0.6f * broad, 0.09f, 0.38f));
            BattleLook.Part(t, PrimitiveType.Sphere, skin, new Vector3(0, 1.36f, 0), new Vector3(0.4f));
            Headgear(t, model.Headgear, metal, trimMaterial);
            Weapon(t, model.Weapon, metal);
            if (model.OffHand.Contains("shield"))
                BattleLook.Part(t, PrimitiveType.Cylinder, trimMaterial, new Vector3(-0.42f, 0.85f, 0.15f), new Vector3(0.6f, 0.07f, 0.6f), Rotations.Euler(0, 0, 90));
        }
        var start = new GameObject("ProjectileStart");
        start.transform.SetParent(body.transform, worldPositionStays: false);
        start.transform.localPosition = beast ? new Vector3(0, 1.1f, 1.3f) : new Vector3(0.35f, 1.15f, 0.45f);
        root.AddComponent<FallWhenDead>().body = body.transform;
        return root;
    }

    private static void Headgear(Transform t, string headgear, Material metal, Material trim)
    {
        if (headgear == "none") return;
        if (headgear.Contains("hat") || headgear.Contains("hood"))
            BattleLook.Part(t, PrimitiveType.Cone, trim, new Vector3(0, 1.66f, 0), new Vector3(0.5f, headgear.Contains("pointed") ? 0.6f : 0.3f, 0.5f));
        else if (headgear.Contains("helm") || headgear == "sallet")
            BattleLook.Part(t, PrimitiveType.Cylinder, metal, new Vector3(0, 1.5f, 0), new Vector3(0.46f, 0.3f, 0.46f));
        else
            BattleLook.Part(t, PrimitiveType.Box, trim, new Vector3(0, 1.5f, 0), new Vector3(0.44f, 0.08f, 0.44f));
    }

    private static void Weapon(Transform t, string weapon, Material metal)
    {
        var wood = new Material(Color.FromHex("#7A5230"), "wood");
        if (weapon.Contains("bow"))
        {
            BattleLook.Part(t, PrimitiveType.Box, wood, new Vector3(0.38f, 0.95f, 0.3f), new Vector3(0.06f, 1.2f, 0.08f));
        }
        else if (weapon.Contains("spear") || weapon.Contains("pitchfork") || weapon.Contains("javelin"))
        {
            BattleLook.Part(t, PrimitiveType.Cylinder, wood, new Vector3(0.38f, 0.9f, 0.2f), new Vector3(0.06f, 2.2f, 0.06f), Rotations.Euler(20, 0, 0));
            BattleLook.Part(t, PrimitiveType.Cone, metal, new Vector3(0.38f, 1.95f, 0.58f), new Vector3(0.12f, 0.3f, 0.12f), Rotations.Euler(20, 0, 0));
        }
        else if (weapon.Contains("staff") || weapon.Contains("rod"))
        {
            BattleLook.Part(t, PrimitiveType.Cylinder, wood, new Vector3(0.38f, 0.95f, 0.15f), new Vector3(0.06f, 1.8f, 0.06f));
            BattleLook.Part(t, PrimitiveType.Sphere, new Material(metal.color, "orb") { emission = metal.color * 0.6f }, new Vector3(0.38f, 1.9f, 0.15f), new Vector3(0.2f));
        }
        else if (weapon.Contains("club") || weapon.Contains("mace") || weapon.Contains("trunk"))
        {
            BattleLook.Part(t, PrimitiveType.Cylinder, wood, new Vector3(0.38f, 0.85f, 0.35f), new Vector3(0.14f, 0.9f, 0.14f), Rotations.Euler(60, 0, 0));
        }
        else
        {
            bool great = weapon.Contains("great") || weapon.Contains("long");
            BattleLook.Part(t, PrimitiveType.Box, metal, new Vector3(0.38f, 0.8f, great ? 0.6f : 0.45f), new Vector3(0.07f, 0.1f, great ? 1.1f : 0.8f));
        }
    }
}
