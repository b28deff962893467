/*
 * Builds the colliders, ground, camera and rays that the physics tests share; the helpers that
 * create objects are called inside a host's Build callback.
 */
using System.Numerics;

namespace Marrowlark.Engine.Tests.Physics;

/// <summary>Small helpers to put colliders and bodies into a scene under construction.</summary>
internal static class PhysicsFixture
{
    public static T Place<T>(string name, Vector3 position, int layer = 0, bool trigger = false) where T : Collider, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<T>();
        c.isTrigger = trigger;
        return c;
    }

    public static BoxCollider Ground(float y = 0f)
    {
        // The box is 1 thick, so its centre sits half a unit lower to put the top face exactly at
        // y.
        var ground = Place<BoxCollider>("ground", new Vector3(0, y - 0.5f, 0));
        ground.size = new Vector3(200, 1, 200);
        return ground;
    }

    public static Camera TopDownCamera(float height = 20f)
    {
        var go = new GameObject("camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, height, 0);
        // Z serves as the up direction because the usual Y axis is parallel to the view.
        go.transform.rotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Starting at height 50, a hit at height h is 50 - h away.
    /// </summary>
    public static Ray Down(float x, float z) => new(new Vector3(x, 50, z), -Vector3.UnitY);
}
