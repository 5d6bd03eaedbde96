/*
 * Looks up named symbols by parsing the ELF layout by hand, which lets GlfwEventHook find
 * functions its library does not export. Find walks the section headers, and for each symbol table
 * follows the link to the string table that holds its names. Slice and NameAt do the bounds checks
 * and answer with something empty, which Find skips.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wyrmfall.Desktop.Input;

/// <summary>Reads a symbol's value (its offset from the load address) from a 64-bit little-endian ELF file's symbol table.</summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The values of the named symbols; a name the table lacks (or a file that is not such an ELF) is left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        // An unreadable file throws from here; FindSetters catches that and goes without the hook.
        byte[] file = File.ReadAllBytes(path);
        // The ELF64 header is 64 bytes long, so the fixed offsets read below lie inside the file.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            return found;
        }

        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (int i = 0; i < count; i++)
        {
            var header = Slice(file, sections + ((long)i * SectionHeaderSize), SectionHeaderSize);
            // Type 2 is the full symbol table, which stripping removes; the dynamic one has
            // another type and is passed over.
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }

            var symbols = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            // The link field is a section index: 3 means the header 192 bytes past the first.
            var link = Slice(file, sections + (BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * (long)SectionHeaderSize), SectionHeaderSize);
            if (link.IsEmpty)
            {
                continue;
            }

            var strings = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(link[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(link[0x20..]));
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var symbol = symbols.Slice(s, SymbolSize);
                string name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (name.Length > 0 && names.Contains(name))
                {
                    // When a name occurs twice, the later entry wins.
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return found;
    }

    private static ReadOnlySpan<byte> Slice(byte[] file, long offset, long length) =>
        offset < 0 || length < 0 || offset + length > file.Length ? default : file.AsSpan((int)offset, (int)length);

    private static string NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length)
        {
            return string.Empty;
        }

        var rest = strings[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
