/*
 * Checks how navigation agents walk, turn, avoid each other and report their state, by stepping a
 * headless host and reading transforms and agent properties. Agents are made through the Agent
 * helper inside host.Build, given a destination, stepped for a fixed number of frames or seconds,
 * and then measured on the ground plane with Flat. Expected speeds and angles are worked out from
 * Clock.FixedStep, so the tests that compare them pass that step length explicitly. Agent is
 * shared with the crowd tests in this namespace.
 */
using System.Numerics;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Navigation;

public class AgentTests
{
    /// <summary>
    /// The position is set before the component is added, so the agent comes into being where it is
    /// meant to stand. Call it inside host.Build, so that it joins that host's world.
    /// </summary>
    internal static NavMeshAgent Agent(Vector3 at, float speed = 3.5f)
    {
        var go = new GameObject("agent");
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        return agent;
    }

    /// <summary>
    /// Distance on the ground: height is left out, so a difference in Y cannot fail a test about
    /// walking.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void An_agent_walks_to_its_destination_and_stops_within_the_stopping_distance(float stoppingDistance)
    {
        var host = new HeadlessHost();
        var agent = host.Build(() => Agent(Vector3.Zero));
        agent.stoppingDistance = stoppingDistance;
        var goal = new Vector3(10, 0, 4);
        Assert.True(agent.SetDestination(goal));
        float top = 0;
        // The condition never holds, so all 400 steps run; it is there to sample the top speed
        // after each one.
        host.StepUntil(() =>
        {
            top = MathF.Max(top, agent.velocity.Length());
            return false;
        }, 400);
        float distance = Flat(agent.transform.position, goal);
        // With a stopping distance of 2.5 the agent must end between 2.4 and 2.52 from the goal:
        // it may roll on a little, but hardly stop short. The top speed below must come close to
        // the default 3.5 without passing it by more than rounding.
        Assert.InRange(distance, stoppingDistance - 0.1f, stoppingDistance + 0.02f);
        Assert.True(agent.velocity.Length() < 0.01f);
        Assert.InRange(top, 3.4f, 3.5001f);
        // Facing the way it walked.
        var heading = Vector3.Normalize(goal);
        Assert.True(Vector3.Dot(agent.transform.forward, heading) > 0.99f);
        Assert.Equal(distance, agent.remainingDistance, 3);
    }

    /// <summary>
    /// Headings are measured from +Z towards +X, and the sign of the case gives the shorter way
    /// round: 179 must turn through the positive side. At 90 degrees a second that turn takes just
    /// under two seconds, which the 210 steps have to cover; the first check falls while the turn
    /// is still under way.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(-60f)]
    [InlineData(135f)]
    [InlineData(-135f)]
    [InlineData(179f)]
    public void An_agent_turns_towards_its_way_at_its_angular_speed_and_stays_upright(float degrees)
    {
        var host = new HeadlessHost();
        var agent = host.Build(() => Agent(Vector3.Zero));
        agent.angularSpeed = 90f;
        float angle = degrees * MathF.PI / 180f;
        var way = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
        agent.SetDestination(way * 30f);
        static float Heading(Vector3 f) => MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;

        host.Step(10, Clock.FixedStep);
        Assert.Equal(MathF.Sign(degrees) * 90f * 10 * Clock.FixedStep, Heading(agent.transform.forward), 1);
        host.Step(200, Clock.FixedStep);
        Assert.Equal(degrees, Heading(agent.transform.forward), 1);
        Assert.True(Vector3.Distance(Vector3.UnitY, agent.transform.up) < 1e-4f, $"tilted: up {agent.transform.up}");
    }

    /// <summary>
    /// The goal lies straight ahead, so the wanted heading stays 0. One step after being put to 150
    /// the agent must be at 150 less one step's turn, and from -90 it must come back upwards; a
    /// heading remembered from before the change would give neither.
    /// </summary>
    [Theory]
    [InlineData(-90f)]
    [InlineData(150f)]
    public void An_agent_turned_by_someone_else_turns_on_from_where_it_was_put(float putTo)
    {
        var host = new HeadlessHost();
        var agent = host.Build(() => Agent(Vector3.Zero));
        agent.angularSpeed = 90f;
        agent.SetDestination(new Vector3(0, 0, 60));
        static float Heading(Vector3 f) => MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        host.Step(20, Clock.FixedStep);
        Assert.Equal(0f, Heading(agent.transform.forward), 1);

        // As a fighter facing its enemy for a blow does.
        agent.transform.rotation = Rotations.Euler(0, putTo, 0);
        host.Step(1, Clock.FixedStep);
        Assert.Equal(putTo - MathF.Sign(putTo) * 90f * Clock.FixedStep, Heading(agent.transform.forward), 1);
    }

