using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Engine.Input;

namespace Marrowlark.Tests.Battle;

public class FightFramingTests
{
    private static readonly CameraSetup Setup =
        Catalogues.Load().Content.Levels.Levels.Single(l => l.SceneName == "level1").Battle.Camera;

    // Where the camera stands to look at the fight at its placing angle.
    private static Vector3 Framing => Setup.Position + Setup.FightLookAt!.Value - Setup.LookAt;

    [Theory]
    [InlineData(null)]  // the framing point lies within the camera's bounds
    [InlineData(-45f)]  // bounds that stop the camera short of it
    public void Starting_glides_the_camera_to_the_fight_at_the_same_angle(float? farthestZ)
    {
        var f = new BattleSceneFixture();
        var move = f.Camera.GetComponent<CameraMove>()!;
        if (farthestZ is { } z) move.maxBounds = move.maxBounds with { Y = z };
        var start = f.Camera.transform.position;
        var angle = f.Camera.transform.rotation;
        var end = Framing with { Z = MathF.Min(Framing.Z, farthestZ ?? float.MaxValue) };
        // Before the start the camera shows the whole field, from its own angle.
        Assert.Equal(Setup.Position.Y, start.Y, 3);

        f.Click(f.StartButton);
        f.Step(0.5f);
        var midway = f.Camera.transform.position;
        Assert.InRange(midway.Z, MathF.Min(start.Z, end.Z) + 0.1f, MathF.Max(start.Z, end.Z) - 0.1f);
        f.Step(2.5f);

        Assert.Equal(end.X, f.Camera.transform.position.X, 3);
        Assert.Equal(end.Y, f.Camera.transform.position.Y, 3);
        Assert.Equal(end.Z, f.Camera.transform.position.Z, 3);
        Assert.Equal(angle, f.Camera.transform.rotation);
    }

    [Fact]
    public void A_drag_during_the_glide_leaves_the_camera_where_the_player_took_it()
    {
        var f = new BattleSceneFixture();
        f.Click(f.StartButton);
        // Short enough that the glide is still under way when the drag begins.
        f.Step(0.3f);

        f.Host.Drag(new Vector2(1100, 450), new Vector2(800, 450));
        var left = f.Camera.transform.position;
        Assert.True(MathF.Abs(left.X) > 1f, "the drag moved the camera sideways");
        Assert.True(left.Z < Framing.Z - 1f, "the drag came before the glide's end");

        f.Step(3f);
        Assert.Equal(left, f.Camera.transform.position);
    }
}
