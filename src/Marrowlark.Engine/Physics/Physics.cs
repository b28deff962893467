using System.Numerics;

namespace Marrowlark.Engine.Physics;

/// <summary>Physics queries and settings of the current world.</summary>
public static class Physics
{
    /// <summary>The layer of objects that ray casts with the default mask skip.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer but the ignore-raycast layer.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Whether queries that follow the global setting report trigger colliders (default true).</summary>
    public static bool queriesHitTriggers { get => PhysicsWorld.Current.queriesHitTriggers; set => PhysicsWorld.Current.queriesHitTriggers = value; }

    /// <summary>Gravity for rigid bodies (default -9.81 on Y).</summary>
    public static Vector3 gravity { get => PhysicsWorld.Current.gravity; set => PhysicsWorld.Current.gravity = value; }

    /// <summary>The nearest collider hit along the ray within the distance, on the layers of the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.Raycast(ray, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider hit from an origin along a direction.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.RaycastAll(ray, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The colliders touching a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>Fills results with the colliders touching a sphere and returns how many; allocates nothing.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);
}
