using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Bench;

/// <summary>Two armies of every catalogue kind facing each other on a square, walking, under a sun and a camera that sees them all.</summary>
internal static class FigureArmy
{
    public static Animator[] Build(HeadlessHost host, int figures) => host.Build(() =>
    {
        var kinds = Catalogues.Load().Content.Warriors.Warriors;
        int side = (int)MathF.Ceiling(MathF.Sqrt(figures));
        float spacing = 1.6f;
        var animators = new Animator[figures];
        for (int i = 0; i < figures; i++)
        {
            int x = i % side, z = i / side;
            var kind = kinds[i % kinds.Count];
            var figure = FigureBuilder.Build(WarriorLooks.From(kind.Model), z < side / 2 ? Side.Player : Side.Enemy, kind.CharName);
            figure.transform.position = new Vector3((x - side / 2f) * spacing, 0f, (z - side / 2f) * spacing);
            figure.transform.rotation = Rotations.Euler(0f, z < side / 2 ? 0f : 180f, 0f);
            animators[i] = figure.GetComponent<Animator>()!;
            // Walking, so every frame poses every bone; every parameter written once, as warriors do when they start.
            animators[i].SetFloat("Motion", 1.5f);
            animators[i].SetInteger("RandAttack", 1);
        }
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotations.LookRotation(new Vector3(-0.6f, -1f, 0.4f), Vector3.UnitY);
        var cameraObject = new GameObject("Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        float reach = side * spacing;
        cameraObject.transform.position = new Vector3(0f, reach * 0.75f, -reach * 0.75f);
        cameraObject.transform.LookAt(Vector3.Zero);
        return animators;
    });
}
