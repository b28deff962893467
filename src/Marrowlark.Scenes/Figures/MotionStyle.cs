namespace Marrowlark.Scenes.Figures;

/// <summary>How a figure holds its weapon and fights, chosen from the weapon.</summary>
public enum MotionStyle
{
    /// <summary>A one-handed weapon or bare fists: chop, thrust, sweep, bash.</summary>
    Melee,
    /// <summary>A heavy two-handed weapon: slower, wider swings.</summary>
    Heavy,
    /// <summary>A long shaft held upright: thrusts and sweeps at reach.</summary>
    Polearm,
    /// <summary>A bow in the off hand: draw and release.</summary>
    Bow,
    /// <summary>A crossbow held level: aim, shoot, reload.</summary>
    Crossbow,
    /// <summary>A javelin raised overhead: wind up and throw.</summary>
    Throw,
    /// <summary>A staff or rod: raise and cast.</summary>
    Cast,
    /// <summary>A beast on four legs (or an engine on four wheels): rear and stomp, toss the head (or the throwing arm).</summary>
    Beast,
}

/// <summary>Which motion style goes with which weapon.</summary>
public static class MotionStyles
{
    /// <summary>The style of a weapon.</summary>
    public static MotionStyle Of(FigureLook look) => look.Build is Build.Beast or Build.Siege ? MotionStyle.Beast : look.Weapon switch
    {
        WeaponKind.Greatsword or WeaponKind.GreatAxe or WeaponKind.Hammer or WeaponKind.TrunkClub => MotionStyle.Heavy,
        WeaponKind.Spear or WeaponKind.Pitchfork or WeaponKind.Halberd => MotionStyle.Polearm,
        WeaponKind.Bow => MotionStyle.Bow,
        WeaponKind.Crossbow => MotionStyle.Crossbow,
        WeaponKind.Javelin or WeaponKind.Sling or WeaponKind.ThrowingAxe => MotionStyle.Throw,
        WeaponKind.Staff or WeaponKind.FlameStaff or WeaponKind.CrystalStaff or WeaponKind.Rod => MotionStyle.Cast,
        _ => MotionStyle.Melee,
    };

    /// <summary>The rest angle (degrees about X, in arm space) of the weapon hand's grip: where the weapon points.</summary>
    public static float GripAngle(MotionStyle style) => style switch
    {
        MotionStyle.Polearm or MotionStyle.Cast => 38f,
        MotionStyle.Throw => 45f,
        MotionStyle.Crossbow => 150f,
        MotionStyle.Heavy => 30f,
        _ => 45f,
    };

    /// <summary>The rest angle (degrees about X) of the weapon arm: negative raises it forward.</summary>
    public static float ArmAngle(MotionStyle style) => style switch
    {
        MotionStyle.Crossbow => -60f,
        MotionStyle.Polearm or MotionStyle.Cast => -28f,
        MotionStyle.Throw => -30f,
        _ => -18f,
    };
}
