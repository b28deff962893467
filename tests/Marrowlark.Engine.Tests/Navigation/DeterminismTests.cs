/*
 * Plays one scene twice from the same seed and demands identical end positions. The scene mixes
 * sixty agents, walking round obstacles towards moving goals, with a stone thrown under physics,
 * so both kinds of movement are covered by one comparison.
 */
using System.Numerics;
using Marrowlark.Engine.Headless;
using static Marrowlark.Engine.Tests.Navigation.AgentTests;

namespace Marrowlark.Engine.Tests.Navigation;

public class DeterminismTests
{
    private static Vector3[] Run()
    {
        var host = new HeadlessHost(seed: 7);
        // The obstacles lie between the agents' starting block, at negative X, and their goals at
        // X 10 to 20, so paths have to bend.
        NavigationArea.Current.Build(WalkableAreaDescription.Rectangle(new Vector3(-30, 0, -30), new Vector3(30, 0, 30))
            .AddCircle(new Vector3(0, 0, 0), 2f).AddRectangle(new Vector3(8, 0, 3), new Vector2(1, 6), 30));
        var (agents, body) = host.Build(() =>
        {
            var list = new List<NavMeshAgent>();
            for (int i = 0; i < 60; i++) list.Add(Agent(new Vector3(-20 + i % 10 * 1.1f, 0, -10 + i / 10 * 1.1f)));
            var go = new GameObject("stone");
            go.transform.position = new Vector3(0, 4, 10);
            go.AddComponent<SphereCollider>();
            var rb = go.AddComponent<Rigidbody>();
            var ground = new GameObject("ground").AddComponent<BoxCollider>();
            ground.size = new Vector3(100, 1, 100);
            ground.transform.position = new Vector3(0, -0.5f, 0);
            return (list, rb);
        });
        body.AddForce(new Vector3(3, 2, -1), ForceMode.Impulse);
        for (int step = 0; step < 300; step++)
        {
            // Goals shift on every step, which keeps path planning busy for the whole run.
            for (int i = 0; i < agents.Count; i++)
                agents[i].SetDestination(new Vector3(15 + MathF.Sin(step * 0.02f + i) * 5, 0, MathF.Cos(step * 0.03f) * 10));
            host.Step(1, Clock.FixedStep);
        }
        // The stone goes last, after the agents in creation order.
        return agents.Select(a => a.transform.position).Append(body.transform.position).ToArray();
    }

    [Fact]
    public void The_same_scene_stepped_twice_moves_identically()
    {
        var first = Run();
        var second = Run();
        // Compares element by element with no tolerance.
        Assert.Equal(first, second);
    }
}
