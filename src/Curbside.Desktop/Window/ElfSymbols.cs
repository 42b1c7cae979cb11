/*
 * Looks up symbol values by walking the file's section headers. Find loads the whole file, checks
 * its header, scans the symbol tables and resolves each entry's name through the string table its
 * section links to. All multi-byte fields go through the three small readers at the end, which
 * throw when an offset falls outside the data.
 */
using System.Buffers.Binary;
using System.Text;

namespace Curbside.Desktop.Window;

/// <summary>Reads the addresses of named symbols from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SectionSymbolTable = 2;

    /// <summary>The value (address relative to the load base) of each name found; names not found are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] elf = File.ReadAllBytes(path);
        ReadOnlySpan<byte> f = elf;
        // A file too short for the 64-byte header, or of another class or byte order, gives an
        // empty result, not an exception.
        if (f.Length < 64 || !f[..4].SequenceEqual("\u007fELF"u8) || f[4] != 2 || f[5] != 1) return found;
        long sectionsAt = (long)U64(f, 0x28);
        int sectionSize = U16(f, 0x3A);
        int sectionCount = U16(f, 0x3C);
        // Collapses repeated names, so found.Count can reach wanted.Count and end the scan early.
        var wanted = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string n in names) wanted[n] = n;

        for (int s = 0; s < sectionCount; s++)
        {
            int h = checked((int)(sectionsAt + (long)s * sectionSize));
            // Stripped files usually keep only dynamic symbols, which have another section type,
            // so they yield nothing here.
            if (h + 64 > f.Length || U32(f, h + 4) != SectionSymbolTable) continue;
            long symbolsAt = (long)U64(f, h + 0x18);
            long symbolsSize = (long)U64(f, h + 0x20);
            int link = (int)U32(f, h + 0x28);
            // The floor of 24, the size of a 64-bit entry, also keeps a zero entry size from
            // looping forever.
            long entrySize = Math.Max(24L, (long)U64(f, h + 0x38));
            int stringsHeader = checked((int)(sectionsAt + (long)link * sectionSize));
            long stringsAt = (long)U64(f, stringsHeader + 0x18);
            long stringsSize = (long)U64(f, stringsHeader + 0x20);
            var strings = f.Slice(checked((int)stringsAt), checked((int)stringsSize));
            for (long e = 0; e + 24 <= symbolsSize && found.Count < wanted.Count; e += entrySize)
            {
                int at = checked((int)(symbolsAt + e));
                int nameAt = (int)U32(f, at);
                ulong value = U64(f, at + 8);
                // Undefined symbols have value 0, and name offset 0 means no name.
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                // The first entry with a given name wins; later duplicates are ignored.
                if (wanted.ContainsKey(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16LittleEndian(f[at..]);

    private static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32LittleEndian(f[at..]);

    private static ulong U64(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt64LittleEndian(f[at..]);
}
