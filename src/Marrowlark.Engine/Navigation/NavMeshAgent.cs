using System.Numerics;

namespace Marrowlark.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable area towards a destination: accelerates, brakes to stop within the
/// stopping distance, turns to face its motion, keeps apart from other agents and never enters obstacles.
/// A disabled agent does nothing and is no obstacle to others; one that stands still (speed 0 or stopped)
/// keeps its place and others walk around it.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    internal int id = -1;
    internal NavigationArea? area;
    // Where the state lives while the agent is outside a navigation; inside one it is copied into its array.
    internal AgentState detached = new()
    {
        corners = new(4),
        speed = 3.5f,
        acceleration = 8f,
        angularSpeed = 360f,
        radius = 0.5f,
        updateRotation = true,
    };

    // The last point asked about and its answer: a fighter asks several times a step while standing in one place.
    private WalkableArea? checkedArea;
    private Vector2 checkedAt;
    private bool checkedOnArea;

    internal ref AgentState State => ref area is null ? ref detached : ref area.states[id];

    /// <summary>Top walking speed in units per second.</summary>
    public float speed { get => State.speed; set => State.speed = value; }

    /// <summary>Largest change of velocity per second.</summary>
    public float acceleration { get => State.acceleration; set => State.acceleration = value; }

    /// <summary>Fastest turn in degrees per second.</summary>
    public float angularSpeed { get => State.angularSpeed; set => State.angularSpeed = value; }

    /// <summary>The agent stops when the rest of its path is this short.</summary>
    public float stoppingDistance { get => State.stoppingDistance; set => State.stoppingDistance = value; }

    /// <summary>Half the space the agent takes on the ground.</summary>
    public float radius { get => State.radius; set => State.radius = value; }

    /// <summary>A stopped agent stands still but keeps its path.</summary>
    public bool isStopped { get => State.isStopped; set => State.isStopped = value; }

    /// <summary>Whether the agent turns its object to face its motion.</summary>
    public bool updateRotation { get => State.updateRotation; set => State.updateRotation = value; }

    /// <summary>The point the agent walks to.</summary>
    public Vector3 destination
    {
        get => State.destination;
        set => SetDestination(value);
    }

    /// <summary>Whether the agent stands on the walkable area.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && OnArea(transform.position);

    /// <summary>Whether the agent has somewhere to go.</summary>
    public bool hasPath => State.hasDestination;

    /// <summary>Paths are found at once, never pending.</summary>
    public bool pathPending => false;

    /// <summary>The current velocity on the ground.</summary>
    public Vector3 velocity
    {
        get => new(State.velocity2.X, 0, State.velocity2.Y);
        set => State.velocity2 = new Vector2(value.X, value.Z);
    }

    /// <summary>Length of the rest of the path; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            ref var s = ref State;
            if (!s.hasDestination || s.corners.Count == 0) return 0;
            var p = transform.position;
            return s.RemainingFrom(new Vector2(p.X, p.Z));
        }
    }

    /// <summary>The corners of the current path, the destination last.</summary>
    public Vector3[] pathCorners
    {
        get
        {
            var y = transform.position.Y;
            var corners = State.corners;
            int cornerIndex = State.cornerIndex;
            var result = new Vector3[Math.Max(0, corners.Count - cornerIndex)];
            for (int i = 0; i < result.Length; i++) result[i] = new Vector3(corners[cornerIndex + i].X, y, corners[cornerIndex + i].Y);
            return result;
        }
    }

    /// <summary>Sets the point to walk to; false when the agent is disabled or off the walkable area.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || !isOnNavMesh) return false;
        ref var s = ref State;
        s.destination = target;
        if (!s.hasDestination) s.corners.Clear();
        s.hasDestination = true;
        return true;
    }

    /// <summary>Forgets the destination and path.</summary>
    public void ResetPath()
    {
        ref var s = ref State;
        s.hasDestination = false;
        s.corners.Clear();
        s.cornerIndex = 0;
    }

    private bool OnArea(Vector3 point)
    {
        var walkable = (area ?? NavigationArea.Of(gameObject.World)).Area;
        if (walkable is null) return true;
        var at = new Vector2(point.X, point.Z);
        if (walkable != checkedArea || at != checkedAt)
        {
            checkedArea = walkable;
            checkedAt = at;
            checkedOnArea = walkable.Contains(at);
        }
        return checkedOnArea;
    }

    /// <summary>Moves the agent to a point at once, dropping its path and velocity; true when the point is walkable.</summary>
    public bool Warp(Vector3 newPosition)
    {
        transform.position = newPosition;
        State.position2 = new Vector2(newPosition.X, newPosition.Z);
        State.velocity2 = Vector2.Zero;
        ResetPath();
        return isOnNavMesh;
    }

    protected override void OnEnable()
    {
        State.velocity2 = Vector2.Zero;
        ResetPath();
        NavigationArea.Of(gameObject.World).Add(this);
    }

    protected override void OnDisable()
    {
        area?.Remove(this);
        State.velocity2 = Vector2.Zero;
        ResetPath();
    }
}
