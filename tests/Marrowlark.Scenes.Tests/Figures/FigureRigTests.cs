/*
 * Checks that the bone transforms a rig hands out carry the same matrices as the parts the
 * figure's renderer draws. The one theory builds a warrior moved and turned away from the origin,
 * steps it some frames, takes its bones and starts an attack. It then compares bone with part
 * before each of thirty further frames.
 */
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Scenes.Tests.Figures;

public class FigureRigTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    [Theory]
    [InlineData("Peasant", 0)]
    [InlineData("Archer", 0)]
    [InlineData("Knight", 25)]
    [InlineData("FireMage", 40)]
    [InlineData("WarBeast", 25)]
    public void A_bone_asked_for_at_any_moment_stands_exactly_where_its_part_is_drawn_and_follows_it(string name, int framesFirst)
    {
        var host = new HeadlessHost();
        var kind = Real.Content.Warriors.Warriors.Single(k => k.CharName == name);
        var figure = host.Build(FigureBuilder.WarriorTemplate(kind, Side.Player, _ => { }).Instantiate);
        figure.transform.position = new Vector3(4f, 0f, -3f);
        figure.transform.rotation = Rotations.Euler(0f, 35f, 0f);
        var animator = figure.GetComponent<Animator>()!;
        var rig = figure.GetComponent<FigureRig>()!;
        var parts = figure.GetComponent<MeshPartsRenderer>()!;
        animator.SetFloat("Motion", 1.5f);
        host.Step(framesFirst);
        // Taken once, before the attack starts, so the comparisons below also show that the same
        // transforms go on following the moving parts. They are looked up by (int)bone, which
        // works only while the enum's values run from 0 without gaps.
        var bones = Enum.GetValues<FigureBone>().Select(rig.Bone).ToArray();
        animator.SetInteger("RandAttack", 3);
        animator.SetTrigger("Attack");
        for (int frame = 0; frame < 30; frame++)
        {
            var drawn = new Matrix4x4[parts.partCount];
            parts.WorldMatrices(figure.transform.localToWorldMatrix, drawn);
            foreach (var bone in Enum.GetValues<FigureBone>())
                Assert.Equal(drawn[(int)bone], bones[(int)bone].localToWorldMatrix);
            host.Step();
        }
        Assert.Same(rig.armR, rig.gripR.parent);
        Assert.Same(figure.transform, rig.body.parent);
    }
}
