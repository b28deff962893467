/*
 * Builds walkable areas from an outline and obstacles, then checks the area's own queries and the
 * agents moving on it. Tests create a host, build NavigationArea.Current from a description and
 * then ask for paths and nearest points or step a crowd. The last test ties the area to scene
 * loading: it is there after the scene that built it loads and gone after the next one.
 */
using System.Numerics;
using Marrowlark.Engine.Headless;
using static Marrowlark.Engine.Tests.Navigation.AgentTests;

namespace Marrowlark.Engine.Tests.Navigation;

public class WalkableAreaTests
{
    private static WalkableAreaDescription Field() => WalkableAreaDescription.Rectangle(new Vector3(-20, 0, -20), new Vector3(20, 0, 20));

    [Fact]
    public void An_agent_walks_around_a_fence_instead_of_through_it()
    {
        var host = new HeadlessHost();
        // A fence across the straight way, 10 long and 1 deep.
        NavigationArea.Current.Build(Field().AddRectangle(new Vector3(0, 0, 0), new Vector2(1, 10), 0));
        var agent = host.Build(() => Agent(new Vector3(-6, 0, 0)));
        agent.SetDestination(new Vector3(6, 0, 0));
        float deepest = float.MaxValue;
        host.StepUntil(() =>
        {
            // Measured by taking the absolute position, subtracting the half extents (0.5, 5) and
            // clamping negatives to zero. The point (1.5, 2) gives (1, -3), then (1, 0), so a
            // clearance of 1; a point inside the fence gives 0.
            var p = agent.transform.position;
            // Distance outside the fence's footprint.
            var outside = Vector2.Max(Vector2.Abs(new Vector2(p.X, p.Z)) - new Vector2(0.5f, 5f), Vector2.Zero).Length();
            deepest = MathF.Min(deepest, outside);
            return false;
        }, 800);
        Assert.True(Vector2.Distance(new Vector2(agent.transform.position.X, agent.transform.position.Z), new Vector2(6, 0)) < 0.05f, $"ended at {agent.transform.position}");
        // Five percent of the radius is allowed as slack. Despite the variable's name, a larger
        // value means more room.
        Assert.True(deepest >= agent.radius * 0.95f, $"came within {deepest} of the fence");
    }

