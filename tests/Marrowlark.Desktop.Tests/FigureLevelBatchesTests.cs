/*
 * Puts one figure straight ahead of a fixed eye, gathers the world into instance batches and reads
 * off the level it was drawn at. Figure builds the subject, Gathered runs one frame and Drawn
 * turns the batch counts into a level. The batches object remembers a figure's level and fade
 * between frames, so a test of a switch must pass the same one to Gathered again.
 */
using System.Numerics;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Desktop.Tests;

/// <summary>Figures with levels are drawn in full near, simpler farther and as pictures farthest, at the quality's distances.</summary>
public class FigureLevelBatchesTests
{
    private static readonly Vector3 Eye = new(0f, 0f, -10f);
    /// <summary>
    /// The far plane is at 500. A figure placed at twice High's picture distance has to stay nearer
    /// than that, or it is culled and Drawn counts nothing.
    /// </summary>
    private static readonly Frustum Camera = new(
        Matrix4x4.CreateLookAt(Eye, Vector3.Zero, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 16f / 9f, 0.3f, 500f));
    private static readonly Mesh Full = Mesh.Primitive(PrimitiveType.Sphere);
    private static readonly Mesh Simpler = Mesh.Primitive(PrimitiveType.Box);

    /// <summary>
    /// The full figure is a sphere and the simpler one a box, so Drawn can tell them apart by mesh
    /// alone. The eye stands at z -10, so a distance of 10 puts the figure at the origin.
    /// </summary>
    private static MeshPartsRenderer Figure(float distance)
    {
        var parts = new GameObject("Figure").AddComponent<MeshPartsRenderer>();
        parts.transform.position = Eye + new Vector3(0f, 0f, distance);
        var look = new Material(Color.FromHex("#D64541"));
        parts.AddPart(Full, look, -1, new Vector3(0f, 1f, 0f), Quaternion.Identity, Vector3.One);
        parts.AddPart(null, null, 0, Vector3.Zero, Quaternion.Identity, Vector3.One);
        var pose = new[] { Matrix4x4.CreateTranslation(0f, 1f, 0f), Matrix4x4.CreateTranslation(0f, 1f, 0f) };
        // The first three arrays hold one entry per part in the order the parts were added, with
        // null for the second part, which has no mesh. The last holds two poses, so that a test
        // can ask for picturePose 1.
        parts.levels = new PartLevels([Simpler, null], [Full, null], [look, null], [pose, pose]);
        parts.reach = 2f;
        return parts;
    }

    private static FigureLevel Drawn(InstanceBatches batches)
    {
        int full = batches.Active.Where(b => b.Mesh == Full).Sum(b => b.Count);
        int simpler = batches.Active.Where(b => b.Mesh == Simpler).Sum(b => b.Count);
        // In the middle of a crossfade the figure is in two batches and the sum is 2, so call this
        // only when no switch is under way.
        Assert.Equal(1, full + simpler + batches.PictureCount);
        return full == 1 ? FigureLevel.Full : simpler == 1 ? FigureLevel.Simpler : FigureLevel.Picture;
    }

    private static InstanceBatches Gathered(HeadlessHost host, LevelDistances distances, float seconds = 0f, InstanceBatches? batches = null)
    {
        batches ??= new InstanceBatches();
        batches.Distances = distances;
        batches.FrameSeconds = seconds;
        // The renderables are collected anew on each call, so a figure moved between calls is seen
        // at its new place. Right is -X because the view looks along +Z with Y up.
        batches.Gather(Renderables.Of(host.World), new CameraView(Eye, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, Quaternion.Identity, Camera), null);
        return batches;
    }

