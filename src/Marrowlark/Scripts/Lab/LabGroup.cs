using System.Numerics;

namespace Marrowlark.Lab;

/// <summary>How a group of one kind stands: one warrior, a row from one point to another, or a block filling a rectangle.</summary>
public enum LabShape
{
    Single,
    Row,
    Block,
}

/// <summary>
/// Warriors of one kind placed by one tool: a single one at <see cref="From"/>; a row from <see cref="From"/> towards
/// <see cref="To"/>, <see cref="Spacing"/> apart; or a block of ranks and files filling the rectangle between the two
/// corners, from <see cref="From"/>. Positions are [x, z] on the ground. <see cref="Gaps"/> lists, ascending, the
/// indices taken back one at a time since.
/// </summary>
public sealed record LabGroup(string Kind, LabShape Shape, Vector2 From, Vector2 To, float Spacing, IReadOnlyList<int>? Gaps = null)
{
    /// <summary>A single warrior.</summary>
    public static LabGroup One(string kind, Vector2 at) => new(kind, LabShape.Single, at, at, 0f);

    /// <summary>Files (along x) and ranks (along z) of a block; a row is one rank along its own line; a single one is 1 by 1.</summary>
    public (int Files, int Ranks) Grid => Shape switch
    {
        LabShape.Single => (1, 1),
        LabShape.Row => (Steps(Vector2.Distance(From, To)) + 1, 1),
        _ => (Steps(MathF.Abs(To.X - From.X)) + 1, Steps(MathF.Abs(To.Y - From.Y)) + 1),
    };

    /// <summary>Places the shape holds before any were taken back.</summary>
    public long Slots
    {
        get
        {
            var (files, ranks) = Grid;
            return (long)files * ranks;
        }
    }

    /// <summary>Warriors standing in the group.</summary>
    public long Count => Slots - (Gaps?.Count ?? 0);

    /// <summary>Where slot <paramref name="index"/> stands.</summary>
    public Vector2 Position(int index)
    {
        switch (Shape)
        {
            case LabShape.Single:
                return From;
            case LabShape.Row:
                float length = Vector2.Distance(From, To);
                return length <= 0f ? From : From + (To - From) / length * (index * Spacing);
            default:
                int files = Grid.Files;
                float stepX = To.X >= From.X ? Spacing : -Spacing, stepZ = To.Y >= From.Y ? Spacing : -Spacing;
                return new Vector2(From.X + index % files * stepX, From.Y + index / files * stepZ);
        }
    }

    /// <summary>Every standing warrior's position, in slot order.</summary>
    public IEnumerable<Vector2> Positions()
    {
        long slots = Slots;
        var gaps = Gaps;
        int nextGap = 0;
        for (int i = 0; i < slots; i++)
        {
            if (gaps is not null && nextGap < gaps.Count && gaps[nextGap] == i)
            {
                nextGap++;
                continue;
            }
            yield return Position(i);
        }
    }

    /// <summary>The same group with one more slot left empty.</summary>
    public LabGroup WithGap(int index)
    {
        var gaps = new List<int>(Gaps ?? []);
        int at = gaps.BinarySearch(index);
        if (at >= 0) return this;
        gaps.Insert(~at, index);
        return this with { Gaps = gaps };
    }

    /// <summary>The group moved by a map of the ground onto itself (mirror): both ends mapped, the rest follows.</summary>
    public LabGroup Mapped(Func<Vector2, Vector2> map) => this with { From = map(From), To = map(To) };

    /// <summary>Equal when the same warriors stand the same way: the gaps compared entry by entry, none the same as an empty list.</summary>
    public bool Equals(LabGroup? other) =>
        other is not null && Kind == other.Kind && Shape == other.Shape && From.Equals(other.From) && To.Equals(other.To)
        && Spacing.Equals(other.Spacing) && (Gaps ?? []).SequenceEqual(other.Gaps ?? []);

    public override int GetHashCode() => HashCode.Combine(Kind, Shape, From, To, Spacing, Gaps?.Count ?? 0);

    // A hair of tolerance, so a drag of exactly n spacings makes n + 1, not n, when the float lands a little short.
    private int Steps(float length) => Spacing <= 0f ? 0 : (int)MathF.Floor(length / Spacing + 1e-4f);
}
