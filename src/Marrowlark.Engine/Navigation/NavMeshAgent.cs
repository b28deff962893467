using System.Numerics;

namespace Marrowlark.Engine;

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
    internal Vector2 position2;
    internal Vector2 velocity2;
    internal Vector2 facing2;
    internal bool onArea;
    internal bool movable;
    internal readonly List<Vector2> corners = new(4);
    internal int cornerIndex;
    internal Vector2 pathGoal;
    internal float repathTimer;
    private Vector3 destinationValue;
    internal bool hasDestination;

    /// <summary>Top walking speed in units per second.</summary>
    public float speed = 3.5f;

    /// <summary>Largest change of velocity per second.</summary>
    public float acceleration = 8f;

    /// <summary>Fastest turn in degrees per second.</summary>
    public float angularSpeed = 360f;

    /// <summary>The agent stops when the rest of its path is this short.</summary>
    public float stoppingDistance;

    /// <summary>Half the space the agent takes on the ground.</summary>
    public float radius = 0.5f;

    /// <summary>A stopped agent stands still but keeps its path.</summary>
    public bool isStopped;

    /// <summary>Whether the agent turns its object to face its motion.</summary>
    public bool updateRotation = true;

    /// <summary>The point the agent walks to.</summary>
    public Vector3 destination
    {
        get => destinationValue;
        set => SetDestination(value);
    }

    /// <summary>Whether the agent stands on the walkable area.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && (area ?? NavigationArea.Current).IsWalkable(transform.position);

    /// <summary>Whether the agent has somewhere to go.</summary>
    public bool hasPath => hasDestination;

    /// <summary>Paths are found at once, never pending.</summary>
    public bool pathPending => false;

    /// <summary>The current velocity on the ground.</summary>
    public Vector3 velocity
    {
        get => new(velocity2.X, 0, velocity2.Y);
        set => velocity2 = new Vector2(value.X, value.Z);
    }

    /// <summary>Length of the rest of the path; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasDestination || corners.Count == 0) return 0;
            var p = transform.position;
            var at = new Vector2(p.X, p.Z);
            float total = 0;
            for (int i = cornerIndex; i < corners.Count; i++)
            {
                total += Vector2.Distance(at, corners[i]);
                at = corners[i];
            }
            return total;
        }
    }

    /// <summary>The corners of the current path, the destination last.</summary>
    public Vector3[] pathCorners
    {
        get
        {
            var y = transform.position.Y;
            var result = new Vector3[Math.Max(0, corners.Count - cornerIndex)];
            for (int i = 0; i < result.Length; i++) result[i] = new Vector3(corners[cornerIndex + i].X, y, corners[cornerIndex + i].Y);
            return result;
        }
    }

    /// <summary>Sets the point to walk to; false when the agent is disabled or off the walkable area.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || !isOnNavMesh) return false;
        destinationValue = target;
        if (!hasDestination) corners.Clear();
        hasDestination = true;
        return true;
    }

    /// <summary>Forgets the destination and path.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        corners.Clear();
        cornerIndex = 0;
    }

    /// <summary>Moves the agent to a point at once, dropping its path and velocity; true when the point is walkable.</summary>
    public bool Warp(Vector3 newPosition)
    {
        transform.position = newPosition;
        position2 = new Vector2(newPosition.X, newPosition.Z);
        velocity2 = Vector2.Zero;
        ResetPath();
        return isOnNavMesh;
    }

    protected override void OnEnable()
    {
        velocity2 = Vector2.Zero;
        ResetPath();
        NavigationArea.Current.Add(this);
    }

    protected override void OnDisable()
    {
        area?.Remove(this);
        velocity2 = Vector2.Zero;
        ResetPath();
    }
}
