using System.Numerics;

namespace Marrowlark.Engine.Navigation;

/// <summary>
/// The walkable ground of a level on the plane y = 0: an outline with holes cut by obstacles.
/// Points are world positions; their y is ignored.
/// </summary>
public sealed class WalkableAreaDescription
{
    /// <summary>The outline, in order around the area; fewer than three points leaves the plane unbounded.</summary>
    public List<Vector3> outline { get; } = new();

    /// <summary>Round obstacles (trees, rocks).</summary>
    public List<CircleObstacle> circles { get; } = new();

    /// <summary>Rectangular obstacles turned about the vertical axis (fences, walls).</summary>
    public List<RectangleObstacle> rectangles { get; } = new();

    /// <summary>The radius of the agents that paths are planned for; holes are grown by it.</summary>
    public float agentRadius { get; set; } = 0.5f;

    /// <summary>An area bounded by an axis-aligned rectangle between two corners.</summary>
    public static WalkableAreaDescription Rectangle(Vector3 min, Vector3 max)
    {
        var d = new WalkableAreaDescription();
        d.outline.Add(new Vector3(min.X, 0, min.Z));
        d.outline.Add(new Vector3(max.X, 0, min.Z));
        d.outline.Add(new Vector3(max.X, 0, max.Z));
        d.outline.Add(new Vector3(min.X, 0, max.Z));
        return d;
    }

    /// <summary>Adds a round obstacle.</summary>
    public WalkableAreaDescription AddCircle(Vector3 center, float radius)
    {
        circles.Add(new CircleObstacle(center, radius));
        return this;
    }

    /// <summary>Adds a rectangular obstacle of a size (x = width, z = depth) turned by a heading in degrees.</summary>
    public WalkableAreaDescription AddRectangle(Vector3 center, Vector2 size, float headingDegrees)
    {
        rectangles.Add(new RectangleObstacle(center, size, headingDegrees));
        return this;
    }
}

/// <summary>A round obstacle on the ground.</summary>
public readonly record struct CircleObstacle(Vector3 center, float radius);

/// <summary>A rectangular obstacle on the ground: width along x and depth along z before turning by the heading.</summary>
public readonly record struct RectangleObstacle(Vector3 center, Vector2 size, float headingDegrees);
