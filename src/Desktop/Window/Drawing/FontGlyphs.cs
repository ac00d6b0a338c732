using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>
/// The CPU half of the game's font: every letter the game writes rasterised and packed into one atlas
/// image, as the library's own font loading does it. Makes no graphics calls, so it can run while the
/// window opens; <see cref="TextRenderer"/> then only uploads the atlas.
/// </summary>
public sealed unsafe class FontGlyphs : IDisposable
{
    public const int BaseSize = 96;
    // The library's padding around each glyph of a font it loads from a file.
    const int GlyphPadding = 4;
    const string ExtraLetters = "İıŞşĞğÜüÖöÇç★";

    GlyphInfo* glyphs;
    Rectangle* recs;
    Image atlas;
    readonly int count;

    FontGlyphs(string fontFile, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        FontFile = fontFile;
        Problem = glyphs == null ? "the library could not read it" : null;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
    }

    public string FontFile { get; }

    /// <summary>Why the font was not loaded; null when it was.</summary>
    public string? Problem { get; private init; }

    static FontGlyphs NotLoaded(string fontFile, string problem) => new(fontFile, null, null, default, 0) { Problem = problem };

    /// <summary>False when the file is missing or is no font the library can read.</summary>
    public bool IsLoaded => glyphs != null;

    public static Task<FontGlyphs> RasterizeInBackground(ContentFile font) => Task.Run(() => Rasterize(font));

    /// <summary>Rasterises the font, or says why not: a file that is not a regular one inside the content folder is never opened (a pipe would block for good).</summary>
    public static FontGlyphs Rasterize(ContentFile font)
    {
        string fontFile = font.FullPath;
        if (font.Problem() is { } unopenable) return NotLoaded(fontFile, unopenable);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(fontFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NotLoaded(fontFile, e.Message);
        }
        if (FontFileCheck.Problem(data) is { } problem) return NotLoaded(fontFile, problem);
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        foreach (var rune in ExtraLetters.EnumerateRunes()) codepoints.Add(rune.Value);
        var array = codepoints.ToArray();

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = array)
            glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, points, array.Length, FontType.Default);
        if (glyphs == null) return new FontGlyphs(fontFile, null, null, default, 0);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, array.Length, BaseSize, GlyphPadding, 0);
        return new FontGlyphs(fontFile, glyphs, recs, atlas, array.Length);
    }

    /// <summary>Uploads the atlas and hands the glyphs over to the returned font, which then owns them.</summary>
    public Font Upload()
    {
        if (!IsLoaded) throw new InvalidOperationException($"Font {FontFile} was not loaded.");
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>Frees what was not handed over to a font.</summary>
    public void Dispose()
    {
        if (glyphs == null) return;
        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
    }
}
