using System.Numerics;
using Marrowlark.Engine.Rendering;

namespace Marrowlark.Desktop.Rendering;

/// <summary>
/// Where each look's pictures sit in the picture atlas: one row of cells per look, every pose from every side;
/// the GPU side takes the pictures of rows not yet taken. Knows nothing of the GPU, so its sums can be tested.
/// </summary>
public sealed class PictureSlots
{
    /// <summary>Sides each pose is pictured from, evenly round.</summary>
    public const int Sides = 8;
    /// <summary>Cells along a row and rows down a page: a page is square.</summary>
    public const int CellsPerRow = 32;
    /// <summary>Most poses a look's row holds.</summary>
    public const int MostPoses = CellsPerRow / Sides;

    private readonly Dictionary<PartLevels, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Slot> slots = new();
    private readonly List<int> untaken = new();

    /// <summary>One look's row: for each pose, the centre of its pictures in the object's space and the radius around it the pose keeps within.</summary>
    public readonly record struct Slot(PartLevels Levels, Vector3[] Centres, float[] Radii)
    {
        /// <summary>The frame of a pose, clamped to the poses there are.</summary>
        public (Vector3 Centre, float Radius) Frame(int pose)
        {
            int p = Math.Clamp(pose, 0, Centres.Length - 1);
            return (Centres[p], Radii[p]);
        }

        /// <summary>The page the row is on.</summary>
        public int Page(int index) => index / CellsPerRow;
        /// <summary>The row on its page.</summary>
        public int Row(int index) => index % CellsPerRow;
    }

    /// <summary>Every row so far, by index.</summary>
    public IReadOnlyList<Slot> All => slots;

    /// <summary>Rows whose pictures are still to be taken.</summary>
    public IReadOnlyList<int> Untaken => untaken;

    /// <summary>The row of a look, given one the first time it is asked for.</summary>
    public int SlotOf(PartLevels levels)
    {
        if (slotOf.TryGetValue(levels, out int slot)) return slot;
        slot = slots.Count;
        int poses = Math.Min(levels.poses.Count, MostPoses);
        var centres = new Vector3[poses];
        var radii = new float[poses];
        for (int p = 0; p < poses; p++) (centres[p], radii[p]) = Frame(levels, levels.poses[p]);
        slots.Add(new Slot(levels, centres, radii));
        slotOf[levels] = slot;
        untaken.Add(slot);
        return slot;
    }

    /// <summary>The cell on its page of a pose seen from a side: poses along the row, sides within a pose.</summary>
    public static int Cell(int slot, int pose, int side) => slot % CellsPerRow * CellsPerRow + Math.Clamp(pose, 0, MostPoses - 1) * Sides + side;

    /// <summary>The side a figure is pictured from: its facing against the line of sight, both flat on the ground, to the nearest eighth of a turn.</summary>
    public static int SideOf(Vector3 facing, Vector3 lineOfSight)
    {
        float turn = MathF.Atan2(facing.X, facing.Z) - MathF.Atan2(lineOfSight.X, lineOfSight.Z);
        int side = (int)MathF.Round(turn / (MathF.Tau / Sides));
        return ((side % Sides) + Sides) % Sides;
    }

    /// <summary>Marks every row as taken; a new look or <see cref="RetakeAll"/> adds rows again.</summary>
    public void Taken() => untaken.Clear();

    /// <summary>Every row is to be taken again, as when the light or the view has turned.</summary>
    public void RetakeAll()
    {
        untaken.Clear();
        for (int i = 0; i < slots.Count; i++) untaken.Add(i);
    }

    // The box round every part in a pose, and the sphere round that box: it holds the figure seen from any side.
    private static (Vector3 Centre, float Radius) Frame(PartLevels levels, Matrix4x4[] pose)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int p = 0; p < pose.Length; p++)
        {
            if (levels.meshes[p] is not { } mesh) continue;
            var b = mesh.bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = b.center + b.extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                var at = Vector3.Transform(local, pose[p]);
                min = Vector3.Min(min, at);
                max = Vector3.Max(max, at);
            }
        }
        if (min.X > max.X) return (Vector3.Zero, 1f);
        return ((min + max) * 0.5f, ((max - min) * 0.5f).Length());
    }
}