    [Fact]
    public void A_path_bends_round_a_tree_and_is_straight_when_nothing_is_in_the_way()
    {
        var host = new HeadlessHost();
        var area = NavigationArea.Current;
        area.Build(Field().AddCircle(new Vector3(0, 0, 0), 2f));
        var around = area.FindPath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0));
        // A path leaves out its starting point and ends with the goal, so a straight one has a
        // single corner and a bent one at least two.
        Assert.True(around.Length >= 2);
        Assert.Equal(new Vector3(8, 0, 0), around[^1]);
        // Since the start is not in the path, it has to be supplied here or the first leg would go
        // unchecked.
        var previous = new Vector3(-8, 0, 0);
        foreach (var corner in around)
        {
            // No leg of the path passes closer than the tree plus the agent's radius.
            for (float t = 0; t <= 1; t += 0.01f)
            {
                var p = Vector3.Lerp(previous, corner, t);
                Assert.True(new Vector2(p.X, p.Z).Length() >= 2.45f, $"leg passes at {p}");
            }
            previous = corner;
        }
        // This line passes 5 from the centre of a tree of radius 2, so no bend is needed.
        Assert.Single(area.FindPath(new Vector3(-8, 0, 5), new Vector3(8, 0, 5)));
        _ = host;
    }

    [Fact]
    public void Points_outside_the_outline_or_inside_an_obstacle_are_off_the_area()
    {
        var host = new HeadlessHost();
        NavigationArea.Current.Build(Field().AddCircle(new Vector3(5, 0, 5), 1f));
        var (inside, outside, inTree) = host.Build(() => (Agent(new Vector3(0, 0, 0)), Agent(new Vector3(30, 0, 0)), Agent(new Vector3(5.2f, 0, 5))));
        Assert.True(inside.isOnNavMesh);
        Assert.False(outside.isOnNavMesh);
        Assert.False(inTree.isOnNavMesh);
        // A destination on the area is still refused when the agent itself stands off it, and the
        // steps that follow must not pull it back on.
        Assert.False(outside.SetDestination(Vector3.Zero));
        host.Step(30);
        Assert.Equal(new Vector3(30, 0, 0), outside.transform.position);
    }

    [Fact]
    public void Agents_pushed_by_a_crowd_stay_inside_the_outline_and_out_of_obstacles()
    {
        var host = new HeadlessHost();
        NavigationArea.Current.Build(WalkableAreaDescription.Rectangle(new Vector3(-4, 0, -4), new Vector3(4, 0, 4)).AddCircle(Vector3.Zero, 1.5f));
        // Eight columns 0.9 apart but five rows only 0.2 apart: the agents start overlapping, so
        // they push one another towards the edges from the first steps.
        var agents = host.Build(() => Enumerable.Range(0, 40).Select(i => Agent(new Vector3(-3.4f + i % 8 * 0.9f, 0, -3.4f + i / 8 * 0.2f))).ToList());
        // The shared goal lies behind the tree, which squeezes the crowd through the gaps on
        // either side.
        foreach (var a in agents) a.SetDestination(new Vector3(0, 0, 3.5f));
        host.StepSeconds(8);
        foreach (var a in agents)
        {
            var p = a.transform.position;
            Assert.InRange(p.X, -4f, 4f);
            Assert.InRange(p.Z, -4f, 4f);
            Assert.True(new Vector2(p.X, p.Z).Length() >= 1.5f + a.radius * 0.95f, $"agent inside the tree at {p}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slanted_outline_holds_points_and_keeps_agents_a_radius_inside_in_either_winding(bool clockwise)
    {
        var host = new HeadlessHost();
        // A diamond |x| + |z| <= 10: every edge slanted, so an edge sits 10 / sqrt(2) from the middle.
        var d = new WalkableAreaDescription();
        var corners = new[] { new Vector3(10, 0, 0), new Vector3(0, 0, 10), new Vector3(-10, 0, 0), new Vector3(0, 0, -10) };
        // The same four corners in reverse order give the opposite winding, which must not swap
        // inside and outside.
        d.outline.AddRange(clockwise ? corners.Reverse() : corners);
        var area = NavigationArea.Current;
        area.Build(d);
        const float radius = 0.5f;
        // Moving a slanted edge inwards by r lowers |x| + |z| by r times sqrt(2), so for a radius
        // of 0.5 the limit falls from 10 to about 9.29.
        float inner = 10 - radius * MathF.Sqrt(2);
        for (float x = -11; x <= 11; x += 0.37f)
            for (float z = -11; z <= 11; z += 0.41f)
            {
                var p = new Vector3(x, 0, z);
                float taxi = MathF.Abs(x) + MathF.Abs(z);
                // Points within 0.01 of the edge are skipped, because rounding could put them on
                // either side.
                if (MathF.Abs(taxi - 10) > 0.01f) Assert.Equal(taxi < 10, area.IsWalkable(p));
                var kept = area.ClosestPoint(p, radius);
                // A point already far enough inside must come back unchanged. Others must land on
                // the inner diamond, but those near an axis, where two edges meet in a corner, are
                // left out.
                if (taxi < inner - 0.01f) Assert.Equal(p, kept);
                else if (MathF.Abs(x) > 0.8f && MathF.Abs(z) > 0.8f)
                    Assert.Equal(inner, MathF.Abs(kept.X) + MathF.Abs(kept.Z), 2);
            }
        _ = host;
    }

    [Fact]
    public void An_area_built_with_a_scene_goes_with_it()
    {
        var host = new HeadlessHost();
        SceneManager.Register("field", () => Build(Field()));
        SceneManager.Register("empty", Empty);
        host.World.Scenes.LoadNow("field");
        Assert.True(NavigationArea.Current.IsBuilt);
        Assert.False(NavigationArea.Current.IsWalkable(new Vector3(50, 0, 0)));
        // Loading a scene that builds no area must clear the previous one, after which a point
        // outside the old outline is walkable again.
        host.World.Scenes.LoadNow("empty");
        Assert.False(NavigationArea.Current.IsBuilt);
        Assert.True(NavigationArea.Current.IsWalkable(new Vector3(50, 0, 0)));

        static IEnumerable<float> Build(WalkableAreaDescription d)
        {
            // As this is an iterator, the area is built when the scene's steps are run during
            // loading, not when the scene is registered.
            NavigationArea.Current.Build(d);
            yield return 1f;
        }

        static IEnumerable<float> Empty()
        {
            yield return 1f;
        }
    }
}
