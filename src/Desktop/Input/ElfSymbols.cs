using System.Buffers.Binary;
using System.Text;

namespace Tarmac.Desktop.Input;

/// <summary>
/// Reads the symbol table of a 64-bit little-endian ELF shared library, for the few of its functions that it does
/// not export. Start-up work: the file is read once.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const int SymbolSize = 24;

    /// <summary>The values (addresses relative to the library's load base) of the named symbols found in <paramref name="path"/>.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var elf = File.ReadAllBytes(path);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        for (var s = 0; s < sectionCount; s++)
        {
            var header = elf.AsSpan(checked((int)(sectionsAt + (long)s * sectionSize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
                continue;
            var at = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]));
            var size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = elf.AsSpan(checked((int)(sectionsAt + (long)link * sectionSize)), 64);
            var stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            for (var offset = at; offset + SymbolSize <= at + size; offset += SymbolSize)
            {
                var symbol = elf.AsSpan(offset, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0)
                    continue;
                var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var end = Array.IndexOf(elf, (byte)0, nameAt);
                if (end < 0)
                    continue;
                var name = Encoding.ASCII.GetString(elf, nameAt, end - nameAt);
                if (names.Contains(name))
                    found[name] = value;
            }
        }
        return found;
    }
}
