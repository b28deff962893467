/*
 * Builds a graph of waypoints once, in the constructor, from the area's holes and inward outline
 * corners, and links each pair that a straight walk can join. FindPath then adds a start and a
 * goal for one query, relaxes edges through Relax, and follows the recorded predecessors back to
 * list the corners. The scratch arrays, the queue and the area's own query list are reused between
 * searches, so searches on one instance must not overlap.
 */
using System.Numerics;

namespace Marrowlark.Engine.Navigation;

/// <summary>
/// Shortest paths around the holes of a walkable area: a visibility graph over points just outside the grown
/// holes, searched with A* between the start and the goal. Straight walks need no search at all.
/// </summary>
internal sealed class PathFinder
{
    /// <summary>Corners placed around each round hole.</summary>
    private const int CircleCorners = 8;

    private readonly WalkableArea area;
    private readonly float clearance;
    private readonly Vector2[] nodes;
    private readonly int[][] links;
    /// <summary>
    /// Runs parallel to links: linkCosts[i][k] is the length of the walk from node i to node
    /// links[i][k].
    /// </summary>
    private readonly float[][] linkCosts;
    // Search scratch, sized once: nodes plus the start (index n) and the goal (index n + 1).
    private readonly float[] cost;
    private readonly int[] from;
    /// <summary>
    /// A node's cost and predecessor count only while its entry here equals visitStamp, which
    /// spares clearing those arrays before each search.
    /// </summary>
    private readonly int[] visit;
    private readonly bool[] toGoal;
    private readonly float[] goalCost;
    private readonly PriorityQueue<int, float> open = new();
    private int visitStamp;

