using System.Numerics;

namespace Marrowlark.Scenes.Figures;

/// <summary>Where a figure's bones sit before its overall scale: the body above the feet, the rest in body space.</summary>
public readonly record struct BoneLayout(float HipHeight, Vector3 Neck, Vector3 ShoulderR, Vector3 ShoulderL, Vector3 HipR, Vector3 HipL, Vector3 Hand, float HeadScale)
{
    /// <summary>The layout of a standing figure of the given measures.</summary>
    public static BoneLayout Of(Proportions m) =>
        new(m.HipHeight, m.Neck, m.Shoulder(left: false), m.Shoulder(left: true), m.Hip(left: false), m.Hip(left: true), m.Hand, m.HeadScale);
}
