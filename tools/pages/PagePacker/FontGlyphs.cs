using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.PagePacker;

/// <summary>
/// Every letter the game writes, rasterised from the game's font and packed into one picture as the
/// window library's own font loading does it, with each letter's place and metrics: what the window
/// used to make at every start, now made once here (the window reads it, see FontAtlas).
/// </summary>
public static unsafe class FontGlyphs
{
    public const int BaseSize = 96;
    // The library's padding around each glyph of a font it loads from a file.
    const int GlyphPadding = 4;
    const string ExtraLetters = "İıŞşĞğÜüÖöÇç★";

    /// <summary>The letters and their picture (gray and alpha), which the caller then owns; a <see cref="PackingException"/> for a font that cannot be rasterised.</summary>
    public static (PackedFont Font, Image Picture) Rasterize(ContentFile font, string pictureFile)
    {
        if (font.Problem() is { } unopenable) throw new PackingException($"the font {unopenable}");
        byte[] data = File.ReadAllBytes(font.FullPath);
        if (FontFileCheck.Problem(data) is { } problem) throw new PackingException($"the font {font.PlainPath} cannot be rasterised: {problem}");
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        foreach (var rune in ExtraLetters.EnumerateRunes()) codepoints.Add(rune.Value);
        var array = codepoints.ToArray();

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = array)
            glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, points, array.Length, FontType.Default);
        if (glyphs == null) throw new PackingException($"the font {font.PlainPath} cannot be rasterised: the library could not read it");
        Rectangle* recs = null;
        var picture = Raylib.GenImageFontAtlas(glyphs, &recs, array.Length, BaseSize, GlyphPadding, 0);
        var packed = new List<PackedGlyph>();
        for (int i = 0; i < array.Length; i++)
            packed.Add(new PackedGlyph(glyphs[i].Value, recs[i], glyphs[i].OffsetX, glyphs[i].OffsetY, glyphs[i].AdvanceX));
        Raylib.UnloadFontData(glyphs, array.Length);
        Raylib.MemFree(recs);
        return (new PackedFont(pictureFile, picture.Width, picture.Height, SourceStamp.Of(data), BaseSize, GlyphPadding, packed), picture);
    }
}