    [Fact]
    public void Every_quality_switches_farther_out_than_the_one_below_it_and_pictures_come_after_the_simpler_figures()
    {
        var levels = RenderQuality.Levels;
        Assert.All(levels, q => Assert.True(q.SimplerFrom < q.PicturesFrom));
        // The levels run from the lowest quality up, so each is compared with the one before it;
        // equal distances fail too.
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].SimplerFrom > levels[i - 1].SimplerFrom);
            Assert.True(levels[i].PicturesFrom > levels[i - 1].PicturesFrom);
        }
    }

    [Fact]
    public void A_figure_is_drawn_at_the_level_its_distance_and_the_quality_give_and_in_full_with_levels_off()
    {
        var low = RenderQuality.ForLevel(0).Distances;
        var high = RenderQuality.ForLevel(2).Distances;
        // Between where Low and High turn to pictures, and between where they turn simpler.
        float pictureGap = (low.PicturesFrom + high.PicturesFrom) * 0.5f;
        float simplerGap = (low.SimplerFrom + high.SimplerFrom) * 0.5f;
        // Each gap is tried with both qualities, so the same distance must give two different
        // levels. This needs Low's pictures to start beyond simplerGap and High's simpler figures
        // to start before pictureGap; retuned distances that break this fail here even if the
        // choice of level is right.
        var cases = new (float Distance, LevelDistances Distances, FigureLevel Expected)[]
        {
            (low.SimplerFrom * 0.5f, low, FigureLevel.Full),
            (simplerGap, low, FigureLevel.Simpler),
            (simplerGap, high, FigureLevel.Full),
            (pictureGap, low, FigureLevel.Picture),
            (pictureGap, high, FigureLevel.Simpler),
            (high.PicturesFrom * 2f, high, FigureLevel.Picture),
            (high.PicturesFrom * 2f, LevelDistances.Off, FigureLevel.Full),
        };
        foreach (var (distance, distances, expected) in cases)
        {
            var host = new HeadlessHost();
            host.Build(() => Figure(distance));
            Assert.Equal(expected, Drawn(Gathered(host, distances)));
        }
    }

    [Fact]
    public void A_narrow_lens_brings_its_figures_nearer_as_it_makes_them_look()
    {
        var high = RenderQuality.ForLevel(2).Distances;
        var host = new HeadlessHost();
        // At 1.5 times the switch distance this figure would not be drawn in full through the 60
        // degree lens, whose scale is 1. The 15 degree lens has to bring it back to full.
        host.Build(() => Figure(high.SimplerFrom * 1.5f));
        var batches = new InstanceBatches { DistanceScale = InstanceBatches.ScaleOf(15f) };
        Assert.Equal(FigureLevel.Full, Drawn(Gathered(host, high, batches: batches)));
        Assert.Equal(1f, InstanceBatches.ScaleOf(60f), 4);
    }

    [Fact]
    public void Crossing_a_switch_dithers_one_level_into_the_other_over_the_crossfade_and_the_pixels_add_up()
    {
        var high = RenderQuality.ForLevel(2).Distances;
        var host = new HeadlessHost();
        var figure = host.Build(() => Figure(high.SimplerFrom * 0.9f));
        // The first frame takes its level at once, with nothing to fade from, so Drawn can be used
        // straight away.
        var batches = Gathered(host, high, 1f / 60f);
        Assert.Equal(FigureLevel.Full, Drawn(batches));

        figure.transform.position = Eye + new Vector3(0f, 0f, high.SimplerFrom * 1.1f);
        float step = InstanceBatches.CrossfadeSeconds / 4f;
        Gathered(host, high, step, batches);
        var full = batches.Active.Single(b => b.Mesh == Full);
        var simpler = batches.Active.Single(b => b.Mesh == Simpler);
        // The spare row carries each one's share: the coming level a quarter in, the going one the rest.
        Assert.Equal(0.25f, simpler.Transforms[0].M41, 3);
        // The minus sign marks the going figure: it fills the pixels the coming one leaves, 1 -
        // 0.25 = 0.75 of them.
        Assert.Equal(-0.25f, full.Transforms[0].M41, 3);

        // With the quarter already done, four more steps reach 1.25 of the crossfade, so rounding
        // cannot leave it unfinished.
        for (int i = 0; i < 4; i++) Gathered(host, high, step, batches);
        Assert.Equal(FigureLevel.Simpler, Drawn(batches));
        // A share of 0 means drawn whole, without dither. Single also proves that no other batch
        // still holds an instance.
        Assert.Equal(0f, batches.Active.Single(b => b.Count > 0).Transforms[0].M41);

        // Standing just inside the switch it keeps its level: no flicker on the line.
        figure.transform.position = Eye + new Vector3(0f, 0f, high.SimplerFrom * 0.99f);
        // One step is enough: had a fade back to full begun, both meshes would be counted and
        // Drawn would fail.
        Gathered(host, high, step, batches);
        Assert.Equal(FigureLevel.Simpler, Drawn(batches));
    }

    [Fact]
    public void Pictures_face_the_eye_and_pick_their_cell_by_pose_and_side()
    {
        var high = RenderQuality.ForLevel(2).Distances;
        var host = new HeadlessHost();
        var figure = host.Build(() => Figure(high.PicturesFrom * 2f));
        figure.picturePose = 1;
        // Facing the eye: its back to the line of sight's direction, half a turn round.
        figure.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var batches = Gathered(host, high);
        // The matrix keeps its translation in the fourth column (M14, M24, M34) and the picture's
        // normal in the third. That leaves the fourth row free for data: the fade share in M41 and
        // the cell number in M42.
        var m = batches.PictureBatches[0].Transforms[0];
        // Pose 1 comes from picturePose, and half a turn is half of the sides.
        Assert.Equal(PictureSlots.Cell(0, 1, PictureSlots.Sides / 2), (int)m.M42);
        var normal = Vector3.Normalize(new Vector3(m.M13, m.M23, m.M33));
        var centre = new Vector3(m.M14, m.M24, m.M34);
        // A dot product above 0.999 allows the picture to be turned from the eye by less than
        // about 2.6 degrees.
        Assert.True(Vector3.Dot(normal, Vector3.Normalize(Eye - centre)) > 0.999f);
        Assert.Single(batches.Pictures.All);
    }
}
