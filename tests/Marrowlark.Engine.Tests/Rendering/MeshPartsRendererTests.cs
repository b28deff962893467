/*
 * Checks MeshPartsRenderer, which draws a figure of many parts from one component instead of one
 * object per part. Each part names an earlier part as its parent, or -1 for the root, and
 * WorldMatrices works out the places from the root's matrix. The first test builds the same figure
 * from real transforms as a reference. The others cover the limits on indices, the version
 * counters that tell of changes, and membership in the world's render list.
 */
using System.Numerics;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Rendering;

public class MeshPartsRendererTests
{
    [Fact]
    public void Parts_stand_exactly_where_a_chain_of_transforms_with_the_same_places_would()
    {
        var host = new HeadlessHost();
        var (root, parts, arm, hand) = host.Build(() =>
        {
            var go = new GameObject("Figure");
            go.transform.position = new Vector3(3f, 0.5f, -2f);
            go.transform.rotation = Rotations.Euler(0f, 40f, 0f);
            var r = go.AddComponent<MeshPartsRenderer>();
            var a = new GameObject("Arm").transform;
            // With worldPositionStays false the child keeps its local values, so the reference
            // chain starts from plain local places under the turned and moved root.
            a.SetParent(go.transform, worldPositionStays: false);
            var h = new GameObject("Hand").transform;
            h.SetParent(a, worldPositionStays: false);
            return (go, r, a, h);
        });
        var box = Mesh.Primitive(PrimitiveType.Box);
        var material = new Material();
        var armTurn = Rotations.Euler(-70f, 10f, 5f) * 1.5f;   // not unit: both normalise it on the way in
        var handTurn = Rotations.Euler(30f, 0f, 0f);
        parts.AddPart(box, material, -1, new Vector3(0.2f, 1.4f, 0f), armTurn, new Vector3(1.1f));
        // Parent 0 is the arm added just before. A part may have neither mesh nor material and
        // still has a place in the chain.
        parts.AddPart(null, null, 0, new Vector3(0f, -0.6f, 0f), handTurn, Vector3.One);
        arm.localScale = new Vector3(1.1f);
        arm.SetLocalPositionAndRotation(new Vector3(0.2f, 1.4f, 0f), armTurn);
        hand.SetLocalPositionAndRotation(new Vector3(0f, -0.6f, 0f), handTurn);

        var worlds = new Matrix4x4[2];
        // The array needs one entry per part, filled in the order in which the parts were added.
        parts.WorldMatrices(root.transform.localToWorldMatrix, worlds);
        // The comparison is exact, with no tolerance, so the parts must be combined with the same
        // arithmetic as transforms: even a different order of operations could change the last
        // bits.
        Assert.Equal(arm.localToWorldMatrix, worlds[0]);
        Assert.Equal(hand.localToWorldMatrix, worlds[1]);

        int moved = parts.placeVersion, looked = parts.lookVersion;
        // Moving a part changes placeVersion but leaves lookVersion alone, so a reader of the
        // counters can tell a new pose from a new look.
        parts.SetPlace(1, new Vector3(0f, -0.7f, 0f), handTurn);
        hand.localPosition = new Vector3(0f, -0.7f, 0f);
        parts.WorldMatrices(root.transform.localToWorldMatrix, worlds);
        Assert.Equal(hand.localToWorldMatrix, worlds[1]);
        Assert.NotEqual(moved, parts.placeVersion);
        Assert.Equal(looked, parts.lookVersion);
    }

    [Fact]
    public void A_part_hangs_only_from_an_earlier_one_and_changes_of_look_are_counted()
    {
        var host = new HeadlessHost();
        var parts = host.Build(() => new GameObject("Figure").AddComponent<MeshPartsRenderer>());
        // No part exists yet, so index 0 is not an earlier part and is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => parts.AddPart(null, null, 0, Vector3.Zero, Quaternion.Identity, Vector3.One));
        var first = new Material();
        // The first part gets -1 and each later one the part before it, which makes a single chain
        // of twelve.
        for (int i = 0; i < 12; i++) parts.AddPart(Mesh.Primitive(PrimitiveType.Box), first, i - 1, Vector3.UnitY, Quaternion.Identity, Vector3.One);
        Assert.Equal(12, parts.partCount);

        int looked = parts.lookVersion;
        parts.SetMaterial(11, first);
        // Setting the material a part already has is no change and must not be counted.
        Assert.Equal(looked, parts.lookVersion);
        var other = new Material(Color.black);
        parts.SetMaterial(11, other);
        Assert.Same(other, parts.GetMaterial(11));
        parts.SetCastShadows(false);
        Assert.False(parts.CastsShadows(0));
        // The new material and the shadow switch must each count at least once; the test leaves
        // open whether a call counts more than once.
        Assert.True(parts.lookVersion >= looked + 2);
        // Twelve parts have the indices 0 to 11, so 12 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => parts.GetMesh(12));
    }

    [Fact]
    public void The_render_list_holds_an_enabled_multi_part_renderer_on_an_active_object_only()
    {
        var host = new HeadlessHost();
        var parts = host.Build(() => new GameObject("Figure").AddComponent<MeshPartsRenderer>());
        var list = Renderables.Of(host.World).partRenderers;
        Assert.Equal([parts], list.AsSpan().ToArray());
        // Deactivating the object and disabling the component each take the renderer off the list
        // at once, and undoing it puts the renderer back.
        parts.gameObject.SetActive(false);
        Assert.Equal(0, list.Count);
        parts.gameObject.SetActive(true);
        parts.enabled = false;
        Assert.Equal(0, list.Count);
        parts.enabled = true;
        EngineObject.Destroy(parts.gameObject);
        // A destroyed object leaves the list only once a step has run.
        host.Step();
        Assert.Equal(0, list.Count);
    }
}
