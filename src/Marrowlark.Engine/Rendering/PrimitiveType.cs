namespace Marrowlark.Engine.Rendering;

/// <summary>The built-in shapes; each fits the unit cube centred at the origin.</summary>
public enum PrimitiveType
{
    /// <summary>A 1 x 1 x 1 box.</summary>
    Box,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A capped cylinder of diameter 1 along Y, from y = -0.5 to 0.5.</summary>
    Cylinder,
    /// <summary>A cone with a base of diameter 1 at y = -0.5 and its tip at y = 0.5.</summary>
    Cone,
    /// <summary>A capsule of diameter 0.5 along Y, from y = -0.5 to 0.5.</summary>
    Capsule,
    /// <summary>A 1 x 1 square on the XZ plane facing +Y.</summary>
    Plane,
}
