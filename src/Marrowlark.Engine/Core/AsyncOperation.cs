namespace Marrowlark.Engine.Core;

/// <summary>A scene load in progress: progress from 0 to 1 and a done flag.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string sceneName { get; }

    /// <summary>How much of the scene has been built, 0 to 1.</summary>
    public float progress { get; internal set; }

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool isDone { get; internal set; }
}
