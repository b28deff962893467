using System.Numerics;

namespace Marrowlark.Scenes.Figures;

/// <summary>The measures of a figure's body before its overall scale; a normal figure stands about 1.83 tall.</summary>
public readonly record struct Proportions(float Width, float LegLength, float TorsoHeight, float ArmLength, float Limb, float HeadScale)
{
    /// <summary>The measures of a build.</summary>
    public static Proportions Of(Build build) => build switch
    {
        Build.Slim => new(0.86f, 0.92f, 0.6f, 0.6f, 0.88f, 1f),
        Build.Stout => new(1.22f, 0.82f, 0.6f, 0.58f, 1.15f, 1f),
        Build.Brute => new(1.45f, 0.86f, 0.66f, 0.66f, 1.35f, 0.9f),
        _ => new(1f, 0.88f, 0.6f, 0.6f, 1f, 1f),
    };

    /// <summary>Height of the hips above the feet.</summary>
    public float HipHeight => LegLength + 0.04f;

    /// <summary>Where the neck meets the torso, above the hips.</summary>
    public Vector3 Neck => new(0f, TorsoHeight + 0.02f, 0f);

    /// <summary>Where an arm hangs from the torso, above the hips (+X is the figure's left).</summary>
    public Vector3 Shoulder(bool left) => new((left ? 1f : -1f) * (0.25f * Width + 0.05f * Limb), TorsoHeight - 0.05f, 0f);

    /// <summary>Where a leg hangs from the hips.</summary>
    public Vector3 Hip(bool left) => new((left ? 1f : -1f) * 0.1f * Width, 0f, 0f);

    /// <summary>Where the hand is, in the arm's space.</summary>
    public Vector3 Hand => new(0f, -ArmLength, 0.02f);
}
