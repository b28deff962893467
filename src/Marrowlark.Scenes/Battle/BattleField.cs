using System.Numerics;
using Marrowlark.Scenes.Terrain;
using Marrowlark.Engine;
using Marrowlark.Engine.Scripting;
using Marrowlark.Engine.Input;
using Marrowlark.GameControllers;

namespace Marrowlark.Scenes.Battle;

/// <summary>The ground, light, obstacles, walkable area, placement zone and camera of a battlefield, drawn with the terrain kit.</summary>
internal static class BattleField
{
    /// <summary>The mesh of the field's ground: nothing of the world is touched, so it may be made on any thread.</summary>
    public static Mesh Ground(BattleLayout layout) => TerrainBuilder.Ground(Biomes.Parse(layout.Biome), layout.FieldSize);

    /// <summary>The field on the given ground mesh, made by <see cref="Ground"/>.</summary>
    public static void Build(BattleLayout layout, Mesh ground)
    {
        OutdoorSetup.Daylight(fogStart: 60f, fogDensity: 0.01f, OutdoorSetup.SunFacingNorth);
        var biome = Biomes.Parse(layout.Biome);
        var size = layout.FieldSize;
        TerrainBuilder.Create(ground);
        Surroundings.Create(biome, size);
        for (int i = 0; i < layout.Obstacles.Count; i++) Obstacle(layout.Obstacles[i], biome, variant: i);
        NavigationArea.Current.Build(Walkable(layout));
    }

    /// <summary>The field less every obstacle's box: water and walls alike are ground nobody walks on.</summary>
    public static WalkableAreaDescription Walkable(BattleLayout layout)
    {
        var size = layout.FieldSize;
        var walkable = WalkableAreaDescription.Rectangle(new Vector3(-size.X / 2, 0, -size.Y / 2), new Vector3(size.X / 2, 0, size.Y / 2));
        walkable.agentRadius = 0.45f;
        foreach (var obstacle in layout.Obstacles)
            walkable.AddRectangle(new Vector3(obstacle.Position.X, 0, obstacle.Position.Y), new Vector2(obstacle.Size.X, obstacle.Size.Z), obstacle.Yaw);
        return walkable;
    }

    /// <summary>A blocker: a solid box so nothing passes through it, drawn as the kit's scenery of its kind.</summary>
    private static void Obstacle(Obstacle obstacle, Biome biome, int variant)
    {
        var root = new GameObject(obstacle.Kind);
        root.transform.position = new Vector3(obstacle.Position.X, 0, obstacle.Position.Y);
        root.transform.rotation = Rotations.Euler(0, obstacle.Yaw, 0);
        var box = root.AddComponent<BoxCollider>();
        box.size = obstacle.Size;
        box.center = new Vector3(0, obstacle.Size.Y / 2, 0);
        Scenery.Obstacle(obstacle.Kind, obstacle.Size, biome, variant, root.transform);
    }

    /// <summary>The trigger box where the player places warriors, on its own layer, shown as a blue patch until the start.</summary>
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
        // Scripts place by offsets from the zone's centre, wherever the camera looks.
        go.AddComponent<ScriptPlacementZone>();
        PlacementZoneHighlight.Create(-size / 2, size / 2, go.transform);
        return go;
    }

    public static Camera Camera(BattleLayout layout)
    {
        var setup = layout.Camera;
        var camera = OutdoorSetup.Camera(farClip: 500f);
        var go = camera.gameObject;
        go.transform.position = setup.Position;
        go.transform.LookAt(setup.LookAt);
        camera.fieldOfView = setup.FieldOfView;
        // A little past the field's edge, so its border can be brought to the middle of the view.
        var half = layout.FieldSize / 2 + new Vector2(8, 8);
        var move = go.AddComponent<CameraMove>();
        // The camera stands behind the player's side, so its own ground point is the field plus that offset.
        var back = new Vector2(setup.Position.X - setup.LookAt.X, setup.Position.Z - setup.LookAt.Z);
        move.minBounds = new Vector2(-half.X, -half.Y) + back;
        move.maxBounds = new Vector2(half.X, half.Y) + back;
        go.AddComponent<CameraRotate>();
        go.AddComponent<CameraKeyPan>();
        var zoom = go.AddComponent<CameraZoom>();
        // Narrow enough for the fight camera to bring a warrior in the melee close from where it stands.
        zoom.minFieldOfView = MathF.Min(15f, setup.FieldOfView);
        zoom.maxFieldOfView = MathF.Max(70f, setup.FieldOfView);
        return camera;
    }
}
