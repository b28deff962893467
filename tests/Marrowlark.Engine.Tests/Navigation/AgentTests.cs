using System.Numerics;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Navigation;

public class AgentTests
{
    [Fact]
    public void An_agent_walks_to_its_destination_and_stops_within_the_stopping_distance()
    {
        var host = new HeadlessHost();
        var agent = host.Build(() => new GameObject("walker").AddComponent<NavMeshAgent>());
        agent.stoppingDistance = 1f;
        host.Step(1);
        Assert.True(agent.SetDestination(new Vector3(10, 0, 0)));
        host.StepSeconds(6);
        float distance = Vector3.Distance(agent.transform.position, new Vector3(10, 0, 0));
        Assert.InRange(distance, 0.9f, 1.01f);
        Assert.True(agent.velocity.Length() < 0.01f);
    }
}
