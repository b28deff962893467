/*
 * Checks world poses, matrices and change stamps of transforms, and a camera's rays, against
 * values worked out by hand or rebuilt from local scale, rotation and position. Each test first
 * makes a HeadlessHost, because new GameObject puts its object into the world running on the
 * thread. The tests then change links of a hierarchy and read world values back, which covers both
 * the arithmetic and whether a change higher up reaches the links below.
 */
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by absolute distance, so the bound suits the small coordinates used here; a NaN
    /// makes the comparison false and fails the test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Rotations.Euler(0, 90, 0);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(0, 0, 2);

        // The parent's quarter turn about Y carries local +Z onto world +X, so the offset (0, 0,
        // 2) lands at 10 + 2 = 12 on X.
        Near(new Vector3(12, 0, 0), child.transform.position);
        parent.transform.position = new Vector3(0, 1, 0);
        Near(new Vector3(2, 1, 0), child.transform.position);

        child.transform.SetParent(null);
        Near(new Vector3(2, 1, 0), child.transform.position);
    }

    /// <summary>
    /// Each row applies one change to a lone root or to a child under a pivot, and says whether the
    /// stamp must change. Moving the child is false though its world place changes, because it is
    /// not a root; the two parenting rows are true because they change which transforms are roots.
    /// </summary>
    public static TheoryData<string, Action<Transform, Transform>, bool> RootChanges => new()
    {
        { "moving a root", (root, _) => root.position = new Vector3(1, 2, 3), true },
        { "turning a root", (root, _) => root.rotation = Rotations.Euler(0, 40, 0), false },
        { "scaling a root", (root, _) => root.localScale = new Vector3(2, 2, 2), false },
        { "moving a child", (_, child) => child.localPosition = new Vector3(0, 0, 5), false },
        { "unparenting a child", (_, child) => child.SetParent(null), true },
        { "parenting a root", (root, child) => root.SetParent(child), true },
    };

    [Theory]
    [MemberData(nameof(RootChanges))]
    public void The_root_move_stamp_changes_when_a_root_moves_or_the_hierarchy_changes_and_not_when_things_turn(
        string change, Action<Transform, Transform> apply, bool bumps)
    {
        _ = new HeadlessHost();
        var root = new GameObject("root").transform;
        var pivot = new GameObject("pivot").transform;
        var child = new GameObject("child").transform;
        child.SetParent(pivot, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 2);
        int before = Transform.RootMoveStamp;
        apply(root, child);
        Assert.True(bumps == (Transform.RootMoveStamp != before), change);
    }

    /// <summary>
    /// The cases are no scaling, uneven scaling and a mirror along X. Uneven scale over a turned
    /// child shears the result, which no single position, rotation and scale can express, so whole
    /// matrices are compared.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 0.5f, 3f)]
    [InlineData(-1f, 1f, 1f)]
    public void The_world_matrix_is_scale_then_rotation_then_translation_down_the_hierarchy(float sx, float sy, float sz)
    {
        _ = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(3, -1, 7);
        parent.localRotation = Rotations.Euler(10, 70, -20);
        parent.localScale = new Vector3(sx, sy, sz);
        var child = new GameObject("child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(-2, 4, 1);
        child.localRotation = Rotations.Euler(-35, 15, 80);
        child.localScale = new Vector3(sz, sx, sy);

        static Matrix4x4 Local(Transform t) => Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        // System.Numerics treats vectors as rows on the left, so the leftmost matrix applies
        // first: the child's own, then its parent's.
        var expected = Local(child) * Local(parent);
        var actual = child.localToWorldMatrix;
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Assert.Equal(expected[row, column], actual[row, column], 4);
        var point = new Vector3(0.5f, -1.5f, 2f);
        Near(Vector3.Transform(point, expected), child.TransformPoint(point));
    }

    /// <summary>
    /// The watched index counts from the root at 0. Each change lies at or above the watched link
    /// and moves its world place; the turn of link 1 is watched from link 2, because link 1's own
    /// position would stay put.
    /// </summary>
    public static TheoryData<int, string> WatchedLinks => new()
    {
        { 1, "move" }, { 2, "move" }, { 3, "move" }, { 2, "turn" }, { 3, "reparent" }, { 3, "bone" },
    };

    /// <summary>A chain root, upper, lower, hand, as a figure's bones; one link watched by version as a renderer
    /// does, the chain changed between looks, sometimes several times unseen: every look after a change sees a new
    /// version, and the right place when it asks.</summary>
    [Theory]
    [MemberData(nameof(WatchedLinks))]
    public void Whoever_watches_a_link_sees_every_change_above_it_however_many_went_unseen(int watched, string change)
    {
        _ = new HeadlessHost();
        var chain = new Transform[4];
        for (int i = 0; i < chain.Length; i++)
        {
            chain[i] = new GameObject($"link {i}").transform;
            if (i > 0)
            {
                chain[i].SetParent(chain[i - 1], worldPositionStays: false);
                chain[i].localPosition = new Vector3(0, 1, 0);
            }
        }
        var spare = new GameObject("spare").transform;
        var link = chain[watched];
        int seenVersion = link.version;
        var seenPlace = link.position;
        for (int round = 1; round <= 6; round++)
        {
            // Some rounds change the chain twice before anyone looks, and one looks only at another link between.
            for (int time = 0; time < 1 + round % 2; time++)
            {
                // x is new on each pass, 10 and 11 in round 1 and 20 in round 2, so the place
                // differs from the one last seen.
                float x = round * 10 + time;
                switch (change)
                {
                    case "move": chain[0].position = new Vector3(x, 0, 0); break;
                    case "turn": chain[1].localRotation = Rotations.Euler(0, 0, x); break;
                    // Odd rounds put link 2 under link 0 and even ones under spare, so the watched
                    // hand goes between (0, 2, 0) and a place that follows spare, such as (20, 2,
                    // 0) in round 2.
                    case "reparent": chain[2].SetParent(round % 2 == 0 ? spare : chain[0], worldPositionStays: false); spare.position = new Vector3(x, 0, 0); break;
                    default: chain[3].localPosition = new Vector3(x, 1, 0); chain[0].position = new Vector3(0, 0, x); break;
                }
                // Reads the last link between the two changes of round 3, so the second change
                // comes just after a look. For the rows that watch link 3 this is the watched link
                // itself.
                if (round == 3 && time == 0) _ = chain[^1].localToWorldMatrix;
            }
            Assert.NotEqual(seenVersion, link.version);
            seenVersion = link.version;
            // Some looks read the version alone, as a cache that only notes it does.
            if (round % 3 == 0) continue;
            // A zero vector through the matrix gives its translation. Expected climbs the parents
            // using local values alone, so it does not lean on the world matrix or the version.
            Near(Vector3.Transform(Vector3.Zero, Expected(link)), link.position);
            Assert.NotEqual(seenPlace, link.position);
            seenPlace = link.position;
        }

        static Matrix4x4 Expected(Transform t) =>
            Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition)
            * (t.parent is null ? Matrix4x4.Identity : Expected(t.parent));
    }

    [Fact]
    public void Look_at_and_heading_point_forward_at_the_target()
    {
        _ = new HeadlessHost();
        var go = new GameObject("eye");
        go.transform.position = new Vector3(1, 2, 3);
        go.transform.LookAt(new Vector3(4, 6, 3));
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), go.transform.forward);

        // The target's height of 7 is left out: the heading turns about Y only, with forward on -X
        // and up still on +Y.
        var heading = Rotations.HeadingTowards(Vector3.Zero, new Vector3(-5, 7, 0));
        Near(-Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, heading));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, heading));
    }

    [Fact]
    public void A_camera_ray_through_the_screen_centre_goes_forward_and_screen_right_is_the_cameras_right()
    {
        var host = new HeadlessHost(screenWidth: 1280, screenHeight: 720);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 10, -10);
        cam.transform.LookAt(Vector3.Zero);
        var centre = cam.ScreenPointToRay(new Vector2(640, 360));
        Near(cam.transform.forward, centre.direction);

        var toTheRight = cam.ScreenPointToRay(new Vector2(1280, 360));
        Assert.True(Vector3.Dot(toTheRight.direction, cam.transform.right) > 0.1f);
        // Taking a point 5 units along the edge ray back to the screen must give the pixel it
        // started from, which ties the two conversions together.
        var screen = cam.WorldToScreenPoint(cam.transform.position + toTheRight.direction * 5);
        Assert.Equal(1280, screen.X, 1);
        Assert.Equal(360, screen.Y, 1);
    }
}
