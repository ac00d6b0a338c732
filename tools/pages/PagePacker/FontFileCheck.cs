using System.Buffers.Binary;

namespace FireRescue.PagePacker;

/// <summary>
/// Reads a font file's table directory before the rasteriser sees it. The rasteriser trusts every
/// offset it finds, so a file that is not a font (or a cut-off one) would make it read past the end
/// of the bytes and bring the whole game down instead of falling back to the built-in font.
/// </summary>
public static class FontFileCheck
{
    // Tables the rasteriser looks up for every glyph it draws.
    static readonly string[] NeededTables = ["cmap", "head", "hhea", "hmtx"];
    static readonly string[] OutlineTables = ["glyf", "loca"];

    /// <summary>Null when the bytes look like a whole TrueType font, else what is wrong with them.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x74727565u)) // 1.0 or 'true'
            return "not a TrueType font";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tableCount == 0 || 12 + 16L * tableCount > data.Length) return "its table directory is cut off";

        var found = new HashSet<string>();
        for (int i = 0; i < tableCount; i++)
        {
            var entry = data.Slice(12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length) return $"its table '{tag}' lies past the end of the file";
            found.Add(tag);
        }
        foreach (var tag in NeededTables.Concat(OutlineTables))
            if (!found.Contains(tag)) return $"it has no '{tag}' table";
        return null;
    }
}