    [Fact]
    public void The_agent_accelerates_gradually()
    {
        var host = new HeadlessHost();
        var agent = host.Build(() => Agent(Vector3.Zero));
        agent.acceleration = 2f;
        agent.SetDestination(new Vector3(50, 0, 0));
        host.Step(30, Clock.FixedStep);
        // Speed grows by 2 a second from rest, so after 30 steps it is 60 times the step length.
        // This holds only while that stays below the agent's speed of 3.5.
        Assert.Equal(2f * 30 * Clock.FixedStep, agent.velocity.Length(), 2);
    }

    [Fact]
    public void An_agent_with_no_speed_stands_still_and_others_walk_around_it()
    {
        var host = new HeadlessHost();
        var (still, walker) = host.Build(() => (Agent(new Vector3(5, 0, 0), speed: 0f), Agent(Vector3.Zero)));
        still.SetDestination(new Vector3(-10, 0, 0));
        // The standing agent is right in the way; the goal lies a hundredth off the line through
        // it, so the approach is not perfectly symmetrical.
        walker.SetDestination(new Vector3(10, 0, 0.01f));
        float closest = float.MaxValue;
        host.StepUntil(() =>
        {
            closest = MathF.Min(closest, Flat(still.transform.position, walker.transform.position));
            return false;
        }, 600);
        // Compared exactly: having a destination and being passed closely must not shift an agent
        // without speed at all.
        Assert.Equal(new Vector3(5, 0, 0), still.transform.position);
        Assert.True(Flat(walker.transform.position, new Vector3(10, 0, 0)) < 0.1f, $"walker at {walker.transform.position}");
        Assert.True(closest > 0.9f, $"came within {closest}");
    }

    [Fact]
    public void Two_hundred_agents_sent_to_one_point_spread_around_it()
    {
        var host = new HeadlessHost();
        var agents = host.Build(() =>
        {
            var list = new List<NavMeshAgent>();
            for (int i = 0; i < 200; i++)
            {
                // Consecutive agents stand about 137.5 degrees apart on seven rings, with radii
                // from 20 to 27.8, so they come in from all around. Even the outermost needs about
                // eight seconds at 3.5, which leaves the rest of the 15 for settling.
                float angle = i * 2.39996f;
                float r = 20 + (i % 7) * 1.3f;
                list.Add(Agent(new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r)));
            }
            return list;
        });
        foreach (var a in agents) a.SetDestination(Vector3.Zero);
        host.StepSeconds(15);

