using System.Numerics;

namespace Marrowlark.Engine.Navigation;

/// <summary>
/// The world's walkable area and its agents. Until an area is built the whole ground plane is walkable.
/// An area built while a scene loads belongs to that scene and goes when the next scene replaces it.
/// </summary>
public sealed class NavigationArea : IEngineSystem
{
    private readonly World world;
    private WalkableArea? area;
    private PathFinder? paths;
    private Scene? owner;
    /// <summary>By agent id: the state of the agent holding it, default for a free id.</summary>
    internal AgentState[] states = new AgentState[64];
    private readonly SlotIds ids = new(64);
    private readonly Crowd crowd;
    private readonly List<Vector2> scratchCorners = new();

    private NavigationArea(World world)
    {
        this.world = world;
        crowd = new Crowd(this);
    }

    /// <summary>The navigation of the world this thread runs.</summary>
    public static NavigationArea Current => Of(World.RunningOnThisThread);

    /// <summary>The navigation of a world.</summary>
    public static NavigationArea Of(World world) => world.Module(static w => new NavigationArea(w));

    /// <summary>Whether an area has been built (otherwise the whole plane is walkable).</summary>
    public bool IsBuilt => area is not null;

    /// <summary>Number of enabled agents.</summary>
    public int AgentCount => ids.Count;

    /// <summary>Replaces the walkable area with one built from a description.</summary>
    public void Build(WalkableAreaDescription description)
    {
        area = new WalkableArea(description);
        paths = new PathFinder(area);
        owner = world.Scenes.BuildingScene;
        for (int i = 0; i < ids.End; i++) states[i].corners?.Clear();
    }

    /// <summary>Forgets the area: the whole plane becomes walkable again.</summary>
    public void Clear()
    {
        area = null;
        paths = null;
        owner = null;
    }

    void IEngineSystem.SceneUnloaded()
    {
        if (owner is not null && owner != world.Scenes.Active) Clear();
    }

    /// <summary>Whether a point (its y ignored) lies on the walkable area.</summary>
    public bool IsWalkable(Vector3 point) => area is null || area.Contains(new Vector2(point.X, point.Z));

    /// <summary>The nearest point (at the given height) that an agent of the radius can stand on.</summary>
    public Vector3 ClosestPoint(Vector3 point, float agentRadius = 0f)
    {
        if (area is null) return point;
        var p = area.Constrain(new Vector2(point.X, point.Z), agentRadius);
        return new Vector3(p.X, point.Y, p.Y);
    }

    /// <summary>The corners of a walk between two points, the goal last, at the start's height.</summary>
    public Vector3[] FindPath(Vector3 start, Vector3 goal)
    {
        FindPath(new Vector2(start.X, start.Z), new Vector2(goal.X, goal.Z), Radius, scratchCorners);
        return scratchCorners.Select(c => new Vector3(c.X, start.Y, c.Y)).ToArray();
    }

    internal float Radius => area?.AgentRadius ?? 0.5f;

    internal WalkableArea? Area => area;

    internal void FindPath(Vector2 start, Vector2 goal, float clearance, List<Vector2> corners)
    {
        corners.Clear();
        if (area is null || paths is null) { corners.Add(goal); return; }
        goal = area.Constrain(goal, clearance);
        start = area.Constrain(start, clearance * 0.95f);
        paths.FindPath(start, goal, corners);
    }

    internal int AgentEnd => ids.End;

    /// <summary>The threads the crowd splits its work across from a few thousand agents on; agents move the same with any.</summary>
    public WorkerPool Workers { get; set; } = WorkerPool.Shared;

    /// <summary>Number of agent ids from which the crowd may use <see cref="Workers"/>: below it there are too few
    /// chunks of agents to share.</summary>
    public int ParallelFrom { get; set; } = 2_000;

    /// <summary>Whether the crowd uses its workers only while timing shows them beating one thread on this machine
    /// (on by default); off, it always uses them from <see cref="ParallelFrom"/> agents on.</summary>
    public bool WorkersOnlyWhenFaster { get; set; } = true;

    /// <summary>Whether the last step ran on the workers.</summary>
    public bool LastStepOnWorkers { get; internal set; }

    internal void Add(NavMeshAgent agent)
    {
        if (agent.area is not null) return;
        int id = ids.Take(ref states);
        ref var state = ref states[id];
        state = agent.detached;
        state.transform = agent.transform;
        // Spread path refreshes over the steps so a crowd does not plan all at once.
        state.repathTimer = id % 25 * Clock.FixedStep;
        agent.id = id;
        agent.area = this;
        crowd.Place(ref state);
    }

    internal void Remove(NavMeshAgent agent)
    {
        if (agent.area != this) return;
        agent.detached = states[agent.id];
        agent.detached.transform = null;
        states[agent.id] = default;
        ids.Release(agent.id);
        agent.area = null;
        agent.id = -1;
    }

    /// <summary>Moves the agents one physics step; the frame runs it just before the physics world's step.</summary>
    internal void Step(float dt) => crowd.Step(dt);
}
