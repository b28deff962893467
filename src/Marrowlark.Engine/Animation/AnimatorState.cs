namespace Marrowlark.Engine.Animation;

/// <summary>The poses an animation controller moves between.</summary>
public enum AnimatorState
{
    /// <summary>Standing.</summary>
    Idle,
    /// <summary>Walking; the cycle runs at the "Motion" speed.</summary>
    Move,
    /// <summary>First strike.</summary>
    Attack1,
    /// <summary>Second strike.</summary>
    Attack2,
    /// <summary>Third strike.</summary>
    Attack3,
    /// <summary>Fourth strike.</summary>
    Attack4,
    /// <summary>Fallen; final.</summary>
    Death,
}
