using Marrowlark.Engine.Core;

namespace Marrowlark.Engine.Rendering;

/// <summary>
/// Which world's scene the host draws under this world's widgets: this world's own, or that of another world this
/// one steps itself (a replay's battle, fed its recorded frames). A scene swap hands the view back to this world.
/// </summary>
public sealed class ShownWorld : IEngineSystem
{
    /// <summary>The view of a world.</summary>
    public static ShownWorld Of(World world) => world.Module(static _ => new ShownWorld());

    /// <summary>The world whose scene and 3D texts are drawn in place of this one's; none draws this world's own.</summary>
    public World? Scene { get; set; }

    void IEngineSystem.SceneUnloaded() => Scene = null;

    /// <summary>The world whose scene the host draws for a world: the one it shows, or itself.</summary>
    public static World Drawn(World world) => world.TryModule<ShownWorld>()?.Scene ?? world;
}
