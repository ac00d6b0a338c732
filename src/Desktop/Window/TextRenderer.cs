/*
 * Measures and draws text through raylib with one font, chosen at construction. Both operations
 * take their zero-terminated UTF-8 bytes from a shared cache and use the same letter spacing, so a
 * measured size matches what is drawn.
 */
using System.Numerics;
using System.Text;
using FireRescue.Platform.Logging;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>Draws labels with the game's bundled font; falls back to the built-in font if it is missing.</summary>
public sealed unsafe class TextRenderer : IDisposable
{
    const int CacheLimit = 512;

    readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    readonly Font font;
    readonly bool ownsFont;

    public TextRenderer(string fontFile, IGameLog log) : this(FontGlyphs.Rasterize(fontFile), log) { }

    /// <summary>Uploads glyphs rasterised beforehand (see <see cref="FontGlyphs.RasterizeInBackground"/>) and takes them over.</summary>
    public TextRenderer(FontGlyphs glyphs, IGameLog log)
    {
        if (glyphs.IsLoaded)
        {
            font = glyphs.Upload();
            // Texture id 0 means the upload gave no usable texture; the fallback below then
            // applies, and Dispose leaves raylib's built-in font alone.
            ownsFont = font.Texture.Id != 0;
            if (!ownsFont) Raylib.UnloadFont(font);
        }
        if (!ownsFont)
        {
            log.Write($"Font {glyphs.FontFile} could not be loaded; labels use the built-in font.");
            font = Raylib.GetFontDefault();
        }
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* bytes = Bytes(text))
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, Spacing(size));
    }

    /// <summary>Draws text with its top-left corner at a window position.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color)
    {
        fixed (byte* bytes = Bytes(text))
            Raylib.DrawTextEx(font, (sbyte*)bytes, topLeft, size, Spacing(size), color);
    }

    /// <summary>
    /// Extra pixels between letters, growing with the text: 1 at size 24, 2 at size 48.
    /// </summary>
    static float Spacing(float size) => size / 24f;

    byte[] Bytes(string text)
    {
        if (utf8.TryGetValue(text, out var bytes)) return bytes;
        // Texts that keep changing would otherwise grow the cache without end; at 512 entries it
        // is emptied whole and refills on use.
        if (utf8.Count >= CacheLimit) utf8.Clear();
        // The extra byte stays zero and ends the string for raylib: "é" needs 2 bytes, so the
        // array has 3.
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        utf8[text] = bytes;
        return bytes;
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
