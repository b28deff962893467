namespace Marrowlark.Engine.Core;

/// <summary>Static finding of components in the current world.</summary>
public static class Find
{
    /// <summary>The first enabled component of type T on an active object, or none.</summary>
    public static T? ObjectOfType<T>() where T : class => World.RunningOnThisThread.FindObjectOfType<T>();

    /// <summary>Every enabled component of type T on active objects, in creation order.</summary>
    public static T[] ObjectsOfType<T>() where T : class => World.RunningOnThisThread.FindObjectsOfType<T>();
}
