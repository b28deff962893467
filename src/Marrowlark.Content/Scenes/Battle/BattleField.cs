using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.GameControllers;

namespace Marrowlark.Content.Scenes.Battle;

/// <summary>The ground, light, obstacles, walkable area, placement zone and camera of a battlefield.</summary>
internal static class BattleField
{
    public static void Build(BattleLayout layout)
    {
        RenderSettings.ambientLight = new Color(0.40f, 0.46f, 0.58f);
        RenderSettings.ambientGroundColor = new Color(0.27f, 0.25f, 0.21f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.85f, 0.92f);
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogDensity = 0.01f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = new Color(1f, 0.92f, 0.78f);
        sun.intensity = 0.95f;
        // From the upper left as the camera sees it (the camera looks along +Z).
        sun.transform.rotation = Rotations.LookRotation(new Vector3(-0.65f, -1.1f, 0.45f), Vector3.UnitY);

        var size = layout.FieldSize;
        var ground = Models.Create(PrimitiveType.Plane, new Material(BattleLook.Ground(layout.Biome), "ground"));
        ground.name = "Ground";
        ground.transform.localScale = new Vector3(size.X * 2.5f, 1f, size.Y * 2.5f);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        var field = Models.Create(PrimitiveType.Plane, new Material(BattleLook.Field(layout.Biome), "field"));
        field.name = "Field";
        field.transform.position = new Vector3(0, 0.01f, 0);
        field.transform.localScale = new Vector3(size.X, 1f, size.Y);
        field.GetComponent<MeshRenderer>()!.castShadows = false;

        var walkable = WalkableAreaDescription.Rectangle(new Vector3(-size.X / 2, 0, -size.Y / 2), new Vector3(size.X / 2, 0, size.Y / 2));
        walkable.agentRadius = 0.45f;
        foreach (var obstacle in layout.Obstacles)
        {
            Obstacle(obstacle, layout.Biome);
            var at = new Vector3(obstacle.Position.X, 0, obstacle.Position.Y);
            walkable.AddRectangle(at, new Vector2(obstacle.Size.X, obstacle.Size.Z), obstacle.Yaw);
        }
        NavigationArea.Current.Build(walkable);
    }

    /// <summary>A blocker: its look and a solid box so nothing passes through it.</summary>
    private static void Obstacle(Obstacle obstacle, string biome)
    {
        var root = new GameObject(obstacle.Kind);
        root.transform.position = new Vector3(obstacle.Position.X, 0, obstacle.Position.Y);
        root.transform.rotation = Rotations.Euler(0, obstacle.Yaw, 0);
        var box = root.AddComponent<BoxCollider>();
        box.size = obstacle.Size;
        box.center = new Vector3(0, obstacle.Size.Y / 2, 0);
        BattleLook.Scenery(root.transform, obstacle.Kind, obstacle.Size, biome);
    }

    /// <summary>The trigger box where the player places warriors, on its own layer, shown as a bright patch until the start.</summary>
    public static GameObject PlacementZone(PlacementZone zone)
    {
        var go = new GameObject("ArmyZone") { layer = BattleScene.ArmyZoneLayer };
        var centre = (zone.Min + zone.Max) / 2;
        var size = zone.Max - zone.Min;
        go.transform.position = new Vector3(centre.X, 0, centre.Y);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The top face lies on the ground, so warriors are placed standing on it.
        box.size = new Vector3(size.X, 0.2f, size.Y);
        box.center = new Vector3(0, -0.1f, 0);
        go.AddComponent<PositionArmyZone>();
        var patch = Models.Create(PrimitiveType.Plane, new Material(BattleLook.ZoneColour, "zone") { emission = BattleLook.ZoneGlow }, go.transform);
        patch.name = "Highlight";
        patch.layer = Physics.IgnoreRaycastLayer;
        patch.transform.localPosition = new Vector3(0, 0.03f, 0);
        patch.transform.localScale = new Vector3(size.X, 1f, size.Y);
        patch.GetComponent<MeshRenderer>()!.castShadows = false;
        BattleLook.ZoneBorder(go.transform, size);
        return go;
    }

    public static Camera Camera(BattleLayout layout)
    {
        var setup = layout.Camera;
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = setup.Position;
        go.transform.LookAt(setup.LookAt);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = setup.FieldOfView;
        camera.farClipPlane = 500f;
        camera.backgroundColor = new Vector4(0.53f, 0.70f, 0.88f, 1f);
        // A little past the field's edge, so its border can be brought to the middle of the view.
        var half = layout.FieldSize / 2 + new Vector2(8, 8);
        var move = go.AddComponent<CameraMove>();
        // The camera stands behind the player's side, so its own ground point is the field plus that offset.
        var back = new Vector2(setup.Position.X - setup.LookAt.X, setup.Position.Z - setup.LookAt.Z);
        move.minBounds = new Vector2(-half.X, -half.Y) + back;
        move.maxBounds = new Vector2(half.X, half.Y) + back;
        var zoom = go.AddComponent<CameraZoom>();
        zoom.minFieldOfView = MathF.Min(25f, setup.FieldOfView);
        zoom.maxFieldOfView = MathF.Max(70f, setup.FieldOfView);
        return camera;
    }
}
