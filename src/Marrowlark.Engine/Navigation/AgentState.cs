using System.Numerics;

namespace Marrowlark.Engine.Navigation;

/// <summary>
/// An agent's settings and steering state. Its navigation keeps them in one array by agent id, so the crowd's
/// loops read that array rather than following every agent object; an agent outside a navigation holds its own.
/// </summary>
internal struct AgentState
{
    /// <summary>The agent's transform; null for a free id.</summary>
    public Transform? transform;
    public List<Vector2> corners;
    public Vector3 destination;
    public Vector2 position2, velocity2, facing2, pathGoal;
    /// <summary>The heading the transform was last turned to or read at, kept while the transform's version is
    /// still <see cref="headingVersion"/>: anyone else turning or moving the object makes it be read afresh.</summary>
    public Vector2 heading2;
    public int headingVersion;
    public float speed, acceleration, angularSpeed, stoppingDistance, radius, repathTimer;
    public int cornerIndex;
    public bool isStopped, updateRotation, hasDestination, onArea, movable;

    /// <summary>Length of the rest of the path walked from a point.</summary>
    public readonly float RemainingFrom(Vector2 at)
    {
        float total = 0;
        for (int i = cornerIndex; i < corners.Count; i++)
        {
            total += Vector2.Distance(at, corners[i]);
            at = corners[i];
        }
        return total;
    }
}
