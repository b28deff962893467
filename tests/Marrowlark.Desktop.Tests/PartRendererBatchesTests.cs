/*
 * Builds small headless scenes of three-part figures, gathers them into InstanceBatches and checks
 * which instances come out, under which batch key and with which matrix. The first test goes
 * through Gather with a whole camera view; the others call Clear and then AddPartRenderers once
 * for each frame. The changes theory and the material test keep one InstanceBatches over several
 * frames, so whatever it holds from an earlier frame has to give way to the present state. The
 * theory works out its expected list afresh from the renderers and does not compare with the
 * earlier frame.
 */
using System.Numerics;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Desktop.Tests;

public class PartRendererBatchesTests
{
    private static readonly Vector3 Eye = new(0f, 10f, -20f);
    /// <summary>
    /// View comes before projection because System.Numerics multiplies row vectors from the left.
    /// The eye stands at z = -20 and looks at the origin, so a figure at z = -60 is behind it,
    /// while the figures near the origin are in view.
    /// </summary>
    private static readonly Frustum Camera = new(
        Matrix4x4.CreateLookAt(Eye, Vector3.Zero, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 4f, 16f / 9f, 0.3f, 500f));

    // A figure of a body box, an arm sphere turned on it and a hand box on the arm; with its own copy of the box mesh.
    private static MeshPartsRenderer Figure(Vector3 at, Material look, Mesh? body = null)
    {
        // Every caller runs this inside host.Build, so the object is made in that host's world.
        var parts = new GameObject("Figure").AddComponent<MeshPartsRenderer>();
        parts.transform.position = at;
        parts.AddPart(body ?? Mesh.Primitive(PrimitiveType.Box), look, -1, new Vector3(0f, 1f, 0f), Quaternion.Identity, Vector3.One);
        parts.AddPart(Mesh.Primitive(PrimitiveType.Sphere), look, -1, new Vector3(0.5f, 1.5f, 0f), Rotations.Euler(30f, 0f, 0f), new Vector3(0.5f));
        // The parent index 1 hangs this part on the arm, so its place is relative to the arm and
        // turning part 1 moves it too; -1 above means placed on the figure itself.
        parts.AddPart(Mesh.Primitive(PrimitiveType.Box), look, 1, new Vector3(0f, -1f, 0f), Quaternion.Identity, new Vector3(0.5f));
        parts.reach = 3f;
        return parts;
    }

    [Fact]
    public void Parts_batch_with_single_renderers_of_their_mesh_and_look_and_whole_figures_out_of_view_are_left_out()
    {
        var host = new HeadlessHost();
        var look = new Material(Color.FromHex("#3A7BD5"));
        host.Build(() =>
        {
            for (int i = 0; i < 20; i++) Figure(new Vector3(i - 10, 0f, 0f), look);
            Figure(new Vector3(0f, 0f, -60f), look);   // behind the camera
            Models.Create(PrimitiveType.Box, look);
            return 0;
        });
        var batches = new InstanceBatches();
        batches.Gather(Renderables.Of(host.World), new CameraView(Eye, Vector3.Normalize(-Eye), Vector3.UnitY, Vector3.UnitX, Quaternion.Identity, Camera), null);

        // Box and sphere in one look make two batches. Twenty visible figures give 60 parts and
        // the single box one more; the figure behind the camera adds nothing. Boxes are two to a
        // figure, so 20 * 2 + 1 = 41.
        Assert.Equal(2, batches.Active.Count);
        Assert.Equal(20 * 3 + 1, batches.InstanceCount);
        Assert.Equal(41, batches.Active.Single(b => b.Key.MeshId == Mesh.Primitive(PrimitiveType.Box).id).Count);
    }

