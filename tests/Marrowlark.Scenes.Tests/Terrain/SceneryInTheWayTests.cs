using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;
using Marrowlark.GameControllers;
using Marrowlark.Scenes.Terrain;

namespace Marrowlark.Scenes.Tests.Terrain;

/// <summary>Obstacles between the camera and the point it looks at thin to a dither; those beside the line stay whole.</summary>
public class SceneryInTheWayTests
{
    [Theory]
    // kind, its blocking size (width, height), where it stands (x, z), whether it hides the look point at the origin
    // from a camera at (0, 6, -30)
    [InlineData("tree", 1.2f, 5f, 0f, -15f, true)]
    [InlineData("tree", 1.2f, 5f, 1f, -12f, true)]
    [InlineData("wall", 6f, 4f, 0f, -20f, true)]
    [InlineData("tree", 1.2f, 5f, 12f, -15f, false)]
    [InlineData("wall", 6f, 4f, -10f, -20f, false)]
    [InlineData("rock", 1.5f, 1f, 0f, -15f, false)] // low: the view passes over it
    [InlineData("tree", 1.2f, 5f, 0f, 10f, false)]  // behind the look point
    [InlineData("tree", 1.2f, 5f, 0f, -36f, false)] // behind the camera
    public void Scenery_on_the_line_of_sight_fades_and_scenery_beside_it_stays_whole(string kind, float width, float height, float x, float z, bool inTheWay)
    {
        var host = new HeadlessHost();
        var renderer = host.Build(() =>
        {
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.transform.position = new Vector3(0, 6, -30);
            camera.transform.LookAt(Vector3.Zero);
            camera.AddComponent<Camera>();
            var piece = Scenery.Obstacle(kind, new Vector3(width, height, 1.2f), Biome.Meadow);
            piece.transform.position = new Vector3(x, 0, z);
            return piece.GetComponent<MeshRenderer>()!;
        });

        host.StepSeconds(1f);
        Assert.Equal(inTheWay ? FadesInTheWay.FadedShare : 1f, renderer.shownShare, 3);
    }

    [Fact]
    public void A_faded_piece_comes_back_whole_when_the_camera_looks_elsewhere()
    {
        var host = new HeadlessHost();
        var (camera, renderer) = host.Build(() =>
        {
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.transform.position = new Vector3(0, 6, -30);
            camera.transform.LookAt(Vector3.Zero);
            camera.AddComponent<Camera>();
            var piece = Scenery.Obstacle("tree", new Vector3(1.2f, 5f, 1.2f), Biome.Meadow);
            piece.transform.position = new Vector3(0, 0, -15);
            return (camera, piece.GetComponent<MeshRenderer>()!);
        });
        host.StepSeconds(1f);
        Assert.True(renderer.shownShare < 0.5f);

        host.Build(() => { camera.transform.LookAt(new Vector3(30, 0, 0)); return 0; });
        host.StepSeconds(1f);
        Assert.Equal(1f, renderer.shownShare, 3);
    }
}
