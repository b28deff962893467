/*
 * Turns a graph of NrbfObject nodes into one binary stream of records, using a fresh Session for
 * each call so that ids, libraries and class layouts never carry over between streams. Session.Run
 * gives the root the first id and then drains a queue: writing an object emits only references to
 * the objects it points to, and the first reference to each one queues it. This keeps nesting off
 * the call stack and lets shared or cyclic objects be written once. Objects and libraries draw ids
 * from one counter, so the order of Schedule and LibraryId calls decides the numbers in the
 * output.
 */
using System.Text;

namespace Marrowlark.Engine.Serialization;

/// <summary>Writes an object graph as one [MS-NRBF] stream, numbering and ordering records as the .NET binary formatter does.</summary>
public static class NrbfWriter
{
    /// <summary>Writes the header, the root and every object it reaches (breadth first), and the message end.</summary>
    public static void Write(Stream stream, NrbfObject root)
    {
        // leaveOpen keeps the caller's stream usable after the writer is disposed.
        using var output = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        new Session(output).Run(root);
        output.Flush();
    }

    /// <summary>
    /// The byte that opens each record. The values belong to the stream format, so readers depend
    /// on them and they must not be renumbered.
    /// </summary>
    private enum Record : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryArray = 7,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14,
        ArraySinglePrimitive = 15,
    }

    private enum BinaryType : byte { Primitive = 0, SystemClass = 3, Class = 4, PrimitiveArray = 7 }

    private enum PrimitiveType : byte { Boolean = 1, Int32 = 8 }

    private sealed class Session(BinaryWriter output)
    {
        /// <summary>
        /// Keyed by identity: one object reached twice keeps one id, while two objects with equal
        /// contents get two.
        /// </summary>
        private readonly Dictionary<NrbfObject, int> ids = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<string, int> libraries = new(StringComparer.Ordinal);
        /// <summary>
        /// Maps a class to the id of its first written instance, whose record carries the layout.
        /// NrbfType is a record, so equal name and library count as the same class.
        /// </summary>
        private readonly Dictionary<NrbfType, int> classMetadata = new();
        private readonly Queue<NrbfObject> queue = new();
        /// <summary>
        /// Shared by objects and libraries: a root whose class has a library takes 1, that library
        /// 2 and, with no other library, the first object it refers to 3.
        /// </summary>
        private int nextId = 1;

        public void Run(NrbfObject root)
        {
            int rootId = Schedule(root);
            output.Write((byte)Record.SerializedStreamHeader);
            output.Write(rootId);
            output.Write(-1);
            output.Write(1);
            output.Write(0);
            while (queue.TryDequeue(out var next)) WriteObject(next, ids[next]);
            output.Write((byte)Record.MessageEnd);
        }

        private int Schedule(NrbfObject target)
        {
            if (ids.TryGetValue(target, out int known)) return known;
            int id = nextId++;
            // Recorded before the object is written, so a cycle back to it finds this id and does
            // not queue it again.
            ids[target] = id;
            queue.Enqueue(target);
            return id;
        }

        /// <summary>
        /// Emits a library record on first use, so it must be called between records, never after
        /// one has been started. The 0 for no library does not reach the stream, as callers test
        /// Library before writing the id.
        /// </summary>
        private int LibraryId(string? library)
        {
            if (library is null) return 0;
            if (libraries.TryGetValue(library, out int id)) return id;
            id = nextId++;
            libraries[library] = id;
            output.Write((byte)Record.BinaryLibrary);
            output.Write(id);
            output.Write(library);
            return id;
        }

        private void WriteObject(NrbfObject target, int id)
        {
            switch (target)
            {
                case NrbfClass c: WriteClass(c, id); break;
                case NrbfClassArray a: WriteClassArray(a, id); break;
                case NrbfInt32Array a:
                    WriteArrayHeader(id, a.Values.Length, PrimitiveType.Int32);
                    foreach (int v in a.Values) output.Write(v);
                    break;
                case NrbfBooleanArray a:
                    WriteArrayHeader(id, a.Values.Length, PrimitiveType.Boolean);
                    foreach (bool v in a.Values) output.Write(v);
                    break;
            }
        }

        private void WriteArrayHeader(int id, int length, PrimitiveType element)
        {
            output.Write((byte)Record.ArraySinglePrimitive);
            output.Write(id);
            output.Write(length);
            output.Write((byte)element);
        }

        private void WriteClass(NrbfClass c, int id)
        {
            // Libraries of the class and of the members' classes are announced before the record that names them.
            int libraryId = LibraryId(c.Type.Library);
            // Primitive arrays are skipped because TypeOf throws for them. The others must be
            // registered here, as WriteClassTypeInfo looks their libraries up without adding them.
            foreach (var member in c.Members)
                if (member.Reference is NrbfClass or NrbfClassArray) LibraryId(TypeOf(member.Reference).Library);

            if (classMetadata.TryGetValue(c.Type, out int metadataId))
            {
                // This record repeats neither names nor types, so instances of one class must list
                // the same members, in the same order and of the same types, as the first one
                // written.
                output.Write((byte)Record.ClassWithId);
                output.Write(id);
                output.Write(metadataId);
            }
            else
            {
                classMetadata[c.Type] = id;
                WriteClassHeader(c, id, libraryId);
            }

            foreach (var member in c.Members)
            {
                switch (member.Kind)
                {
                    case NrbfMemberKind.Int32: output.Write(member.Int32Value); break;
                    case NrbfMemberKind.Boolean: output.Write(member.Int32Value != 0); break;
                    default: WriteReference(member.Reference!); break;
                }
            }
        }

        private void WriteClassHeader(NrbfClass c, int id, int libraryId)
        {
            output.Write((byte)(c.Type.Library is null ? Record.SystemClassWithMembersAndTypes : Record.ClassWithMembersAndTypes));
            output.Write(id);
            output.Write(c.Type.FullName);
            output.Write(c.Members.Count);
            // Names, types and extra type information go out as three separate runs, not member by
            // member: an Int32 "a" and a Boolean "b" give "a", "b", then 0, 0, then 8, 1.
            foreach (var member in c.Members) output.Write(member.Name);
            foreach (var member in c.Members) output.Write((byte)BinaryTypeOf(member));
            foreach (var member in c.Members) WriteAdditionalInfo(member);
            if (c.Type.Library is not null) output.Write(libraryId);
        }

        private static BinaryType BinaryTypeOf(NrbfMember member) => member.Reference switch
        {
            null => BinaryType.Primitive,
            NrbfInt32Array or NrbfBooleanArray => BinaryType.PrimitiveArray,
            var other => TypeOf(other).Library is null ? BinaryType.SystemClass : BinaryType.Class,
        };

        private void WriteAdditionalInfo(NrbfMember member)
        {
            switch (member.Reference)
            {
                case null: output.Write((byte)(member.Kind == NrbfMemberKind.Int32 ? PrimitiveType.Int32 : PrimitiveType.Boolean)); break;
                case NrbfInt32Array: output.Write((byte)PrimitiveType.Int32); break;
                case NrbfBooleanArray: output.Write((byte)PrimitiveType.Boolean); break;
                case var other: WriteClassTypeInfo(TypeOf(other)); break;
            }
        }

        private void WriteClassTypeInfo(NrbfType type)
        {
            output.Write(type.FullName);
            if (type.Library is not null) output.Write(libraries[type.Library]);
        }

        /// <summary>
        /// An array of class "N.Item" is named "N.Item[]" and keeps the element's library.
        /// </summary>
        private static NrbfType TypeOf(NrbfObject value) => value switch
        {
            NrbfClass c => c.Type,
            NrbfClassArray a => a.ElementType with { FullName = a.ElementType.FullName + "[]" },
            _ => throw new InvalidOperationException("Primitive arrays have no class type."),
        };

        private void WriteClassArray(NrbfClassArray array, int id)
        {
            int libraryId = LibraryId(array.ElementType.Library);
            output.Write((byte)Record.BinaryArray);
            output.Write(id);
            // Without the cast the literal would pick the int overload and write four bytes.
            output.Write((byte)0); // single dimension, zero lower bound
            output.Write(1);
            output.Write(array.Items.Count);
            output.Write((byte)(array.ElementType.Library is null ? BinaryType.SystemClass : BinaryType.Class));
            output.Write(array.ElementType.FullName);
            if (array.ElementType.Library is not null) output.Write(libraryId);

            // Nulls are counted and written as one run before the next item or at the end: null,
            // null, x, null becomes a run of 2, a reference and a single null.
            int nulls = 0;
            foreach (var item in array.Items)
            {
                if (item is null) { nulls++; continue; }
                WriteNulls(nulls);
                nulls = 0;
                WriteReference(item);
            }
            WriteNulls(nulls);
        }

        private void WriteReference(NrbfObject target)
        {
            output.Write((byte)Record.MemberReference);
            output.Write(Schedule(target));
        }

        private void WriteNulls(int count)
        {
            switch (count)
            {
                case 0: return;
                case 1: output.Write((byte)Record.ObjectNull); return;
                // 255 is the largest count that fits the one-byte form; from 256 on, the count
                // takes four bytes.
                case < 256:
                    output.Write((byte)Record.ObjectNullMultiple256);
                    output.Write((byte)count);
                    return;
                default:
                    output.Write((byte)Record.ObjectNullMultiple);
                    output.Write(count);
                    return;
            }
        }
    }
}