    public PathFinder(WalkableArea area)
    {
        this.area = area;
        clearance = area.AgentRadius;
        var points = new List<Vector2>();
        // Corners must sit farther out than the clearance tested below, or rounding could reject
        // them: an agent radius of 0.5 gives 0.545.
        float grown = clearance * 1.05f + 0.02f;
        foreach (var hole in area.Holes)
        {
            if (hole.round)
            {
                // A polygon drawn around the grown circle, so its edges stay outside it.
                float r = (hole.radius + grown) / MathF.Cos(MathF.PI / CircleCorners);
                for (int k = 0; k < CircleCorners; k++)
                {
                    // The half step puts corners at 22.5, 67.5 degrees and so on.
                    float angle = (k + 0.5f) * 2 * MathF.PI / CircleCorners;
                    points.Add(hole.center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
                }
            }
            else
            {
                for (int sx = -1; sx <= 1; sx += 2)
                    for (int sy = -1; sy <= 1; sy += 2)
                        points.Add(hole.ToWorld(new Vector2(sx * (hole.half.X + grown), sy * (hole.half.Y + grown))));
            }
        }
        AddOutlineCorners(points, grown);
        // Drops corners that fall outside the outline or too close to a neighbouring hole.
        nodes = points.Where(p => area.Free(p, clearance)).ToArray();
        int n = nodes.Length;
        var linkLists = new List<int>[n];
        for (int i = 0; i < n; i++) linkLists[i] = new List<int>();
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
                if (area.Clear(nodes[i], nodes[j], clearance * 0.98f)) { linkLists[i].Add(j); linkLists[j].Add(i); }
        links = linkLists.Select(l => l.ToArray()).ToArray();
        linkCosts = new float[n][];
        for (int i = 0; i < n; i++) linkCosts[i] = links[i].Select(j => Vector2.Distance(nodes[i], nodes[j])).ToArray();
        cost = new float[n + 2];
        from = new int[n + 2];
        visit = new int[n + 2];
        toGoal = new bool[n];
        goalCost = new float[n];
    }

    /// <summary>The corners of a walk from start to goal, the goal last; the goal alone when the way is straight.</summary>
    public void FindPath(Vector2 start, Vector2 goal, List<Vector2> corners)
    {
        corners.Clear();
        // Slightly under the full clearance, as for the graph's links, so a point exactly one
        // clearance from a hole can still connect.
        float margin = clearance * 0.98f;
        if (nodes.Length == 0 || area.Clear(start, goal, margin)) { corners.Add(goal); return; }
        int n = nodes.Length, startIndex = n, goalIndex = n + 1;
        for (int i = 0; i < n; i++)
        {
            toGoal[i] = area.Clear(nodes[i], goal, margin);
            // The zero is only a filler, read nowhere unless toGoal is set.
            goalCost[i] = toGoal[i] ? Vector2.Distance(nodes[i], goal) : 0;
        }
        // Stamps start at 1 because fresh or cleared entries hold 0 and must read as unvisited.
        if (++visitStamp == int.MaxValue) { Array.Clear(visit); visitStamp = 1; }
        open.Clear();
        cost[startIndex] = 0;
        visit[startIndex] = visitStamp;
        for (int i = 0; i < n; i++)
        {
            if (!area.Clear(start, nodes[i], margin)) continue;
            Relax(i, Vector2.Distance(start, nodes[i]), startIndex, goal);
        }
        bool reached = false;
        while (open.TryDequeue(out int node, out float priority))
        {
            // Must precede the next test, since the goal's index lies beyond the end of nodes.
            if (node == goalIndex) { reached = true; break; }
            // The queue keeps outdated entries when a node gets cheaper. A node 3 from the goal,
            // queued at cost 5 and then at 4, has entries 8 and 7; the 8 is skipped here.
            if (priority > cost[node] + Vector2.Distance(nodes[node], goal) + 1e-4f) continue;
            if (toGoal[node]) Relax(goalIndex, cost[node] + goalCost[node], node, goal);
            var next = links[node];
            var nextCost = linkCosts[node];
            for (int k = 0; k < next.Length; k++) Relax(next[k], cost[node] + nextCost[k], node, goal);
        }
        // With no route the result is the goal alone, just as for a straight walk.
        if (!reached) { corners.Add(goal); return; }
        for (int at = from[goalIndex]; at != startIndex; at = from[at]) corners.Add(nodes[at]);
        corners.Reverse();
        corners.Add(goal);
    }

    private void Relax(int node, float newCost, int via, Vector2 goal)
    {
        if (visit[node] == visitStamp && cost[node] <= newCost) return;
        visit[node] = visitStamp;
        cost[node] = newCost;
        from[node] = via;
        // Straight-line distance never exceeds the remaining walk, so the first time the goal is
        // dequeued its path is the shortest in the graph.
        float h = node < nodes.Length ? Vector2.Distance(nodes[node], goal) : 0;
        open.Enqueue(node, newCost + h);
    }

    private void AddOutlineCorners(List<Vector2> points, float grown)
    {
        // Only inward-pointing (reflex) corners of the outline can bend a shortest path.
        var outline = area.Outline;
        int count = outline.Length;
        for (int i = 0; i < count; i++)
        {
            var prev = outline[(i + count - 1) % count];
            var at = outline[i];
            var next = outline[(i + 1) % count];
            // Positive for a left turn, negative for a right turn and zero when the three points
            // run straight on.
            float turn = (at.X - prev.X) * (next.Y - at.Y) - (at.Y - prev.Y) * (next.X - at.X);
            bool reflex = area.CounterClockwise ? turn < 0 : turn > 0;
            if (!reflex) continue;
            var bisector = Vector2.Normalize(prev - at) + Vector2.Normalize(next - at);
            if (bisector.LengthSquared() < 1e-9f) continue;
            // The bisector of a reflex corner points out of the area, so subtracting it steps
            // inside. Counterclockwise through (1,0), (0,0), (0,1) with grown 0.545, the point
            // lands near (-0.58, -0.58).
            points.Add(at - Vector2.Normalize(bisector) * grown * 1.5f);
        }
    }
}
