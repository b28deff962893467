/*
 * Runs a real level without a window, with health bars set to show at all times, then gathers the
 * world's renderers into instance batches and counts the marks among them. It guards the drawing
 * cost: discs and bars must share a few batches instead of taking some for each fighter.
 */
using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Scenes;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.GameControllers;
using Marrowlark.Settings;
using Marrowlark.Warriors;

namespace Marrowlark.Desktop.Tests;

public class BattleMarksBatchingTests
{
    [Fact]
    public void Every_fighters_disc_and_bar_share_a_handful_of_batches()
    {
        var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.World, SceneContent.Start(host.World));
        host.World.Scenes.LoadNow("level3");
        host.Step(2);
        HealthBarSettings.Mode = HealthBarMode.Always;
        Find.ObjectOfType<ArmyController>()!.StartBattle();
        host.Step(30);

        // The whole field from high above.
        var eye = new Vector3(0f, 300f, -1f);
        // A 90 degree view from 300 up reaches about 300 to each side at ground level, so the
        // frustum does not cull fighters on the field.
        var all = new Frustum(Matrix4x4.CreateLookAt(eye, Vector3.Zero, Vector3.UnitY) *
            Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2f, 1f, 1f, 1000f));
        var batches = new InstanceBatches();
        batches.Clear();
        batches.AddRenderers(Renderables.Of(host.World), all, null, eye);

        int fighters = Find.ObjectsOfType<Warrior>().Length;
        var marks = batches.Active.Where(b => b.Key.MeshId == Mesh.Primitive(PrimitiveType.Plane).id).ToArray();
        Assert.True(fighters >= 10);
        // A disc, a bar's back and its fill for each fighter, in one batch per side and part.
        Assert.True(marks.Sum(b => b.Count) >= 3 * fighters, $"{marks.Sum(b => b.Count)} marks for {fighters} fighters");
        // Ten fighters already need 30 marks, and these may fill at most 6 batches.
        Assert.InRange(marks.Length, 1, 6);
    }
}
