/*
 * Parses the library's bytes as a file, without loading it. Find checks the identification bytes,
 * walks the section headers to the first symbol table, follows that section's link to the string
 * table holding the names, and scans the entries once for the wanted ones. Range gives the place
 * of both tables' contents. A failed read or check returns the dictionary still empty.
 */
using System.Buffers.Binary;
using System.Text;

namespace Brawnstack.Desktop;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library: also the functions it does not export,
/// which <see cref="System.Runtime.InteropServices.NativeLibrary"/> cannot find.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// SHT_SYMTAB in the ELF format. The dynamic symbol table has type 11, so it is passed over.
    /// </summary>
    private const int SymbolTableType = 2;

    /// <summary>The offsets from the library's load address of the named symbols that it defines.</summary>
    /// <returns>Found names only; empty when the file is not such an ELF file or has no symbol table (stripped).</returns>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] elf;
        try
        {
            elf = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        ReadOnlySpan<byte> data = elf;
        // 64 bytes is the whole ELF64 header, so the fixed offsets read below lie inside the data.
        // Byte 4 is 2 for 64-bit and byte 5 is 1 for little-endian.
        if (data.Length < 64 || !data[..4].SequenceEqual("\u007fELF"u8) || data[4] != 2 || data[5] != 1) return found;

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(data[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3C..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > data.Length) return found;

        for (var i = 0; i < sectionCount; i++)
        {
            var section = data.Slice((int)(sectionsAt + (long)i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            var (symbols, symbolsSize) = Range(section);
            var entrySize = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            // An entry size of at least 24 covers the fields read below and keeps the loop
            // advancing.
            if (link >= sectionCount || entrySize < 24) return found;
            var (strings, stringsSize) = Range(data.Slice((int)(sectionsAt + link * (long)sectionSize), sectionSize));
            if (symbols + symbolsSize > data.Length || strings + stringsSize > data.Length) return found;

            for (var at = symbols; at + entrySize <= symbols + symbolsSize; at += entrySize)
            {
                var symbol = data.Slice((int)at, 24);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var definedIn = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]);
                // Section index 0 marks a symbol that the library only imports, so it has no
                // address here; name offset 0 means no name.
                if (nameAt == 0 || nameAt >= stringsSize || definedIn == 0) continue;
                var name = data.Slice((int)(strings + nameAt));
                var end = name.IndexOf((byte)0);
                if (end <= 0) continue;
                var text = Encoding.ASCII.GetString(name[..end]);
                // When several entries share a name, the last one wins.
                if (names.Contains(text)) found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
            return found;
        }
        return found;
    }

    private static (long Offset, long Size) Range(ReadOnlySpan<byte> section) =>
        ((long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
}
