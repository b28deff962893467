namespace Marrowlark.Engine;

/// <summary>A per-world module that takes part in the frame loop (input, physics, tweens...).</summary>
public interface IEngineSystem
{
    /// <summary>At the start of a frame: input and widget events.</summary>
    void BeforeFrame() { }
    /// <summary>In every physics step, after the behaviours' fixed updates, in registration order.</summary>
    void FixedStep(float dt) { }
    /// <summary>After Update and routines: tweens and other late work.</summary>
    void AfterUpdate() { }
    /// <summary>After the old scene's objects were destroyed in a scene swap.</summary>
    void SceneUnloaded() { }
}
