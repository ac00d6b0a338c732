using System.Numerics;
using System.Text;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Logging;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>Draws labels with the game's bundled font, packed before the game runs; falls back to the built-in font if it is missing.</summary>
public sealed unsafe class TextRenderer : IDisposable
{
    const int CacheLimit = 512;

    readonly Dictionary<string, TextLine> lines = new(StringComparer.Ordinal);
    readonly Font font;
    readonly bool ownsFont;

    public TextRenderer(string contentRoot, IGameLog log) : this(FontAtlas.Load(PackedPictures.Load(contentRoot)), log) { }

    /// <summary>Uploads letters read beforehand (see <see cref="FontAtlas.Load"/>) and takes them over.</summary>
    public TextRenderer(FontAtlas letters, IGameLog log)
    {
        if (letters.IsLoaded)
        {
            font = letters.Upload();
            ownsFont = font.Texture.Id != 0;
            if (!ownsFont) Raylib.UnloadFont(font);
        }
        if (!ownsFont)
        {
            log.Write($"Font {letters.FontFile} could not be loaded ({letters.Problem ?? "the graphics card took no atlas"}); labels use the built-in font.");
            font = Raylib.GetFontDefault();
        }
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The size of a line of text; remembered per text for the last size asked, as labels keep theirs.</summary>
    public Vector2 Measure(string text, float size)
    {
        var line = Line(text);
        if (line.MeasuredSize != size)
        {
            fixed (byte* bytes = line.Utf8) line.Measured = Raylib.MeasureTextEx(font, (sbyte*)bytes, size, Spacing(size));
            line.MeasuredSize = size;
        }
        return line.Measured;
    }

    /// <summary>Draws text with its top-left corner at a window position.</summary>
    public void Draw(DrawCalls draw, string text, Vector2 topLeft, float size, Color color) =>
        draw.Text(font, Line(text).Utf8, topLeft, size, Spacing(size), color);

    static float Spacing(float size) => size / 24f;

    TextLine Line(string text)
    {
        if (lines.TryGetValue(text, out var line)) return line;
        if (lines.Count >= CacheLimit) lines.Clear();
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        line = new TextLine(bytes);
        lines[text] = line;
        return line;
    }

    /// <summary>A text's zero-ended UTF-8 bytes, as Raylib reads them, and its last measured size.</summary>
    sealed class TextLine(byte[] utf8)
    {
        public byte[] Utf8 { get; } = utf8;
        public float MeasuredSize { get; set; } = float.NaN;
        public Vector2 Measured { get; set; }
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
