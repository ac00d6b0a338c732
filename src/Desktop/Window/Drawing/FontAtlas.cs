using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>
/// The game's font as the packer left it: every letter the game writes already rasterised onto one
/// picture of the pages folder, with each letter's place and metrics in the page index. Reading it
/// makes no graphics calls, so it can run while the window opens; <see cref="TextRenderer"/> then
/// only uploads it. The font file itself is only compared with what the letters were packed from: one
/// that is missing, cannot be read or changed since packing leaves the labels in the built-in font.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    public const string FontPath = "fonts/game.ttf";

    readonly PackedFont? font;
    DecodedPage? picture;

    FontAtlas(string fontFile, PackedFont? font, DecodedPage? picture, string? problem)
    {
        FontFile = fontFile;
        this.font = font;
        this.picture = picture;
        Problem = problem;
    }

    /// <summary>The font file the letters were packed from, where this content folder keeps it.</summary>
    public string FontFile { get; }

    /// <summary>Why the letters were not loaded; null when they were.</summary>
    public string? Problem { get; }

    public bool IsLoaded => picture is { HasPixels: true };

    public static FontAtlas Load(PackedPictures pictures)
    {
        var fontFile = new ContentFile(pictures.Content, FontPath);
        FontAtlas NotLoaded(string problem) => new(fontFile.FullPath, null, null, problem);
        if (pictures.Index.Font is not { } font) return NotLoaded($"{PageIndex.IndexPath} holds no packed letters");
        if (fontFile.Problem() is { } unopenable) return NotLoaded(unopenable);
        if (SourceStamp.OfFile(fontFile.FullPath) != font.SourceStamp)
            return NotLoaded($"it differs from what its letters in {PageIndex.Folder}/ were packed from; pack them again: {PageIndex.PackCommand}");
        var decoded = PageFile.Decode(pictures.Content, font.File, font.Width, font.Height);
        return decoded.HasPixels ? new FontAtlas(fontFile.FullPath, font, decoded, null) : NotLoaded($"{decoded.Problem}; pack the pages again: {PageIndex.PackCommand}");
    }

    /// <summary>Uploads the letters' picture and hands the letters over to the returned font, which then owns them (<see cref="Raylib.UnloadFont"/>).</summary>
    public Font Upload()
    {
        if (font is null || picture is not { HasPixels: true } pixels) throw new InvalidOperationException($"The font's letters were not loaded: {Problem}");
        int count = font.Glyphs.Count;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            glyphs[i] = new GlyphInfo { Value = glyph.Value, OffsetX = glyph.OffsetX, OffsetY = glyph.OffsetY, AdvanceX = glyph.AdvanceX };
            recs[i] = glyph.Source;
        }
        var uploaded = new Font
        {
            BaseSize = font.BaseSize,
            GlyphCount = count,
            GlyphPadding = font.Padding,
            Texture = Raylib.LoadTextureFromImage(pixels.Image),
            Recs = recs,
            Glyphs = glyphs,
        };
        Dispose();
        return uploaded;
    }

    /// <summary>Frees the letters' picture unless it was uploaded.</summary>
    public void Dispose()
    {
        picture?.Dispose();
        picture = null;
    }
}
