namespace Marrowlark.Scenes.Lab;

/// <summary>The palette's names beside the kinds': the hero's tile places the side's one hero.</summary>
internal static class LabKinds
{
    public const string Hero = "Hero";
}
