/*
 * Checks the levels that a built figure's MeshPartsRenderer carries: a simpler mesh for each drawn
 * part, and stored poses for the far pictures. Meshes and pose matrices are indexed by part
 * number, and a FigureBone cast to int is such a number, so a part must keep its place in each
 * list. The last test needs no figure: it asks FigureLevels.Nearest which picture suits a state, a
 * walk phase and a degree of falling.
 */
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Scenes.Tests.Figures;

/// <summary>Every kind has its simpler self for the middle distance and its pictures for the far one.</summary>
public class FigureLevelsTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    public static TheoryData<string> Kinds() => FigureBuilderTests.Kinds();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_a_simpler_figure_in_its_own_colours_and_poses_to_picture_on_both_sides(string name)
    {
        var host = new HeadlessHost();
        var kind = Real.Content.Warriors.Warriors.Single(k => k.CharName == name);
        foreach (var side in new[] { Side.Player, Side.Enemy })
        {
            var figure = host.Build(FigureBuilder.WarriorTemplate(kind, side, _ => { }).Instantiate);
            var renderer = figure.GetComponent<MeshPartsRenderer>()!;
            var levels = renderer.levels;
            Assert.NotNull(levels);

            var simpler = levels.simplerMeshes;
            Assert.Equal(renderer.partCount, simpler.Count);
            // The budget is for the whole figure and not for a part; the lower limit catches a
            // simpler self that is nearly empty.
            Assert.InRange(simpler.Where(m => m is not null).Sum(m => m!.triangleCount), 20, SimpleFigure.TriangleBudget);
            // Gathered from all parts of the full figure, so a simpler part may borrow a colour
            // from another part, but may not mix a new one.
            var colours = Enumerable.Range(0, renderer.partCount).Select(renderer.GetMesh).Where(m => m is not null).SelectMany(m => m!.colors).ToHashSet();
            for (int p = 0; p < renderer.partCount; p++)
            {
                // Each part that draws has a simpler self in colours of its own, and only those parts.
                var full = renderer.GetMesh(p);
                Assert.Equal(full is not null, simpler[p] is not null);
                if (simpler[p] is { } mesh) Assert.All(mesh.colors, c => Assert.Contains(c, colours));
            }
            // The body's simpler self wears the side's colour wherever the full body shows it.
            var body = renderer.GetMesh((int)FigureBone.Body)!;
            var bodyColours = body.colors.ToHashSet();
            // Narrower than the check above: at least one vertex must have a colour of the full
            // body itself, not of some other part.
            Assert.Contains(simpler[(int)FigureBone.Body]!.colors, bodyColours.Contains);

            // The pictures: standing, both strides and fallen, each pose placing every part; the fallen one lies low.
            Assert.Equal(Enum.GetValues<FigureLevels.PicturePose>().Length, levels.poses.Count);
            Assert.All(levels.poses, pose => Assert.Equal(renderer.partCount, pose.Length));
            // The pictures use the full body mesh, the very same instance, and not the simpler
            // one.
            Assert.Same(levels.meshes[(int)FigureBone.Body], body);
            // The translation of a part's matrix is where its bone sits, so Y is the height of the
            // head.
            float standingHead = levels.poses[(int)FigureLevels.PicturePose.Standing][(int)FigureBone.Head].Translation.Y;
            float fallenHead = levels.poses[(int)FigureLevels.PicturePose.Fallen][(int)FigureBone.Head].Translation.Y;
            // A head standing at 1.5 must end below 1.05.
            Assert.True(fallenHead < standingHead * 0.7f, $"{name} falls: its head from {standingHead:0.00} to {fallenHead:0.00}");
            // The arrays are compared element by element, so one part placed differently is
            // enough.
            Assert.NotEqual(levels.poses[(int)FigureLevels.PicturePose.StrideRight], levels.poses[(int)FigureLevels.PicturePose.StrideLeft]);
        }
    }

    [Fact]
    public void Figures_of_one_kind_share_their_levels_and_the_first_keeps_its_resting_pose()
    {
        var host = new HeadlessHost();
        var parts = FigureParts.Of(FigureLook.Default, Side.Enemy);
        // Both figures come from the same parts, and "a" is built first; if making the pictures
        // left a pose behind, "a" would show it.
        var (a, b) = host.Build(() => (FigureBuilder.Build(parts, "a"), FigureBuilder.Build(parts, "b")));
        var ra = a.GetComponent<MeshPartsRenderer>()!;
        var rb = b.GetComponent<MeshPartsRenderer>()!;
        Assert.Same(ra.levels, rb.levels);
        // Picturing the poses leaves the figure standing as any other.
        var placedA = new Matrix4x4[ra.partCount];
        var placedB = new Matrix4x4[rb.partCount];
        // With the identity as root matrix, a difference can come only from the poses.
        ra.WorldMatrices(Matrix4x4.Identity, placedA);
        rb.WorldMatrices(Matrix4x4.Identity, placedB);
        Assert.Equal(placedB, placedA);
    }

    /// <summary>
    /// Phases 1 and 4 fall in opposite strides. A dying figure still counts as standing at 0.2 and
    /// as fallen at 0.9, so the change lies somewhere between.
    /// </summary>
    [Theory]
    [InlineData(AnimatorState.Idle, 0f, 0f, FigureLevels.PicturePose.Standing)]
    [InlineData(AnimatorState.Attack2, 0f, 0f, FigureLevels.PicturePose.Standing)]
    [InlineData(AnimatorState.Move, 1f, 0f, FigureLevels.PicturePose.StrideRight)]
    [InlineData(AnimatorState.Move, 4f, 0f, FigureLevels.PicturePose.StrideLeft)]
    [InlineData(AnimatorState.Death, 0f, 0.2f, FigureLevels.PicturePose.Standing)]
    [InlineData(AnimatorState.Death, 0f, 0.9f, FigureLevels.PicturePose.Fallen)]
    public void The_picture_follows_what_the_figure_is_doing(AnimatorState state, float walkPhase, float fallen, FigureLevels.PicturePose expected) =>
        Assert.Equal(expected, FigureLevels.Nearest(state, walkPhase, fallen));
}
