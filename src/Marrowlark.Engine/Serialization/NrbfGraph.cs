namespace Marrowlark.Engine.Serialization;

/// <summary>A class of an [MS-NRBF] stream: its full name and its library's display name (none for the runtime's own library).</summary>
public sealed record NrbfType(string FullName, string? Library);

/// <summary>An object of an [MS-NRBF] graph, written once and referred to by its id.</summary>
public abstract class NrbfObject
{
    private protected NrbfObject() { }
}

/// <summary>A class instance with its members in order.</summary>
public sealed class NrbfClass(NrbfType type, params NrbfMember[] members) : NrbfObject
{
    /// <summary>The instance's class.</summary>
    public NrbfType Type { get; } = type;
    /// <summary>The members, in the order they are written.</summary>
    public IReadOnlyList<NrbfMember> Members { get; } = members;
}

/// <summary>A single-dimension array whose elements are instances of a class (or null).</summary>
public sealed class NrbfClassArray(NrbfType elementType, params NrbfObject?[] items) : NrbfObject
{
    /// <summary>The declared element class.</summary>
    public NrbfType ElementType { get; } = elementType;
    /// <summary>The entries, null for none.</summary>
    public IReadOnlyList<NrbfObject?> Items { get; } = items;
}

/// <summary>A single-dimension array of 32-bit integers.</summary>
public sealed class NrbfInt32Array(int[] values) : NrbfObject
{
    /// <summary>The values.</summary>
    public int[] Values { get; } = values;
}

/// <summary>A single-dimension array of booleans.</summary>
public sealed class NrbfBooleanArray(bool[] values) : NrbfObject
{
    /// <summary>The values.</summary>
    public bool[] Values { get; } = values;
}

/// <summary>What a member holds: an Int32 or Boolean written in place, or a reference to another object.</summary>
public enum NrbfMemberKind
{
    /// <summary>A 32-bit integer written in place.</summary>
    Int32,
    /// <summary>A boolean written in place.</summary>
    Boolean,
    /// <summary>A reference to an object written after its referrer.</summary>
    Reference,
}

/// <summary>One named member of a class instance.</summary>
public readonly record struct NrbfMember(string Name, NrbfMemberKind Kind, int Int32Value, NrbfObject? Reference)
{
    /// <summary>A 32-bit integer member.</summary>
    public static NrbfMember Int32(string name, int value) => new(name, NrbfMemberKind.Int32, value, null);
    /// <summary>A boolean member.</summary>
    public static NrbfMember Boolean(string name, bool value) => new(name, NrbfMemberKind.Boolean, value ? 1 : 0, null);
    /// <summary>A member referring to another object.</summary>
    public static NrbfMember Object(string name, NrbfObject value) => new(name, NrbfMemberKind.Reference, 0, value);
}
