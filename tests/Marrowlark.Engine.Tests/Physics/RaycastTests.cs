using System.Numerics;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Physics;

public class RaycastTests
{
    private static Camera TopDownCamera()
    {
        var go = new GameObject("camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 20, 0);
        go.transform.rotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        return go.AddComponent<Camera>();
    }

    private static T Place<T>(string name, Vector3 position, int layer = 0, bool trigger = false) where T : Collider, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<T>();
        c.isTrigger = trigger;
        return c;
    }

    [Fact]
    public void A_ray_through_the_screen_centre_hits_the_collider_under_it_nearest_first()
    {
        var host = new HeadlessHost();
        var (camera, high, low) = host.Build(() =>
        {
            var cam = TopDownCamera();
            var ground = Place<BoxCollider>("ground", new Vector3(0, -0.5f, 0));
            ground.size = new Vector3(100, 1, 100);
            var lowBall = Place<SphereCollider>("low", new Vector3(0, 1, 0));
            var highBall = Place<SphereCollider>("high", new Vector3(0, 5, 0));
            Place<SphereCollider>("aside", new Vector3(10, 8, 0));
            return (cam, highBall, lowBall);
        });

        var ray = camera.ScreenPointToRay(new Vector2(960, 540));
        Assert.True(Engine.Physics.Raycast(ray, out var hit, 500f, Engine.Physics.AllLayers));
        Assert.Same(high, hit.collider);
        Assert.Equal(20 - 5.5f, hit.distance, 3);
        Assert.Equal(5.5f, hit.point.Y, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.Same(high.transform, hit.transform);

        var all = Engine.Physics.RaycastAll(ray, 500f, Engine.Physics.AllLayers);
        Assert.Equal(new[] { "high", "low", "ground" }, all.Select(h => h.collider.name));
        _ = low;
    }
}
