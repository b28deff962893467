namespace Marrowlark.Engine.Core;

/// <summary>A per-world module that hears when a scene swap has unloaded the old scene; the frame itself calls modules in the order <c>FrameLoop</c> writes.</summary>
public interface IEngineSystem
{
    /// <summary>After the old scene's objects were destroyed in a scene swap.</summary>
    void SceneUnloaded() { }
}
