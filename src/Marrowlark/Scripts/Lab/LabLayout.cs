using System.Numerics;

namespace Marrowlark.Lab;

/// <summary>The geometry the tools share: cutting a drag at the zone's edge, fitting a shape to the free ground, laying an army in ranks.</summary>
internal static class LabLayout
{
    /// <summary>The point where a line from a point inside the zone towards another leaves it (the other point, if it does not).</summary>
    public static Vector2 CutAtEdge(LabZone zone, Vector2 from, Vector2 to)
    {
        var d = to - from;
        float t = 1f;
        if (d.X > 0) t = MathF.Min(t, (zone.Max.X - from.X) / d.X);
        else if (d.X < 0) t = MathF.Min(t, (zone.Min.X - from.X) / d.X);
        if (d.Y > 0) t = MathF.Min(t, (zone.Max.Y - from.Y) / d.Y);
        else if (d.Y < 0) t = MathF.Min(t, (zone.Min.Y - from.Y) / d.Y);
        return from + d * MathF.Max(t, 0f);
    }

    /// <summary>
    /// The shape with a gap wherever an obstacle or a standing warrior is in the way, cut short after
    /// <paramref name="room"/> warriors; null when none would stand.
    /// </summary>
    public static (LabGroup? Group, LabPlacing Placing) Fitted(LabGroup shape, LabField field, LabTeam team, LabOccupancy taken, long room)
    {
        var gaps = new List<int>();
        long placed = 0;
        int last = -1;
        bool blocked = false;
        for (int i = 0; i < shape.Slots && placed < room; i++)
        {
            var at = shape.Position(i);
            bool onObstacle = field.Obstacles.Count > 0 && field.Check(at, team) == LabRefusal.Blocked;
            if (onObstacle || taken.Taken(at))
            {
                blocked |= onObstacle;
                gaps.Add(i);
                continue;
            }
            placed++;
            last = i;
        }
        if (placed == 0) return (null, LabPlacing.Refused(blocked ? LabRefusal.Blocked : LabRefusal.SpotTaken));
        bool cut = last < shape.Slots - 1 && placed == room;
        var group = Cut(shape with { Gaps = null }, last);
        gaps.RemoveAll(g => g > last);
        group = group with { Gaps = gaps.Count > 0 ? gaps : null };
        // Slots after the last one kept but in its rank stay empty.
        for (long i = last + 1; i < group.Slots; i++) group = group.WithGap((int)i);
        return (group, new LabPlacing(placed, cut ? LabRefusal.SideFull : LabRefusal.None));
    }

    /// <summary>
    /// Lays the wanted warriors, kind after kind, on free spots in ranks from the zone's front (the middle line)
    /// backwards, a line about four times as wide as it is deep around the zone's middle; a run within a rank is a
    /// row, runs of full ranks of one kind one behind the other a block. Stops when the zone is full.
    /// </summary>
    public static (IReadOnlyList<LabGroup> Groups, long Placed) Lay(LabField field, LabTeam team, LabArmy standing, IReadOnlyList<(string Kind, long Count)> wanted)
    {
        var zone = field.Zone(team);
        float spacing = LabField.Spacing;
        long total = wanted.Sum(w => w.Count);
        int maxFiles = (int)MathF.Floor(zone.Size.X / spacing + 1e-4f) + 1;
        int maxRanks = (int)MathF.Floor(zone.Size.Y / spacing + 1e-4f) + 1;
        int files = (int)Math.Clamp(Math.Ceiling(Math.Sqrt(total * 4.0)), 1, maxFiles);
        float left = (zone.Min.X + zone.Max.X) / 2 - (files - 1) * spacing / 2;
        float front = team == LabTeam.Player ? zone.Max.Y : zone.Min.Y;
        float back = team == LabTeam.Player ? -spacing : spacing;
        var taken = new LabOccupancy(standing);
        var groups = new List<LabGroup>();
        long placed = 0;
        int kind = 0;
        long leftOfKind = wanted.Count > 0 ? wanted[0].Count : 0;
        for (int rank = 0; rank < maxRanks && kind < wanted.Count; rank++)
        {
            float z = front + rank * back;
            int runStart = -1;
            for (int file = 0; file <= files && kind < wanted.Count; file++)
            {
                var at = new Vector2(left + file * spacing, z);
                bool free = file < files && field.Check(at, team) == LabRefusal.None && !taken.Taken(at);
                if (free && runStart < 0) runStart = file;
                bool endOfRun = runStart >= 0 && (!free || leftOfKind == 1);
                if (free) leftOfKind--;
                if (!endOfRun) continue;
                int runEnd = free ? file : file - 1;
                Add(groups, new LabGroup(wanted[kind].Kind, LabShape.Row, new Vector2(left + runStart * spacing, z), new Vector2(left + runEnd * spacing, z), spacing));
                placed += runEnd - runStart + 1;
                runStart = -1;
                if (leftOfKind == 0 && ++kind < wanted.Count) leftOfKind = wanted[kind].Count;
            }
        }
        return (groups, placed);
    }

