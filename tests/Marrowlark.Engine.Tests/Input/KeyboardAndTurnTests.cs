/*
 * Checks key state, and the turning, panning and zooming of the camera by keys, pointer or code.
 * Rig puts four controls on one camera, and each adds its own word to a shared list when it raises
 * MovedByPlayer, so a test sees which control claimed a movement and not just that the camera
 * moved. Input is set on the world's Keyboard or PointerInput first and read when the host steps.
 * Look gives the ground point at the centre of the view, which a turn has to keep.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Input;

namespace Marrowlark.Engine.Tests.Input;

public class KeyboardAndTurnTests
{
    private static (HeadlessHost host, Camera camera, List<string> moves) Rig()
    {
        var host = new HeadlessHost();
        var moves = new List<string>();
        var camera = host.Build(() =>
        {
            var go = new GameObject("Main Camera") { tag = "MainCamera" };
            go.transform.position = new Vector3(0, 20, -20);
            go.transform.rotation = Rotations.Euler(45, 0, 0);
            var cam = go.AddComponent<Camera>();
            var move = go.AddComponent<CameraMove>();
            move.minBounds = new Vector2(-30, -30);
            move.maxBounds = new Vector2(30, 10);
            move.MovedByPlayer += () => moves.Add("drag");
            go.AddComponent<CameraZoom>().MovedByPlayer += () => moves.Add("zoom");
            go.AddComponent<CameraRotate>().MovedByPlayer += () => moves.Add("turn");
            go.AddComponent<CameraKeyPan>().MovedByPlayer += () => moves.Add("pan");
            return cam;
        });
        host.Step();
        return (host, camera, moves);
    }

    /// <summary>
    /// Follows the camera's forward to the plane y = 0. From (0, 20, -20) at 45 degrees that is the
    /// origin, about 28.3 units away. The camera must look downwards for the division to give a
    /// point ahead of it.
    /// </summary>
    private static Vector3 Look(Camera camera)
    {
        var ray = new Ray(camera.transform.position, camera.transform.forward);
        return ray.GetPoint(-ray.origin.Y / ray.direction.Y);
    }

    [Fact]
    public void A_press_shorter_than_a_frame_counts_once_and_a_held_key_stays_held_until_let_go()
    {
        var host = new HeadlessHost();
        var keys = Keyboard.Of(host.World);
        keys.Press(Key.P);
        keys.SetHeld(Key.Shift, true);
        host.Step();
        // A press shows for one step only and never as held, while a key set as held stays so over
        // any number of steps until it is set to false.
        Assert.True(keys.WasPressed(Key.P));
        Assert.False(keys.IsHeld(Key.P));
        Assert.True(keys.IsHeld(Key.Shift));
        host.Step();
        Assert.False(keys.WasPressed(Key.P));
        Assert.True(keys.IsHeld(Key.Shift));
        keys.SetHeld(Key.Shift, false);
        host.Step();
        Assert.False(keys.IsHeld(Key.Shift));
    }

    [Theory]
    [InlineData(Key.Q)]
    [InlineData(Key.E)]
    public void A_turn_key_circles_the_camera_around_the_point_in_view_at_the_same_height(Key key)
    {
        var (host, camera, moves) = Rig();
        var look = Look(camera);
        float distance = Vector3.Distance(camera.transform.position, look);
        Keyboard.Of(host.World).SetHeld(key, true);
        host.StepSeconds(0.5f);

        Assert.Equal(look.X, Look(camera).X, 2);
        Assert.Equal(look.Z, Look(camera).Z, 2);
        // Measured to the old point in view: equal distance and equal height together mean that
        // the camera moved on a circle around it.
        Assert.Equal(distance, Vector3.Distance(camera.transform.position, look), 2);
        Assert.Equal(20f, camera.transform.position.Y, 3);
        Assert.True(MathF.Abs(camera.transform.position.X) > 1f, "the camera went round");
        // The keys turn opposite ways: Q takes the camera to positive X and E to negative X.
        Assert.Equal(key == Key.Q, camera.transform.position.X > 0f);
        // A turn also shifts the camera's position, but it must not be reported as a pan or a
        // drag.
        Assert.All(moves, m => Assert.Equal("turn", m));
    }

    [Fact]
    public void A_secondary_drag_turns_the_camera_and_a_secondary_click_does_not()
    {
        var (host, camera, moves) = Rig();
        var pointer = PointerInput.Of(host.World);
        var start = camera.transform.rotation;
        pointer.MoveTo(new Vector2(900, 500));
        pointer.ReportSecondary(true);
        host.Step();
        // Five pixels between press and release still count as a click, so neither the rotation
        // nor the list may change.
        pointer.MoveTo(new Vector2(905, 500));
        pointer.ReportSecondary(false);
        host.Step();
        Assert.Equal(start, camera.transform.rotation);
        Assert.Empty(moves);

        pointer.ReportSecondary(true);
        host.Step();
        // Eleven frames in strides of 30 pixels up to x = 1200, far beyond the click distance. The
        // button is not released, so it must still read as down afterwards.
        for (int x = 900; x <= 1200; x += 30) { pointer.MoveTo(new Vector2(x, 500)); host.Step(); }
        Assert.True(pointer.SecondaryIsDown);
        Assert.NotEqual(start, camera.transform.rotation);
        Assert.Contains("turn", moves);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.D, -1f, 0f)]  // the engine's right is forward x up: -X for a camera looking along +Z
    [InlineData(Key.Left, 1f, 0f)]
    public void Pan_keys_move_along_the_camera_heading_and_stop_at_the_bounds(Key key, float x, float z)
    {
        var (host, camera, moves) = Rig();
        var before = camera.transform.position;
        Keyboard.Of(host.World).SetHeld(key, true);
        // Kept short so that the first movement is seen before a bound stops it: the camera starts
        // at Z -20, with limits at -30 and 10.
        host.StepSeconds(0.1f);
        var step = camera.transform.position - before;
        // Rounding to three decimals turns tiny drift into 0, whose sign is 0, so a zero in the
        // row demands no real movement along that axis.
        Assert.Equal(x, MathF.Sign(MathF.Round(step.X, 3)));
        Assert.Equal(z, MathF.Sign(MathF.Round(step.Z, 3)));
        Assert.Equal(before.Y, camera.transform.position.Y);
        Assert.Contains("pan", moves);

        // The key is still held, so the camera goes on pushing against the bound for thirty
        // seconds.
        host.StepSeconds(30f);
        var p = camera.transform.position;
        Assert.InRange(p.X, -30f, 30f);
        Assert.InRange(p.Z, -30f, 10f);
    }

    [Fact]
    public void A_zoom_asked_for_by_code_eases_there_without_counting_as_the_player()
    {
        var (host, camera, moves) = Rig();
        camera.GetComponent<CameraZoom>()!.ZoomTo(35f);
        host.StepSeconds(1f);
        Assert.Equal(35f, camera.fieldOfView, 2);
        // ZoomTo changes the view without raising MovedByPlayer, whereas the wheel below raises it
        // within one step and only once.
        Assert.Empty(moves);
        PointerInput.Of(host.World).AddWheel(1);
        host.Step();
        Assert.Equal(["zoom"], moves);
    }
}
