namespace Marrowlark.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (mass x distance / time²), applied over the next physics step.</summary>
    Force = 0,
    /// <summary>An instant change of momentum (mass x distance / time).</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity, ignoring mass.</summary>
    VelocityChange = 2,
    /// <summary>A continuous acceleration, ignoring mass, applied over the next physics step.</summary>
    Acceleration = 5,
}
