/*
 * Rasterises the game's own font and then four broken ones. A font that cannot be used comes back
 * as an object with IsLoaded false and a reason, not as an exception, and only Upload throws.
 */
using FireRescue.Desktop.Window;
using FireRescue.Desktop.Window.Drawing;

namespace FireRescue.Tests.Desktop.Window.Drawing;

/// <summary>The font's letters rasterised while the window opens: no graphics calls, so no window is needed.</summary>
public class FontGlyphsTests
{
    [Fact]
    public void The_game_font_rasterises_without_a_window()
    {
        using var glyphs = FontGlyphs.Rasterize(GameWindow.FontFile(GameContent.Folder));
        Assert.True(glyphs.IsLoaded);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not a font")]
    [InlineData("cut off")]
    [InlineData("a table past the end")]
    public void A_missing_or_unreadable_font_is_not_loaded_and_cannot_be_uploaded(string kind)
    {
        using var folder = new TempFolder();
        var fontFile = GameWindow.FontFile(folder.Path);
        string file = fontFile.FullPath;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var font = File.ReadAllBytes(GameWindow.FontFile(GameContent.Folder).FullPath);
        // "missing" has no case of its own: the folder is made, but no file is written into it.
        switch (kind)
        {
            case "not a font": File.WriteAllText(file, "these are not glyphs"); break;
            case "cut off": File.WriteAllBytes(file, font[..(font.Length / 3)]); break;
            // A font file opens with a 12-byte header, then one record per table: 4 bytes of tag,
            // 4 of checksum, 4 of offset, highest byte first. Byte 12 + 8 = 20 is thus the top
            // byte of the first offset, and 0x7f there puts the table more than two thousand
            // million bytes in.
            case "a table past the end":
                // The first table's offset moved far beyond the file; the rasteriser would follow it.
                font[12 + 8] = 0x7f;
                File.WriteAllBytes(file, font);
                break;
        }

        using var glyphs = FontGlyphs.Rasterize(fontFile);

        Assert.False(glyphs.IsLoaded);
        Assert.Equal(file, glyphs.FontFile);
        // The wording is left open here; only the presence of a reason is required.
        Assert.False(string.IsNullOrEmpty(glyphs.Problem));
        Assert.Throws<InvalidOperationException>(() => glyphs.Upload());
    }
}
