/*
 * Builds a graph of folder uses by reflection and by walking the IL bytes of method bodies. The
 * constructor reads each type of the assembly: Read covers its declaration and ReadBody its code,
 * and both pass what they find to Use, which reduces it to a pair of folders in Uses. Loops then
 * searches Uses for ways back. Uses is a mutable property, so a caller may remove entries before
 * asking for loops.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Marrowlark.Scenes.Tests.Layers;

/// <summary>
/// Which folder of an assembly uses which, read from the compiled code: every type's base, fields, signatures and
/// the members its method bodies call. A folder is a namespace below the assembly's root ("" for the root itself).
/// Constants and doc references leave no trace in the code, so they are not seen.
/// </summary>
internal sealed class FolderGraph
{
    /// <summary>
    /// Opcodes by their byte, filled once by the static constructor. ret is 0x2A and sits at
    /// OneByte[0x2A]; ceq is 0xFE 0x01 and sits at TwoByte[1].
    /// </summary>
    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is not also
    /// charged to the folder of a derived type.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    static FolderGraph()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)field.GetValue(null)!;
            ushort value = (ushort)op.Value;
            if (op.Size == 1) OneByte[value] = op;
            else TwoByte[value & 0xff] = op;
        }
    }

    private readonly Assembly assembly;
    private readonly string root;

    /// <summary>For each folder, the folders it uses, each with one use that shows it ("Type -> Type").</summary>
    public SortedDictionary<string, SortedDictionary<string, string>> Uses { get; } = new(StringComparer.Ordinal);

    public FolderGraph(Assembly assembly, string rootNamespace)
    {
        this.assembly = assembly;
        root = rootNamespace;
        foreach (var type in assembly.GetTypes()) Read(type);
    }

    /// <summary>The folder a namespace is, or null when it lies outside the root.</summary>
    public string? FolderOf(Type type)
    {
        // The dot after the root matters: with the root A.B, the namespace A.B.C.D is folder
        // "C.D", while A.BC lies outside and gives null.
        string ns = type.Namespace ?? "";
        if (ns == root) return "";
        return ns.StartsWith(root + ".", StringComparison.Ordinal) ? ns[(root.Length + 1)..] : null;
    }

    /// <summary>Every loop between folders, each written "A -> B -> A" with the uses that close it.</summary>
    public List<string> Loops()
    {
        var loops = new List<string>();
        // Only a use leading to an ordinally later folder opens a loop, so A -> B -> A is not
        // listed again from B. Each loop has such a use, since names cannot keep falling all the
        // way round. One loop is written for each such use, closed by a shortest way back, so a
        // longer way back is not listed.
        foreach (var start in Uses.Keys)
            foreach (var (next, use) in Uses[start])
                if (string.CompareOrdinal(start, next) < 0 && PathBetween(next, start) is { } back)
                    loops.Add($"{Name(start)} -> {string.Join(" -> ", back.Select(Name))} (first: {use})");
        return loops;
    }

    /// <summary>
    /// Breadth-first search, so the path found is a shortest one; it includes both ends. cameFrom
    /// holds the folders already seen and the links back, and null marks the start. Gives null when
    /// there is no way through.
    /// </summary>
    private List<string>? PathBetween(string from, string to)
    {
        var cameFrom = new Dictionary<string, string?> { [from] = null };
        var queue = new Queue<string>([from]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == to)
            {
                var path = new List<string>();
                for (string? step = at; step is not null; step = cameFrom[step]) path.Insert(0, step);
                return path;
            }
            // A folder that uses no other has no entry in Uses.
            if (!Uses.TryGetValue(at, out var next)) continue;
            foreach (var n in next.Keys)
                if (cameFrom.TryAdd(n, at)) queue.Enqueue(n);
        }
        return null;
    }

    private static string Name(string folder) => folder.Length == 0 ? "(root)" : folder;

    private void Read(Type type)
    {
        Use(type, type.BaseType);
        foreach (var i in type.GetInterfaces()) Use(type, i);
        foreach (var field in type.GetFields(Declared)) Use(type, field.FieldType);
        foreach (var property in type.GetProperties(Declared)) Use(type, property.PropertyType);
        foreach (var method in type.GetMethods(Declared))
        {
            Use(type, method.ReturnType);
            foreach (var p in method.GetParameters()) Use(type, p.ParameterType);
            ReadBody(type, method, method.IsGenericMethod ? method.GetGenericArguments() : null);
        }
        foreach (var constructor in type.GetConstructors(Declared))
        {
            foreach (var p in constructor.GetParameters()) Use(type, p.ParameterType);
            ReadBody(type, constructor, null);
        }
    }

    private void ReadBody(Type type, MethodBase method, Type[]? methodArguments)
    {
        // Abstract and extern methods have no IL to read.
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } il) return;
        // Tokens in generic code may refer to type parameters, and ResolveMember needs both sets
        // of arguments to resolve those.
        var typeArguments = type.IsGenericType ? type.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            // 0xFE announces a two-byte opcode. Either way, at points to the operand after the
            // next line.
            var op = il[at] == 0xFE ? TwoByte[il[++at]] : OneByte[il[at]];
            at++;
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok)
            {
                var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                if (member is Type t) Use(type, t);
                else if (member is not null)
                {
                    Use(type, member.DeclaringType);
                    // A call such as Make<T>() names T only as an argument, so the declaring type
                    // alone would miss that use.
                    if (member is MethodInfo { IsGenericMethod: true } generic)
                        foreach (var a in generic.GetGenericArguments()) Use(type, a);
                }
            }
            // Skips the operand. A wrong size would make the bytes that follow be read as opcodes.
            // A switch holds a four-byte count and four bytes for each target, so three targets
            // take 16 bytes; the kinds left to the default take four.
            at += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }

    /// <summary>
    /// Takes a type apart until plain types remain: a Dictionary&lt;string, Foo[]&gt; counts as a
    /// use of Foo, as the dictionary and the string belong to another assembly. Type parameters,
    /// foreign types and uses within one folder are dropped.
    /// </summary>
    private void Use(Type user, Type? used)
    {
        if (used is null) return;
        if (used.HasElementType) { Use(user, used.GetElementType()); return; }
        if (used.IsGenericType && !used.IsGenericTypeDefinition)
        {
            foreach (var a in used.GetGenericArguments()) Use(user, a);
            used = used.GetGenericTypeDefinition();
        }
        if (used.IsGenericParameter || used.Assembly != assembly) return;
        if (FolderOf(user) is not { } from || FolderOf(used) is not { } to || from == to) return;
        if (!Uses.TryGetValue(from, out var uses)) Uses[from] = uses = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // TryAdd keeps the first use found as the example for the pair of folders.
        uses.TryAdd(to, $"{Outermost(user).Name} -> {Outermost(used).Name}");
    }

    /// <summary>
    /// Names the type a nested one is written in, so a use inside a lambda's closure class shows a
    /// name found in the source.
    /// </summary>
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        return type;
    }
}
