/*
 * Loads the whole library into memory, walks its section headers to each full symbol table, and
 * matches entry names, read through the linked string table, against the wanted set.
 */
using System.Buffers.Binary;

namespace Marrowlark.Desktop.Input;

/// <summary>Reads the addresses of symbols, exported or not, from the symbol table of a 64-bit ELF shared library.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Section type SHT_SYMTAB; unlike the dynamic table it also lists local symbols, and stripping
    /// removes it.
    /// </summary>
    private const uint SymbolTable = 2;

    /// <summary>The file addresses of the named symbols that the library's symbol table lists.</summary>
    public static Dictionary<string, ulong> Find(string file, IReadOnlySet<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var elf = File.ReadAllBytes(file);
        // Only 64-bit (class 2), little-endian (data 1) files are read; others give an empty
        // result, not an exception.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return found;
        ulong sectionsAt = U64(elf, 0x28);
        int sectionSize = U16(elf, 0x3A), sectionCount = U16(elf, 0x3C);
        for (int s = 0; s < sectionCount; s++)
        {
            int header = checked((int)sectionsAt + s * sectionSize);
            if (U32(elf, header + 4) != SymbolTable) continue;
            int symbols = checked((int)U64(elf, header + 0x18));
            long size = (long)U64(elf, header + 0x20), entry = (long)U64(elf, header + 0x38);
            // The symbol section's link field at 0x28 is the index of the section holding its
            // names.
            int strings = checked((int)U64(elf, checked((int)sectionsAt + (int)U32(elf, header + 0x28) * sectionSize) + 0x18));
            // A zero entry size would never advance, so it skips the table.
            for (long at = symbols; entry > 0 && at + entry <= symbols + size; at += entry)
            {
                string name = Name(elf, strings + (int)U32(elf, (int)at));
                // The value is relative to the load base; a repeated name keeps its last value.
                if (names.Contains(name)) found[name] = U64(elf, (int)at + 8);
            }
        }
        return found;
    }

    private static string Name(byte[] elf, int at)
    {
        int end = Array.IndexOf(elf, (byte)0, at);
        return end < 0 ? "" : System.Text.Encoding.ASCII.GetString(elf, at, end - at);
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
    private static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));
}
