using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace FireRescue.Desktop.Window.Native;

/// <summary>
/// Finds, in a loaded native library, a function the library uses inside itself but does not export,
/// by its name in the library file's symbol table (64-bit little-endian ELF, as on Linux). The answer is
/// trusted only if the same table puts one of the library's exported functions exactly where the loader
/// did; anything else (another system, a stripped or unknown file) answers zero, never a guess.
/// </summary>
static class LibrarySymbols
{
    const int SymbolTableType = 2;
    const int SectionHeaderSize = 64;
    const int SymbolSize = 24;

    /// <param name="exported">An exported function of the library, the check of the answer.</param>
    public static IntPtr FindHidden(IntPtr library, string exported, string hidden) => FindHidden(library, exported, [hidden])[0];

    /// <summary>Several hidden functions at one reading of the file; each one not found is zero.</summary>
    public static IntPtr[] FindHidden(IntPtr library, string exported, string[] hidden)
    {
        var found = new IntPtr[hidden.Length];
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, exported, out var anchor)) return found;
        try
        {
            if (LoadedFileOf(anchor) is not (string path, long start)) return found;
            var values = SymbolValues(path, [exported, .. hidden]);
            if (!values.TryGetValue(exported, out long anchorValue) || start + anchorValue != (long)anchor) return found;
            for (int i = 0; i < hidden.Length; i++)
                if (values.TryGetValue(hidden[i], out long hiddenValue)) found[i] = checked((IntPtr)(start + hiddenValue));
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            return found;
        }
    }

    /// <summary>The file mapped at an address, and where the loader placed the file's start.</summary>
    static (string Path, long Start)? LoadedFileOf(IntPtr pointer)
    {
        long address = (long)pointer;
        var mappings = File.ReadAllLines("/proc/self/maps").Select(Mapping.Parse).OfType<Mapping>().ToList();
        var holder = mappings.FirstOrDefault(m => m.Start <= address && address < m.End);
        if (holder is null || holder.Path.Length == 0) return null;
        var fileStart = mappings.FirstOrDefault(m => m.Path == holder.Path && m.FileOffset == 0);
        return fileStart is null ? null : (holder.Path, fileStart.Start);
    }

    static Dictionary<string, long> SymbolValues(string path, string[] names)
    {
        using var file = File.OpenRead(path);
        var header = Read(file, 0, 64);
        if (header[0] != 0x7F || header[1] != 'E' || header[2] != 'L' || header[3] != 'F' || header[4] != 2 || header[5] != 1)
            throw new FormatException("not a 64-bit little-endian ELF file");
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        var sections = Read(file, sectionsAt, sectionCount * SectionHeaderSize);

        var wanted = names.Select(n => System.Text.Encoding.ASCII.GetBytes(n)).ToArray();
        var found = new Dictionary<string, long>();
        for (int s = 0; s < sectionCount; s++)
        {
            var section = sections.AsSpan(s * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            var symbols = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]),
                checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..])));
            int namesSection = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var namesHeader = sections.AsSpan(namesSection * SectionHeaderSize, SectionHeaderSize);
            var text = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(namesHeader[0x18..]),
                checked((int)BinaryPrimitives.ReadUInt64LittleEndian(namesHeader[0x20..])));
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.AsSpan(at, SymbolSize);
                long value = (long)BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0) continue;
                var name = NameAt(text, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                for (int w = 0; w < names.Length; w++)
                    if (name.SequenceEqual(wanted[w])) found[names[w]] = value;
            }
        }
        return found;
    }

    static ReadOnlySpan<byte> NameAt(byte[] text, int start)
    {
        if (start < 0 || start >= text.Length) return [];
        int end = Array.IndexOf(text, (byte)0, start);
        return text.AsSpan(start, (end < 0 ? text.Length : end) - start);
    }

    static byte[] Read(FileStream file, long offset, int count)
    {
        var bytes = new byte[count];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>One line of the process's memory map: an address range and the file it shows.</summary>
    sealed record Mapping(long Start, long End, long FileOffset, string Path)
    {
        public static Mapping? Parse(string line)
        {
            var words = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 5) return null;
            var range = words[0].Split('-');
            return new Mapping(Hex(range[0]), Hex(range[1]), Hex(words[2]), words.Length == 6 ? words[5].Trim() : "");
        }

        static long Hex(string text) => long.Parse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
    }
}
