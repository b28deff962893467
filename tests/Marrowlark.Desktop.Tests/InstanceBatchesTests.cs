/*
 * Checks how instance batches group what is drawn, using scenes built in a headless world and a
 * fixed camera. A frame is one call of Clear followed by AddRenderers or AddParticles, after which
 * Active holds the batches with their keys, transforms and counts. Instances share a batch when
 * their keys agree on such things as mesh, colour and shadow casting. Some tests run a second
 * frame on the same batches and scene, so that anything stale kept from the first would show.
 */
using System.Numerics;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Desktop.Tests;

public class InstanceBatchesTests
{
    private static readonly Frustum Camera = new(
        Matrix4x4.CreateLookAt(new Vector3(0f, 10f, -20f), Vector3.Zero, Vector3.UnitY) *
        Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 4f, 16f / 9f, 0.3f, 500f));

    /// <summary>
    /// The same point the camera matrix looks from; Nearest is measured from here, so the two must
    /// change together.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 10f, -20f);

    [Fact]
    public void Copies_of_one_look_share_a_batch_and_other_looks_get_their_own()
    {
        var host = new HeadlessHost();
        var blue = new Material(Color.FromHex("#3A7BD5"));
        host.Build(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                var go = Models.Create(PrimitiveType.Box, blue);
                // Ten boxes to a row: i = 9 lands at x = 9, z = 0, and i = 10 starts the next row
                // at x = 0, z = 1. The check on Transforms[9] relies on this order.
                go.transform.position = new Vector3(i % 10, 0f, i / 10);
                // Each warrior's own copy of the same team colour still draws with the others.
                if (i % 2 == 0) go.GetComponent<MeshRenderer>()!.material.name = "own copy";
            }
            Models.Create(PrimitiveType.Box, new Material(Color.FromHex("#D64541")));
            Models.Create(PrimitiveType.Sphere, blue);
            return 0;
        });
        var batches = new InstanceBatches();
        batches.Clear();
        batches.AddRenderers(Renderables.Of(host.World), Camera, null, Eye);

        // 50 blue boxes, one red box and one blue sphere make three batches and 52 instances.
        Assert.Equal(3, batches.Active.Count);
        Assert.Equal(52, batches.InstanceCount);
        var boxes = batches.Active.Single(b => b.Count == 50);
        Assert.Equal(Mesh.Primitive(PrimitiveType.Box).id, boxes.Key.MeshId);
        Assert.Equal(InstanceBatches.Pack(blue.color), boxes.Key.Color);
        // Raylib reads matrices the other way round: the translation sits in the last column.
        Assert.Equal(9f, boxes.Transforms[9].M14);
    }

    [Fact]
    public void A_renderer_drawn_on_a_share_of_its_pixels_carries_the_share_to_the_dither_and_a_whole_one_carries_none()
    {
        var host = new HeadlessHost();
        var grey = new Material(Color.FromHex("#808080"));
        host.Build(() =>
        {
            Models.Create(PrimitiveType.Box, grey).GetComponent<MeshRenderer>()!.shownShare = 0.3f;
            Models.Create(PrimitiveType.Box, grey).transform.position = new Vector3(3f, 0f, 0f);
            return 0;
        });
        var batches = new InstanceBatches();
        batches.Clear();
        batches.AddRenderers(Renderables.Of(host.World), Camera, null, Eye);

        var boxes = batches.Active.Single();
        // M41 is 0 in a plain placement matrix read this way round, so the slot can carry the
        // share; 0 therefore stands for a whole renderer and not for a hidden one.
        Assert.Equal(0.3f, boxes.Transforms[0].M41, 3);
        Assert.Equal(0f, boxes.Transforms[1].M41);
    }

    [Fact]
    public void Particles_share_a_few_batches_by_shade_and_see_through_ones_never_cast_shadows()
    {
        var host = new HeadlessHost();
        host.Build(() =>
        {
            var effect = new GameObject("sparks").AddComponent<ParticleEffect>();
            effect.burstCount = 400;
            effect.lifetime = 2f;
            effect.startColor = Color.white;
            effect.endColor = Color.FromHex("#D64541").WithAlpha(0f);
            return effect;
        });
        // One second into a two-second life the particles are partway from opaque white to fully
        // clear, so see-through ones are there to check.
        host.StepSeconds(1f);
        var batches = new InstanceBatches();
        batches.Clear();
        batches.AddParticles(Renderables.Of(host.World), Camera, Eye, Quaternion.Identity);

        // Fading particles differ in colour, yet at most 8 batches may hold them, so close shades
        // have to share a key.
        Assert.InRange(batches.Active.Count, 1, 8);
        Assert.True(batches.InstanceCount > 300);
        Assert.All(batches.Active, b => Assert.False(b.Key.CastShadows));
        Assert.Contains(batches.Active, b => b.Key.Transparent);
    }

    [Fact]
    public void A_see_through_batch_knows_its_nearest_instance_after_it_moves()
    {
        var host = new HeadlessHost();
        var glass = new Material(Color.white.WithAlpha(0.5f)) { transparent = true };
        var panes = host.Build(() => new[] { 5f, 15f, 30f }.Select(z =>
        {
            var go = Models.Create(PrimitiveType.Box, glass);
            go.transform.position = new Vector3(0f, 0f, z);
            return go;
        }).ToArray());
        var batches = new InstanceBatches();
        var scene = Renderables.Of(host.World);
        batches.Clear();
        batches.AddRenderers(scene, Camera, null, Eye);
        // From the eye to z = 5 is the root of 10² + 25², about 26.9; once that pane stands at z =
        // 40, the one at 15 is nearest at about 36.4.
        Assert.Equal(Vector3.Distance(Eye, new Vector3(0f, 0f, 5f)), batches.Active.Single().Nearest, 3);

        // The nearest pane steps back: the next frame orders the batch by the one now in front.
        panes[0].transform.position = new Vector3(0f, 0f, 40f);
        batches.Clear();
        batches.AddRenderers(scene, Camera, null, Eye);
        Assert.Equal(Vector3.Distance(Eye, new Vector3(0f, 0f, 15f)), batches.Active.Single().Nearest, 3);
    }

    public static TheoryData<string> Changes => ["moved", "recoloured", "new mesh", "reshaped mesh", "own material", "no shadow", "removed"];

    /// <summary>
    /// Draws a frame, changes one thing, draws again and compares the second frame with a list
    /// worked out afresh from the renderers' current state.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_renderer_changed_since_the_last_frame_is_drawn_as_it_now_stands(string change)
    {
        var host = new HeadlessHost();
        var shared = new Material(Color.FromHex("#3A7BD5"));
        var boxes = host.Build(() => Enumerable.Range(0, 5).Select(i =>
        {
            var go = Models.Create(PrimitiveType.Box, shared);
            go.transform.position = new Vector3(i, 0f, 0f);
            // Each box gets its own mesh object, so reshaping one leaves the other four and the
            // shared primitive untouched.
            var box = Mesh.Primitive(PrimitiveType.Box);
            go.GetComponent<MeshRenderer>()!.mesh = new Mesh("own box", box.vertices, box.triangles);
            return go;
        }).ToArray());
        var batches = new InstanceBatches();
        var scene = Renderables.Of(host.World);
        batches.Clear();
        batches.AddRenderers(scene, Camera, null, Eye);

        var renderer = boxes[2].GetComponent<MeshRenderer>()!;
        switch (change)
        {
            case "moved": boxes[2].transform.position = new Vector3(2f, 3f, 0f); break;
            // This changes all five boxes, as they share the material; the own material case below
            // changes only one.
            case "recoloured": shared.color = Color.FromHex("#D64541"); break;
            case "new mesh": renderer.mesh = Mesh.Primitive(PrimitiveType.Sphere); break;
            // Its vertices moved far behind the camera: nothing of it is left to see.
            case "reshaped mesh": renderer.mesh!.SetData(renderer.mesh.vertices.Select(v => v - new Vector3(0f, 0f, 500f)).ToArray(), renderer.mesh.triangles); break;
            case "own material": renderer.material.color = Color.FromHex("#D64541"); break;
            case "no shadow": renderer.castShadows = false; break;
            case "removed": host.Build(() => { renderer.enabled = false; return 0; }); break;
        }
        batches.Clear();
        batches.AddRenderers(scene, Camera, null, Eye);

        var drawn = batches.Active.SelectMany(b => b.Transforms[..b.Count].Select(m => (b.Key, Place: new Vector3(m.M14, m.M24, m.M34)))).ToList();
        // A disabled renderer is expected to be gone from scene.renderers, so the removed case
        // leaves four entries here without further help.
        var expected = scene.renderers.AsSpan().ToArray().Select(r => (
            Key: new BatchKey(r.mesh!.id, InstanceBatches.Pack(r.sharedMaterial!.color), InstanceBatches.Pack(r.sharedMaterial.emission), null,
                r.sharedMaterial.flatShaded, false, r.castShadows),
            Place: r.transform.position)).ToList();
        // The reshaped renderer is still enabled and listed, so its entry is taken out by hand: it
        // leaves the drawing only because its mesh is out of view.
        if (change == "reshaped mesh") expected.RemoveAll(e => e.Place == renderer.transform.position);
        Assert.Equal(change is "removed" or "reshaped mesh" ? 4 : 5, drawn.Count);
        // Batch order is no part of the check; sorting by x pairs the two lists, as the boxes keep
        // distinct x values from 0 to 4 in each case.
        Assert.Equal(expected.OrderBy(e => e.Place.X), drawn.OrderBy(d => d.Place.X));
    }
}
