using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Scenes.Tests.Figures;

public class FigureViewTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    /// <summary>A walking Swordsman at a place, and a camera at the origin looking along +Z.</summary>
    private static (HeadlessHost Host, FigureRig Rig, FigurePoser Poser, Transform Camera) Scene(Vector3 figureAt)
    {
        var host = new HeadlessHost();
        var definition = Real.Content.Warriors.Warriors.Single(k => k.CharName == "Swordsman");
        var (figure, camera) = host.Build(() =>
        {
            var go = FigureBuilder.WarriorTemplate(definition, Side.Player, _ => { }).Instantiate();
            go.transform.position = figureAt;
            var eye = new GameObject("Main Camera") { tag = "MainCamera" };
            eye.AddComponent<Camera>().fieldOfView = 50f;
            return (go, eye.transform);
        });
        figure.GetComponent<Animator>()!.SetFloat("Motion", 1.5f);
        host.Step(2);
        return (host, figure.GetComponent<FigureRig>()!, figure.GetComponent<FigurePoser>()!, camera);
    }

    /// <summary>How many of a number of frames moved the figure's right leg.</summary>
    private static int FramesPosed(HeadlessHost host, FigureRig rig, int frames)
    {
        int posed = 0;
        for (int i = 0; i < frames; i++)
        {
            var before = rig.legR.localRotation;
            host.Step();
            if (rig.legR.localRotation != before) posed++;
        }
        return posed;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 40)]     // near and in view: every frame
    [InlineData(0f, 0f, 100f, 10)]    // far off: one frame in four
    [InlineData(0f, 0f, -10f, 0)]     // behind the camera: not at all
    [InlineData(60f, 0f, 10f, 0)]     // far to the side
    [InlineData(2.5f, 0f, -1f, 40)]   // just beside the camera, its shadow in view
    public void A_figure_is_posed_as_often_as_the_camera_can_see_it(float x, float y, float z, int expected)
    {
        var (host, rig, _, _) = Scene(new Vector3(x, y, z));
        Assert.Equal(expected, FramesPosed(host, rig, 40));
    }

    [Fact]
    public void A_figure_coming_into_view_catches_up_on_the_walk_it_missed()
    {
        var behind = Scene(new Vector3(0f, 0f, -10f));
        var seen = Scene(new Vector3(0f, 0f, -10f));
        seen.Camera.rotation = Rotations.Euler(0f, 180f, 0f);
        behind.Host.Step(30);
        seen.Host.Step(30);

        behind.Camera.rotation = Rotations.Euler(0f, 180f, 0f);
        behind.Host.Step();
        seen.Host.Step();
        // Posed once with the whole missed time, the walk has reached the same phase as one posed every frame.
        Assert.True(Quaternion.Dot(seen.Rig.legR.localRotation, behind.Rig.legR.localRotation) > 0.995f);
    }

    [Fact]
    public void A_figure_whose_bones_the_game_reads_is_posed_every_frame_out_of_view()
    {
        var (host, rig, poser, _) = Scene(new Vector3(0f, 0f, -10f));
        poser.everyFrame = true;
        Assert.Equal(40, FramesPosed(host, rig, 40));
    }
}