        float closest = float.MaxValue;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                closest = MathF.Min(closest, Flat(agents[i].transform.position, agents[j].transform.position));
        // Both bounds are needed: agents piled on the point would fail the first, and agents
        // pushing each other away would fail the second.
        Assert.True(closest >= 0.75f, $"two agents {closest} apart");
        float farthest = agents.Max(a => Flat(a.transform.position, Vector3.Zero));
        Assert.True(farthest < 12f, $"the crowd did not gather: {farthest}");
    }

    [Fact]
    public void A_standing_agent_under_a_walking_one_keeps_its_place_on_the_ground()
    {
        var host = new HeadlessHost();
        var (walker, stander) = host.Build(() =>
        {
            var w = Agent(Vector3.Zero);
            var st = Agent(new Vector3(0, 0, -3), speed: 0);
            // As a child the stander would be carried by its parent's movement and end beyond z =
            // -1, since the walker gets past 2. It has to keep its world position instead.
            st.transform.SetParent(w.transform);
            return (w, st);
        });
        walker.SetDestination(new Vector3(0, 0, 20));
        host.Step(60, Clock.FixedStep);
        Assert.True(walker.transform.position.Z > 2f);
        Assert.True(Flat(stander.transform.position, new Vector3(0, 0, -3)) < 1e-3f);
    }

    [Fact]
    public void A_disabled_agent_does_nothing_and_is_no_obstacle()
    {
        var host = new HeadlessHost();
        var (off, walker) = host.Build(() => (Agent(new Vector3(5, 0, 0)), Agent(Vector3.Zero)));
        off.SetDestination(new Vector3(-10, 0, 0));
        off.enabled = false;
        Assert.False(off.hasPath);
        Assert.False(off.SetDestination(new Vector3(-10, 0, 0)));
        // The walker is sent to the very spot where the disabled agent stands, and can only get
        // within 0.05 of it if that agent does not push it aside.
        walker.SetDestination(new Vector3(5, 0, 0));
        host.StepSeconds(5);
        Assert.Equal(new Vector3(5, 0, 0), off.transform.position);
        Assert.True(Flat(walker.transform.position, new Vector3(5, 0, 0)) < 0.05f);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_walks_on_when_released()
    {
        var host = new HeadlessHost();
        var agent = host.Build(() => Agent(Vector3.Zero));
        agent.SetDestination(new Vector3(10, 0, 0));
        host.Step(10);
        // Stopping takes hold at once: the position read here must be unchanged 30 steps later,
        // with no gliding to a halt. Releasing needs no new SetDestination, because the path was
        // kept.
        agent.isStopped = true;
        var at = agent.transform.position;
        host.Step(30);
        Assert.Equal(at, agent.transform.position);
        Assert.True(agent.hasPath);
        agent.isStopped = false;
        host.StepSeconds(6);
        Assert.True(Flat(agent.transform.position, new Vector3(10, 0, 0)) < 0.05f);
    }

    [Fact]
    public void Whether_an_agent_stands_on_the_area_follows_its_moves_and_a_rebuilt_area()
    {
        var host = new HeadlessHost();
        // The circle is a hole in the walkable rectangle. No step runs in this test, so
        // isOnNavMesh has to answer for the present position and area whenever it is asked. With
        // the area cleared, the agent counts as standing on it; once disabled, it does not.
        NavigationArea.Current.Build(WalkableAreaDescription.Rectangle(new Vector3(-10, 0, -10), new Vector3(10, 0, 10)).AddCircle(new Vector3(5, 0, 0), 1f));
        var agent = host.Build(() => Agent(Vector3.Zero));
        Assert.True(agent.isOnNavMesh);
        agent.transform.position = new Vector3(5, 0, 0);
        Assert.False(agent.isOnNavMesh);
        agent.transform.position = Vector3.Zero;
        Assert.True(agent.isOnNavMesh);
        // The same point asked again after the ground under it changed.
        NavigationArea.Current.Build(WalkableAreaDescription.Rectangle(new Vector3(-10, 0, -10), new Vector3(10, 0, 10)).AddCircle(Vector3.Zero, 1f));
        Assert.False(agent.isOnNavMesh);
        NavigationArea.Current.Clear();
        Assert.True(agent.isOnNavMesh);
        agent.enabled = false;
        Assert.False(agent.isOnNavMesh);
    }

    [Fact]
    public void Warp_moves_at_once_and_drops_the_path()
    {
        var host = new HeadlessHost();
        var agent = host.Build(() => Agent(Vector3.Zero));
        agent.SetDestination(new Vector3(10, 0, 0));
        host.Step(10);
        Assert.True(agent.Warp(new Vector3(-3, 0, 2)));
        Assert.False(agent.hasPath);
        // A path left over from before the warp would show here, as the agent would walk off from
        // where it was put.
        host.Step(10);
        Assert.Equal(new Vector3(-3, 0, 2), agent.transform.position);
    }

    [Fact]
    public void An_agent_follows_a_moving_destination()
    {
        var host = new HeadlessHost();
        var agent = host.Build(() => Agent(Vector3.Zero));
        agent.stoppingDistance = 2.5f;
        var target = new Vector3(15, 0, 0);
        // The target slides 10 along Z over the 500 steps, and the destination is set anew before
        // each one. The agent must close in and then trail at its stopping distance of 2.5, give
        // or take 0.2, without the repeated calls holding it up.
        for (int step = 0; step < 500; step++)
        {
            target += new Vector3(0, 0, 0.02f);
            agent.SetDestination(target);
            host.Step(1, Clock.FixedStep);
        }
        Assert.InRange(Flat(agent.transform.position, target), 2.3f, 2.7f);
    }

    [Fact]
    public void Two_agents_walking_head_on_pass_each_other()
    {
        var host = new HeadlessHost();
        // Both start on the same line with swapped goals, so neither can arrive without one giving
        // way sideways.
        var (left, right) = host.Build(() => (Agent(new Vector3(-6, 0, 0)), Agent(new Vector3(6, 0, 0))));
        left.SetDestination(new Vector3(6, 0, 0));
        right.SetDestination(new Vector3(-6, 0, 0));
        host.StepSeconds(10);
        Assert.True(Flat(left.transform.position, new Vector3(6, 0, 0)) < 0.1f, $"left ended at {left.transform.position}");
        Assert.True(Flat(right.transform.position, new Vector3(-6, 0, 0)) < 0.1f, $"right ended at {right.transform.position}");
    }
}
