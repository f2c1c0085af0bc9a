/*
 * Loads a whole ELF file, walks its section headers and, for each symbol table, looks up names in
 * the linked string table, keeping the requested values, which GlfwEventHook turns into live
 * addresses by adding the library's load bias.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kerbside.Desktop.Input;

/// <summary>Reads the symbol table of a 64-bit little-endian ELF file: symbol name to its address in the file's image.</summary>
internal static class ElfSymbols
{
    private const int SymTab = 2;

    /// <summary>The values of the named symbols found in <paramref name="path"/>'s .symtab; empty when it has none.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var elf = File.ReadAllBytes(path);
        // Byte 4 as 2 means 64-bit, byte 5 as 1 little-endian; 64 bytes cover the header fields
        // read below.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F'
            || elf[4] != 2 || elf[5] != 1) return found;
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        int entSize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        for (var i = 0; i < count; i++)
        {
            // An offset outside the array throws ArgumentOutOfRangeException, which TryInstall
            // catches and answers with polling.
            var sh = elf.AsSpan((int)(sections + i * entSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymTab) continue;
            var symOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[24..]);
            var symSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[32..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[40..]);
            // The link field is the string table's section index: link 5 with 64-byte entries lies
            // 320 bytes past the first header.
            var strSh = elf.AsSpan((int)(sections + link * entSize), 64);
            var strOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(strSh[24..]);
            for (var s = symOff; s + 24 <= symOff + symSize; s += 24)
            {
                var sym = elf.AsSpan((int)s, 24);
                var nameAt = (int)(strOff + BinaryPrimitives.ReadUInt32LittleEndian(sym));
                var end = Array.IndexOf(elf, (byte)0, nameAt);
                // Skips empty names (end equals nameAt) and unterminated ones (end is -1).
                if (end <= nameAt) continue;
                var name = Encoding.ASCII.GetString(elf, nameAt, end - nameAt);
                // A name met again overwrites the earlier value.
                if (names.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return found;
    }
}