    /// <summary>
    /// Warriors worth about <paramref name="coins"/> in a make-up's proportions; what is left is made up as nearly as
    /// the prices allow, the make-up's kinds first, then the palette's. At most <paramref name="room"/> in all.
    /// </summary>
    public static IReadOnlyList<(string Kind, long Count)> Share(IReadOnlyList<(string Kind, long Count)> makeUp, long coins, long room, LabPrices prices)
    {
        long value = makeUp.Sum(m => m.Count * prices.Coins(m.Kind));
        if (value <= 0 || coins <= 0 || room <= 0) return [];
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var (kind, count) in makeUp) counts[kind] = count * coins / value;
        long left = coins - counts.Sum(c => c.Value * prices.Coins(c.Key));
        var order = makeUp.Select(m => m.Kind).Concat(prices.Kinds).Distinct().ToArray();
        foreach (var kind in Nearest(left, order, prices)) counts[kind] = counts.GetValueOrDefault(kind) + 1;
        var shared = new List<(string, long)>();
        foreach (var kind in order)
        {
            long n = Math.Min(counts.GetValueOrDefault(kind), room);
            if (n <= 0) continue;
            shared.Add((kind, n));
            room -= n;
        }
        return shared;
    }

    // The kinds whose prices add up to the most coins short of the limit, drawn from the earlier kinds where it can be.
    // The limit is what flooring each kind's share left over: less than one of each kind's price, so the table is small.
    private static List<string> Nearest(long limit, string[] kinds, LabPrices prices)
    {
        int most = (int)Math.Min(limit, 1 << 16);
        var last = new int[most + 1];
        Array.Fill(last, -1);
        var reached = new bool[most + 1];
        reached[0] = true;
        for (int k = 0; k < kinds.Length; k++)
        {
            int price = prices.Coins(kinds[k]);
            for (int sum = price; sum <= most; sum++)
                if (!reached[sum] && reached[sum - price]) (reached[sum], last[sum]) = (true, k);
        }
        int best = most;
        while (!reached[best]) best--;
        var picked = new List<string>();
        for (int sum = best; sum > 0; sum -= prices.Coins(kinds[last[sum]])) picked.Add(kinds[last[sum]]);
        return picked;
    }

    // A row of the same kind straight behind a row or block as wide joins it into a block.
    private static void Add(List<LabGroup> groups, LabGroup row)
    {
        if (groups.Count > 0 && groups[^1] is var last && last.Kind == row.Kind && last.Gaps is null
            && last.From.X == row.From.X && last.To.X == row.To.X && last.From.X != last.To.X
            && MathF.Abs(MathF.Abs(row.From.Y - last.To.Y) - row.Spacing) < 1e-3f)
        {
            groups[^1] = last with { Shape = LabShape.Block, To = row.To };
            return;
        }
        groups.Add(row);
    }

    // The shape ended at a slot: a row there, a block at that slot's rank.
    private static LabGroup Cut(LabGroup shape, int lastSlot)
    {
        if (lastSlot >= shape.Slots - 1) return shape;
        if (shape.Shape == LabShape.Row) return shape with { To = shape.Position(lastSlot) };
        if (shape.Shape == LabShape.Single) return shape;
        int files = shape.Grid.Files;
        var end = shape.Position((lastSlot / files + 1) * files - 1);
        return shape with { To = end };
    }
}
