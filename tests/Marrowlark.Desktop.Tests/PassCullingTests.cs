/*
 * Checks culling for the colour and shadow passes over a wide field of boxes and figures, under
 * several sun directions. The test builds the field and remembers each spot, derives the camera
 * and light volumes, and lets Gather fill both passes at once. Places turns a pass's matrices back
 * into spots. For each spot a geometric test then says whether the pass must hold it, must not, or
 * may do either because it lies near an edge.
 */
using System.Numerics;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Desktop.Tests;

/// <summary>The colour pass holds only what the camera sees; the shadow pass only what can throw a shadow onto it.</summary>
public class PassCullingTests
{
    private static readonly Vector3 Eye = new(0f, 18f, -24f);
    private static readonly Frustum Camera = new(
        Matrix4x4.CreateLookAt(Eye, new Vector3(0f, 0f, 4f), Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 4f, 16f / 9f, 0.3f, 200f));

    public static TheoryData<float, float> Suns => new() { { 0f, 60f }, { 40f, 35f }, { 200f, 20f } };

    [Theory]
    [MemberData(nameof(Suns))]
    public void Each_pass_holds_exactly_what_it_needs_over_a_wide_field(float sunYaw, float sunPitch)
    {
        var host = new HeadlessHost();
        var look = new Material(Color.FromHex("#3A7BD5"));
        var spots = new List<Vector3>();
        host.Build(() =>
        {
            // Boxes and two-part figures on a 4 m grid a long way round the camera, some on raised ground.
            for (int x = -120; x <= 120; x += 4)
            for (int z = -120; z <= 120; z += 4)
            {
                // x and z are multiples of 4, so x + z divides by 8 exactly where the box test
                // below is true: boxes stand at y = 2.5 and figures at 0.5.
                float y = (x + z) % 8 == 0 ? 2f : 0f;
                var at = new Vector3(x, y + 0.5f, z);
                spots.Add(at);
                if ((x / 4 + z / 4) % 2 == 0) Models.Create(PrimitiveType.Box, look).transform.position = at;
                else
                {
                    var figure = new GameObject("Figure").AddComponent<MeshPartsRenderer>();
                    figure.transform.position = at;
                    figure.AddPart(Mesh.Primitive(PrimitiveType.Box), look, -1, Vector3.Zero, Quaternion.Identity, Vector3.One);
                    figure.AddPart(Mesh.Primitive(PrimitiveType.Box), look, 0, new Vector3(0f, 0.5f, 0f), Quaternion.Identity, new Vector3(0.4f));
                    figure.reach = 1f;
                }
            }
            return 0;
        });
        // A positive pitch tips the direction downwards: at 60 degrees sun.Y is about -0.87. It
        // has to stay negative, as the shadow's landing point below divides by -sun.Y.
        var sun = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(sunYaw * MathF.PI / 180f, sunPitch * MathF.PI / 180f, 0f)));
        var lightView = Matrix4x4.CreateLookAt(new Vector3(0f, 0f, 10f) - sun * 100f, new Vector3(0f, 0f, 10f), Vector3.UnitY);
        var light = new Frustum(lightView * Matrix4x4.CreateOrthographic(90f, 90f, 1f, 200f));
        var batches = new InstanceBatches();
        batches.Gather(Renderables.Of(host.World), new CameraView(Eye, Vector3.Normalize(new Vector3(0f, 0f, 4f) - Eye), Vector3.UnitY, Vector3.UnitX, Quaternion.Identity, Camera),
            new ShadowVolume(light, Camera, sun));

        var colour = Places(batches, shadow: false);
        var shadow = Places(batches, shadow: true);
        Assert.NotEmpty(colour);
        Assert.NotEmpty(shadow);
        // The field has 61 × 61 = 3721 spots, so the two passes together must stay below 1860.
        Assert.True(colour.Count + shadow.Count < spots.Count / 2, "most of the field is out of sight");
        foreach (var at in spots)
        {
            // Where the box stands and where its shadow lies on the lowest ground, sampled along the way.
            var onGround = at + sun * ((at.Y + 3f) / -sun.Y);
            // A centre inside the view must be drawn, and one further than the 1.8 margin outside
            // must not; spots in between are left undecided, since part of a box may reach in.
            bool seen = Camera.Touches(at, 0f);
            bool nearView = Camera.Touches(at, 1.8f);
            bool inLight = light.Touches(at, 0f);
            bool shadowSeen = Enumerable.Range(0, 11).Any(i => Camera.Touches(Vector3.Lerp(at, onGround, i / 10f), 0f));
            // The samples run down to y = -3. For a box at 2.5 under a 20 degree sun that path is
            // 5.5 / sin 20°, about 16 long with 1.6 between samples, and the margin of 3 spans
            // such gaps.
            bool shadowNear = Enumerable.Range(0, 11).Any(i => Camera.Touches(Vector3.Lerp(at, onGround, i / 10f), 3f)) && light.Touches(at, 1.8f);
            if (seen) Assert.Contains(at, colour);
            if (!nearView) Assert.DoesNotContain(at, colour);
            if (shadowSeen && inLight) Assert.Contains(at, shadow);
            if (!shadowNear) Assert.DoesNotContain(at, shadow);
        }
    }

    // Where each pass's instances stand: the box's own centre, or a figure's root.
    private static HashSet<Vector3> Places(InstanceBatches batches, bool shadow)
    {
        var places = new HashSet<Vector3>();
        foreach (var b in batches.Active)
        {
            var transforms = shadow ? b.ShadowTransforms[..b.ShadowCount] : b.Transforms[..b.Count];
            foreach (var m in transforms)
            {
                var p = new Vector3(m.M14, m.M24, m.M34);
                // A figure's small top part stands half a metre over its root.
                if (m.M11 < 0.5f) p.Y -= 0.5f;
                // The top part's scale of 0.4 shows in M11; lowered by 0.5 it gives the same point
                // as its root, so a figure counts once in the set.
                places.Add(p);
            }
        }
        return places;
    }
}
