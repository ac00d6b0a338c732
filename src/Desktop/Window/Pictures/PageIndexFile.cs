/*
 * Turns the index between JSON text and a PageIndex, in both directions, keeping no state of its
 * own. Read is the forgiving entry: it asks the content folder whether the path may be opened,
 * loads the bytes under a size limit and hands them to Parse, and turns the failures it expects
 * into one problem line and an empty index. Parse is the strict one: small helpers check one JSON
 * value each and throw a FormatException naming the field. It goes through pages, then pictures,
 * then the font, as a picture's checks need the pages' sizes. Write builds the text by hand, so
 * its field names and number orders must change together with Parse's.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// The page index as a file, content/pages/pages.json: read at start with every number checked against
/// the pages it names, so a broken or hand-edited index is one line and placeholders, never a crash;
/// written by the packer one picture and one letter a line, so a change reads well in a diff.
/// </summary>
public static class PageIndexFile
{
    /// <summary>
    /// Parse accepts this number alone and Write stamps it, so raising it makes each index written
    /// before read as broken until the pictures are packed again.
    /// </summary>
    public const int Format = 1;

    const int MostPages = 1024;
    const int MostPictures = 100_000;
    const int MostGlyphs = 4096;
    /// <summary>
    /// Bounds the font's base size, and also each letter's offsets and advance in both directions,
    /// from -1024 to 1024.
    /// </summary>
    const int MostFontSize = 1024;

    /// <summary>The content folder's index; <see cref="PageIndex.None"/> with one line saying why when it is missing or broken.</summary>
    public static PageIndex Read(ContentRoot content, out string? problem)
    {
        problem = null;
        if (content.Problem(PageIndex.IndexPath) is { } unopenable)
        {
            problem = $"The packed pictures' index {PageIndex.IndexPath} {unopenable}; every picture draws as a placeholder and labels use the built-in font. "
                + $"Pack them: {PageIndex.PackCommand}";
            return PageIndex.None;
        }
        // The helpers report through FormatException, and a file that ends early raises
        // EndOfStreamException, which is an IOException. An exception of another kind would pass
        // through to the caller, so a new check in Parse has to throw one of the kinds caught
        // here.
        try
        {
            return Parse(ReadBounded(content.FullPath(PageIndex.IndexPath)));
        }
        catch (Exception e) when (e is FormatException or JsonException or IOException or UnauthorizedAccessException)
        {
            problem = $"The packed pictures' index {PageIndex.IndexPath} is broken ({Reason(e)}); every picture draws as a placeholder and labels use the built-in font. "
                + $"Pack them again: {PageIndex.PackCommand}";
            return PageIndex.None;
        }
    }

    static string Reason(Exception e) => e is JsonException json
        ? $"not JSON at line {(json.LineNumber ?? 0) + 1}"
        : e.Message;

    static byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        // The length is checked before the array is allocated, so an oversized file costs no
        // memory.
        if (stream.Length > ContentLimits.FileBytes) throw new FormatException($"it is {stream.Length} bytes, past the {ContentLimits.FileBytes} a content file may have");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The index these bytes hold; a <see cref="FormatException"/> naming the field that is wrong otherwise.</summary>
    public static PageIndex Parse(ReadOnlyMemory<byte> json)
    {
        // The index nests four deep (root, list, entry, list of numbers), so 8 leaves room; deeper
        // nesting raises JsonException. The document is disposed on return, so what the result
        // keeps must be copied out as numbers and strings, never as JsonElement.
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        var top = document.RootElement;
        if (top.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object");
        // Checked ahead of the other fields, so an index of another format is reported as that and
        // not as some missing field.
        if (Int(Member(top, "format"), "format", 0, int.MaxValue) != Format) throw new FormatException($"'format' is not {Format}");

        var pages = new List<PageInfo>();
        var pageList = Member(top, "pages");
        if (pageList.ValueKind != JsonValueKind.Array || pageList.GetArrayLength() > MostPages) throw new FormatException($"'pages' is not a list of at most {MostPages}");
        foreach (var page in pageList.EnumerateArray())
        {
            // The count before adding is the entry's own position: the third page is named
            // pages[2].
            string at = $"pages[{pages.Count}]";
            var (width, height) = Size(Member(page, "size", at), at + ".size");
            var first = Member(page, "firstFrameOf", at);
            if (first.ValueKind != JsonValueKind.Array) throw new FormatException($"'{at}.firstFrameOf' is not a list");
            pages.Add(new PageInfo(PlainFile(Member(page, "file", at), at + ".file"), width, height, Text(Member(page, "group", at), at + ".group"),
                [.. first.EnumerateArray().Select(scene => Int(scene, at + ".firstFrameOf", 0, int.MaxValue))]));
        }

        var pictures = new Dictionary<string, PackedPicture>(StringComparer.Ordinal);
        var pictureList = Member(top, "pictures");
        if (pictureList.ValueKind != JsonValueKind.Object) throw new FormatException("'pictures' is not an object");
        foreach (var entry in pictureList.EnumerateObject())
        {
            // Counted while reading, so the loop stops at the limit instead of filling the
            // dictionary first.
            if (pictures.Count >= MostPictures) throw new FormatException($"'pictures' holds more than {MostPictures}");
            string at = $"pictures.{entry.Name}";
            // With three pages this takes 0 to 2; with none the upper bound is -1 and every
            // picture is refused. The lookup on the next line relies on it.
            int page = Int(Member(entry.Value, "page", at), at + ".page", 0, pages.Count - 1);
            var source = Rect(Member(entry.Value, "at", at), at + ".at", pages[page].Width, pages[page].Height);
            // Assigned by key, so an id that occurs twice keeps its last entry and does not throw.
            pictures[entry.Name] = new PackedPicture(page, source, Text(Member(entry.Value, "source", at), at + ".source"));
        }

        PackedFont? font = null;
        // The font may be left out, which leaves it null; a font that is present but not an
        // object, JSON null included, is an error.
        if (top.TryGetProperty("font", out var packedFont))
        {
            var (width, height) = Size(Member(packedFont, "size", "font"), "font.size");
            var glyphList = Member(packedFont, "glyphs", "font");
            if (glyphList.ValueKind != JsonValueKind.Array || glyphList.GetArrayLength() > MostGlyphs) throw new FormatException($"'font.glyphs' is not a list of at most {MostGlyphs}");
            var glyphs = new List<PackedGlyph>();
            foreach (var glyph in glyphList.EnumerateArray())
            {
                string at = $"font.glyphs[{glyphs.Count}]";
                if (glyph.ValueKind != JsonValueKind.Array || glyph.GetArrayLength() != 8) throw new FormatException($"'{at}' is not a list of 8 numbers");
                var n = glyph.EnumerateArray().ToArray();
                // Unlike a picture's rectangle, a letter's may be empty and may start right at the
                // edge, for letters without pixels. On a picture 512 wide, x = 500 leaves a width
                // of 0 to 12.
                int x = Int(n[1], at, 0, width), y = Int(n[2], at, 0, height);
                var source = new Rectangle(x, y, Int(n[3], at, 0, width - x), Int(n[4], at, 0, height - y));
                glyphs.Add(new PackedGlyph(Int(n[0], at, 0, 0x10FFFF), source, Int(n[5], at, -MostFontSize, MostFontSize),
                    Int(n[6], at, -MostFontSize, MostFontSize), Int(n[7], at, -MostFontSize, MostFontSize)));
            }
            font = new PackedFont(PlainFile(Member(packedFont, "file", "font"), "font.file"), width, height, Text(Member(packedFont, "source", "font"), "font.source"),
                Int(Member(packedFont, "baseSize", "font"), "font.baseSize", 1, MostFontSize), Int(Member(packedFont, "padding", "font"), "font.padding", 0, 64), glyphs);
        }
        return new PageIndex(pages, pictures, font);
    }

    /// <summary>
    /// Without an owner's name the field is taken to be at the top level, where Parse has already
    /// made sure of an object.
    /// </summary>
    static JsonElement Member(JsonElement owner, string name, string? at = null)
    {
        string field = at is null ? name : $"{at}.{name}";
        if (owner.ValueKind != JsonValueKind.Object) throw new FormatException($"'{at}' is not an object");
        return owner.TryGetProperty(name, out var value) ? value : throw new FormatException($"'{field}' is missing");
    }

    static int Int(JsonElement value, string field, int least, int most)
    {
        // The kind is tested first because TryGetInt32 throws InvalidOperationException on
        // anything but a number, which Read does not catch. Fractions such as 12.5 and numbers too
        // large for an int make it return false.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number) || number < least || number > most)
            throw new FormatException($"'{field}' is not a whole number from {least} to {most}");
        return number;
    }

    static string Text(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new FormatException($"'{field}' is not a text");

    /// <summary>A page file's name: a plain name in the pages folder, nowhere else.</summary>
    static string PlainFile(JsonElement value, string field)
    {
        string name = Text(value, field);
        // The allowed characters leave out both slashes, and the leading dot is refused, so
        // "page-03.png" passes while "../page.png" and ".png" do not. The ending is
        // case-sensitive.
        if (name.Length is 0 or > 100 || !name.EndsWith(".png", StringComparison.Ordinal) || name.StartsWith('.')
            || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))
            throw new FormatException($"'{field}' is not the plain name of a .png file in {PageIndex.Folder}/");
        return name;
    }

    static (int Width, int Height) Size(JsonElement value, string field)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) throw new FormatException($"'{field}' is not [width, height]");
        var n = value.EnumerateArray().ToArray();
        return (Int(n[0], field, 1, MediaHeaders.PictureSide), Int(n[1], field, 1, MediaHeaders.PictureSide));
    }

    static Rectangle Rect(JsonElement value, string field, int width, int height)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 4) throw new FormatException($"'{field}' is not [x, y, width, height]");
        var n = value.EnumerateArray().ToArray();
        // The far edge stays on the page: at width 1024, x = 1000 allows widths of 1 to 24.
        // Subtracting from the checked size also cannot overflow, as adding x and width could.
        int x = Int(n[0], field, 0, width - 1), y = Int(n[1], field, 0, height - 1);
        return new Rectangle(x, y, Int(n[2], field, 1, width - x), Int(n[3], field, 1, height - y));
    }

    /// <summary>The index as the packer writes it.</summary>
    public static string Write(PageIndex index)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"format\": ").Append(Format).Append(",\n  \"pages\": [\n");
        for (int i = 0; i < index.Pages.Count; i++)
        {
            var page = index.Pages[i];
            text.Append("    { \"file\": ").Append(Quoted(page.File)).Append(", \"size\": ").Append(Numbers(page.Width, page.Height))
                .Append(", \"group\": ").Append(Quoted(page.Group)).Append(", \"firstFrameOf\": ").Append(Numbers([.. page.FirstFrameOf])).Append(" }")
                .Append(i < index.Pages.Count - 1 ? ",\n" : "\n");
        }
        text.Append("  ],\n  \"pictures\": {\n");
        // Sorted so that the text does not depend on the dictionary's order and the same index
        // gives the same file.
        var ids = index.Pictures.Keys.Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < ids.Count; i++)
        {
            var picture = index.Pictures[ids[i]];
            var s = picture.Source;
            // Rectangles hold floats, while Parse takes whole numbers only; the casts drop any
            // fraction.
            text.Append("    ").Append(Quoted(ids[i])).Append(": { \"page\": ").Append(picture.Page)
                .Append(", \"at\": ").Append(Numbers((int)s.X, (int)s.Y, (int)s.Width, (int)s.Height))
                .Append(", \"source\": ").Append(Quoted(picture.SourceStamp)).Append(" }").Append(i < ids.Count - 1 ? ",\n" : "\n");
        }
        // No comma yet: it is written with the font, and JSON allows none before the closing brace
        // when there is no font.
        text.Append("  }");
        if (index.Font is { } font)
        {
            text.Append(",\n  \"font\": {\n    \"file\": ").Append(Quoted(font.File)).Append(", \"size\": ").Append(Numbers(font.Width, font.Height))
                .Append(", \"source\": ").Append(Quoted(font.SourceStamp)).Append(", \"baseSize\": ").Append(font.BaseSize)
                .Append(", \"padding\": ").Append(font.Padding).Append(",\n    \"glyphs\": [\n");
            for (int i = 0; i < font.Glyphs.Count; i++)
            {
                var g = font.Glyphs[i];
                // Parse reads these eight numbers by position, so their order is part of the
                // format.
                text.Append("      ").Append(Numbers(g.Value, (int)g.Source.X, (int)g.Source.Y, (int)g.Source.Width, (int)g.Source.Height, g.OffsetX, g.OffsetY, g.AdvanceX))
                    .Append(i < font.Glyphs.Count - 1 ? ",\n" : "\n");
            }
            text.Append("    ]\n  }");
        }
        return text.Append("\n}\n").ToString();
    }

    /// <summary>
    /// Serializing adds the quotes and escapes quotes, backslashes and control characters within
    /// the text.
    /// </summary>
    static string Quoted(string text) => JsonSerializer.Serialize(text);

    /// <summary>
    /// The invariant culture keeps the minus sign of a negative offset the plain one JSON requires.
    /// No numbers give [], as for a page that no first frame shows.
    /// </summary>
    static string Numbers(params int[] numbers) => "[" + string.Join(", ", numbers.Select(n => n.ToString(CultureInfo.InvariantCulture))) + "]";
}
