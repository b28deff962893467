namespace Marrowlark.Engine.Scripting;

/// <summary>A script pressed something that was not on screen to be pressed; the run ends there.</summary>
public sealed class ScriptTargetMissingException(ScriptTarget target)
    : Exception($"Script: {ScriptTargets.Describe(target)} is not on screen to be pressed.")
{
    /// <summary>What the press named.</summary>
    public ScriptTarget Target { get; } = target;
}
