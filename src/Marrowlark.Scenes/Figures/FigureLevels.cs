using System.Numerics;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Figures;

/// <summary>How a figure is drawn from afar: its simpler self, and the poses its pictures show (see <see cref="PicturePose"/>).</summary>
public static class FigureLevels
{
    /// <summary>The poses pictured, in order.</summary>
    public enum PicturePose { Standing, StrideRight, StrideLeft, Fallen }

    /// <summary>The levels of a figure just built from its parts, posed through its own rig; the caller puts its pose back.</summary>
    public static PartLevels Make(FigureParts parts, FigureRig rig, MeshPartsRenderer renderer)
    {
        int n = renderer.partCount;
        var meshes = new Mesh?[n];
        var materials = new Material?[n];
        for (int i = 0; i < n; i++)
        {
            meshes[i] = renderer.GetMesh(i);
            materials[i] = renderer.GetMaterial(i);
        }
        var style = parts.Style;
        FigurePose[] pictured =
        [
            FigurePose.Rest(style),
            FigurePose.Walk(style, MathF.PI * 0.5f),
            FigurePose.Walk(style, MathF.PI * 1.5f),
            FigurePose.Death(style, 1f, 0, rig.hipHeight / rig.scale),
        ];
        var poses = new Matrix4x4[pictured.Length][];
        for (int p = 0; p < pictured.Length; p++)
        {
            rig.Apply(in pictured[p], 1f);
            poses[p] = new Matrix4x4[n];
            renderer.WorldMatrices(Matrix4x4.Identity, poses[p]);
        }
        return new PartLevels(SimpleFigure.Of(meshes), meshes, materials, poses);
    }

    /// <summary>The pictured pose nearest to a moment of the walk (phase in radians) or of the fall (its share done).</summary>
    public static PicturePose Nearest(AnimatorState state, float walkPhase, float fallen) => state switch
    {
        AnimatorState.Move => walkPhase < MathF.PI ? PicturePose.StrideRight : PicturePose.StrideLeft,
        AnimatorState.Death when fallen >= 0.5f => PicturePose.Fallen,
        _ => PicturePose.Standing,
    };
}
