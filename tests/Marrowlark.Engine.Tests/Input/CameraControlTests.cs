/*
 * Checks dragging and zooming by feeding pointer input to a headless world and reading the camera
 * afterwards. Rig builds a camera 20 units up, pitched by 50 degrees, lets the caller add the
 * control to be checked, and steps once before handing both over. Drag tests compare ground points
 * found by Ground or the camera's position; the zoom test steps a full second before reading an
 * end value, because zoom eases towards its goal.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Tests.UI;

namespace Marrowlark.Engine.Tests.Input;

public class CameraControlTests
{
    private static (HeadlessHost host, Camera camera) Rig(Action<GameObject> add)
    {
        var host = new HeadlessHost();
        var camera = host.Build(() =>
        {
            var go = new GameObject("Main Camera") { tag = "MainCamera" };
            go.transform.position = new Vector3(0, 20, -20);
            go.transform.rotation = Rotations.Euler(50, 0, 0);
            var cam = go.AddComponent<Camera>();
            // Runs inside Build, with the Camera already in place, so the caller's settings are
            // made before the first step.
            add(go);
            return cam;
        });
        host.Step();
        return (host, camera);
    }

    [Fact]
    public void Dragging_keeps_the_ground_under_the_finger()
    {
        var (host, camera) = Rig(go => go.AddComponent<CameraMove>());
        var from = new Vector2(960, 700);
        var to = new Vector2(760, 500);
        var groundBefore = Ground(camera, from);

        host.Drag(from, to);

        // The ground first seen at the start of the drag must now be seen at its end, while the
        // height stays at 20.
        var groundAfter = Ground(camera, to);
        Assert.Equal(groundBefore.X, groundAfter.X, 2);
        Assert.Equal(groundBefore.Z, groundAfter.Z, 2);
        Assert.Equal(20, camera.transform.position.Y, 4);
    }

    [Theory]
    [InlineData(1800f, 100f)]
    [InlineData(100f, 1000f)]
    public void The_camera_never_leaves_its_bounds(float toX, float toY)
    {
        var (host, camera) = Rig(go =>
        {
            var move = go.AddComponent<CameraMove>();
            move.minBounds = new Vector2(-5, -25);
            move.maxBounds = new Vector2(5, -15);
        });
        for (int i = 0; i < 5; i++) host.Drag(new Vector2(960, 540), new Vector2(toX, toY));
        var p = camera.transform.position;
        Assert.InRange(p.X, -5f, 5f);
        Assert.InRange(p.Z, -25f, -15f);
        // The camera starts at X 0 and Z -20, in the middle of its bounds, so this fails if it
        // never moved far enough to be stopped. The exact comparison needs a clamp that returns
        // the bound itself.
        Assert.True(MathF.Abs(p.X) == 5f || p.Z == -25f || p.Z == -15f);
    }

    [Fact]
    public void A_drag_that_starts_over_a_widget_leaves_the_camera_alone()
    {
        var (host, camera) = Rig(go => go.AddComponent<CameraMove>());
        host.Build(() => UiFixture.Panel(UiFixture.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400)).gameObject.AddComponent<Marrowlark.Engine.UI.Image>());
        var before = camera.transform.position;
        // Starts on the 400 by 400 panel and ends well off it, so it is the starting point that
        // decides.
        host.Drag(new Vector2(960, 540), new Vector2(200, 200));
        Assert.Equal(before, camera.transform.position);
    }

    [Fact]
    public void Wheel_and_pinch_zoom_within_the_field_of_view_bounds()
    {
        var (host, camera) = Rig(go =>
        {
            var zoom = go.AddComponent<CameraZoom>();
            zoom.minFieldOfView = 30;
            zoom.maxFieldOfView = 60;
            zoom.zoomSpeed = 5;
        });
        var pointer = PointerInput.Of(host.World);
        pointer.SetMouse(new Vector2(960, 540), false);
        pointer.AddWheel(2);
        host.StepSeconds(1f);
        // 50 lies between the bounds and so shows the effect of the wheel itself; the turns of 100
        // and -100 overshoot and must end on 30 and 60.
        Assert.Equal(50, camera.fieldOfView, 2);

        pointer.AddWheel(100);
        host.StepSeconds(1f);
        Assert.Equal(30, camera.fieldOfView, 3);
        pointer.AddWheel(-100);
        host.Step();
        // Read one frame into the easing, to show that the bounds also hold on the way.
        Assert.InRange(camera.fieldOfView, 30f, 60f);
        host.StepSeconds(1f);
        Assert.Equal(60, camera.fieldOfView, 3);

        // Fingers spreading to twice their distance halve the field of view (within bounds).
        pointer.SetTouches(new[] { new Vector2(800, 540), new Vector2(1000, 540) });
        // This step makes the gap of 200 pixels the starting distance; the next touches are 400
        // apart, and 60 halved is 30, which is also the lower bound.
        host.Step();
        pointer.SetTouches(new[] { new Vector2(700, 540), new Vector2(1100, 540) });
        host.StepSeconds(1f);
        Assert.Equal(30, camera.fieldOfView, 3);
        pointer.SetTouches(ReadOnlySpan<Vector2>.Empty);
        host.Step();
    }

    /// <summary>
    /// Finds where the ray meets the plane y = 0: origin.Y + t * direction.Y = 0 gives t =
    /// -origin.Y / direction.Y. From height 20 with direction.Y at -0.8, t is 25. The ray must
    /// point downwards, as a level one would divide by zero.
    /// </summary>
    private static Vector3 Ground(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        return ray.GetPoint(-ray.origin.Y / ray.direction.Y);
    }
}