    /// <summary>
    /// Each name selects a case in the switch below, which has no default: a name added here
    /// without a case would only test an unchanged scene. A change in the number of parts also
    /// needs its count in the assertion.
    /// </summary>
    public static TheoryData<string> Changes => ["object moved", "part moved", "recoloured", "other material", "no shadow", "reshaped mesh", "removed", "wider figure added", "out of sight and back"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_figure_changed_since_the_last_frame_is_drawn_as_it_now_stands(string change)
    {
        var host = new HeadlessHost();
        var look = new Material(Color.FromHex("#3A7BD5"));
        var box = Mesh.Primitive(PrimitiveType.Box);
        // Each body has its own mesh, so reshaping one leaves the other three alone. The look is
        // shared by all four figures, which makes 4 * 3 = 12 parts before the change.
        var figures = host.Build(() => Enumerable.Range(0, 4).Select(i => Figure(new Vector3(i * 2f, 0f, 0f), look, new Mesh("own box", box.vertices, box.triangles))).ToArray());
        var batches = new InstanceBatches();
        var scene = Renderables.Of(host.World);
        batches.Clear();
        // This first frame lets the batches see the figures before the change; without it nothing
        // stale could be left for the second frame to show.
        batches.AddPartRenderers(scene, Camera, null, Eye);

        var changed = figures[2];
        switch (change)
        {
            case "object moved": changed.transform.position = new Vector3(3f, 2f, 1f); break;
            case "part moved": changed.SetPlace(1, new Vector3(-0.5f, 1.2f, 0f), Rotations.Euler(-60f, 0f, 10f)); break;
            // The look belongs to all the figures, so this recolours every part in the scene and
            // not just those of the changed figure.
            case "recoloured": look.color = Color.FromHex("#D64541"); break;
            case "other material": changed.SetMaterial(2, new Material(Color.black)); break;
            case "no shadow": changed.SetCastShadows(false); break;
            // Its body's mesh grown where it stands: sorted afresh and still drawn.
            case "reshaped mesh": changed.GetMesh(0)!.SetData(box.vertices.Select(v => v * 2f).ToArray(), box.triangles); break;
            case "removed": host.Build(() => { changed.enabled = false; return 0; }); break;
            // Moved and posed behind the camera, where its parts are not worked out, then back in view.
            case "out of sight and back":
                changed.transform.position = new Vector3(0f, 0f, -60f);
                changed.SetPlace(1, new Vector3(-0.5f, 1.2f, 0f), Rotations.Euler(-60f, 0f, 10f));
                batches.Clear();
                batches.AddPartRenderers(scene, Camera, null, Eye);
                // Three figures of three parts remain in view. The pose is set only while the
                // figure is hidden, so the last frame must pick it up although just the position
                // changes on the return.
                Assert.Equal(9, batches.InstanceCount);
                changed.transform.position = new Vector3(3f, 2f, 1f);
                break;
            // More parts than any figure before it: every figure's parts move to wider room, and none may go missing.
            case "wider figure added":
                host.Build(() =>
                {
                    var wide = Figure(new Vector3(-3f, 0f, 0f), look);
                    // Two more parts hung on the hand make this a five-part figure, so 12 + 5 = 17
                    // are expected.
                    for (int i = 0; i < 2; i++) wide.AddPart(Mesh.Primitive(PrimitiveType.Sphere), look, 2, new Vector3(0f, -0.5f, 0f), Quaternion.Identity, Vector3.One);
                    return 0;
                });
                break;
        }
        batches.Clear();
        batches.AddPartRenderers(scene, Camera, null, Eye);

        // Only the first Count transforms of a batch belong to it. They are held transposed from
        // the System.Numerics layout, so they are turned back before being compared.
        var drawn = batches.Active.SelectMany(b => b.Transforms[..b.Count].Select(m => (b.Key, Matrix4x4.Transpose(m)))).ToList();
        var expected = new List<(BatchKey, Matrix4x4)>();
        foreach (var figure in scene.partRenderers.AsSpan())
        {
            var worlds = new Matrix4x4[figure.partCount];
            figure.WorldMatrices(figure.transform.localToWorldMatrix, worlds);
            for (int p = 0; p < worlds.Length; p++)
            {
                var m = figure.GetMaterial(p)!;
                // The key is put together from the material and mesh as they are now, so an
                // instance drawn in the right place but with an old colour, mesh or shadow setting
                // still fails.
                expected.Add((new BatchKey(figure.GetMesh(p)!.id, InstanceBatches.Pack(m.color), InstanceBatches.Pack(m.emission), null, m.flatShaded, false,
                    figure.CastsShadows(p)), worlds[p]));
            }
        }
        // The count is checked by itself, because the comparison below would also pass if a figure
        // were missing from both lists.
        Assert.Equal(change switch { "removed" => 9, "wider figure added" => 17, _ => 12 }, drawn.Count);
        // The order of batches and instances is not under test, so both lists are sorted by world
        // x, then y, then mesh id.
        Assert.Equal(expected.OrderBy(e => e.Item2.M41).ThenBy(e => e.Item2.M42).ThenBy(e => e.Item1.MeshId),
            drawn.OrderBy(d => d.Item2.M41).ThenBy(d => d.Item2.M42).ThenBy(d => d.Key.MeshId));
    }

    [Fact]
    public void A_material_no_figure_holds_any_more_is_let_go()
    {
        var host = new HeadlessHost();
        var look = new Material(Color.FromHex("#3A7BD5"));
        var figure = host.Build(() => Figure(Vector3.Zero, look));
        var batches = new InstanceBatches();
        var scene = Renderables.Of(host.World);
        // The copy is made in a method that is not inlined, so no local of this test can keep it
        // alive through the collection below.
        var flashed = FlashOnce(figure, batches, scene);
        figure.SetMaterial(1, look);
        // The figure wears its old look again, and these frames give the batches the chance to
        // drop what they kept for the copy.
        for (int frame = 0; frame < 600; frame++)
        {
            batches.Clear();
            batches.AddPartRenderers(scene, Camera, null, Eye);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(flashed.IsAlive);
        Assert.Equal(3, batches.InstanceCount);
    }

    // A frame drawn with a bright copy of a part's look, as a hit's flash does; only a weak reference to the copy is kept.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference FlashOnce(MeshPartsRenderer figure, InstanceBatches batches, Renderables scene)
    {
        // The copy differs only in emission, which is part of the batch key, so the part gets a
        // key of its own for this frame.
        var copy = new Material(figure.GetMaterial(1)!) { emission = Color.white };
        figure.SetMaterial(1, copy);
        batches.Clear();
        batches.AddPartRenderers(scene, Camera, null, Eye);
        return new WeakReference(copy);
    }
}
