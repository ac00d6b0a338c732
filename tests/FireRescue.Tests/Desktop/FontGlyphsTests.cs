/*
 * Rasterises fonts from a file without opening a window, once with the game's own font and once
 * for each kind of bad file. A failure shows in IsLoaded, not as an exception, until the glyphs
 * are uploaded.
 */
using FireRescue.Desktop.Window;
using FireRescue.Tests.Game.Menu;

namespace FireRescue.Tests.Desktop;

/// <summary>The font's letters rasterised while the window opens: no graphics calls, so no window is needed.</summary>
public class FontGlyphsTests
{
    [Fact]
    public void The_game_font_rasterises_without_a_window()
    {
        using var glyphs = FontGlyphs.Rasterize(GameWindow.FontFile(MenuFixture.ContentFolder));
        Assert.True(glyphs.IsLoaded);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not a font")]
    public void A_missing_or_unreadable_font_is_not_loaded_and_cannot_be_uploaded(string kind)
    {
        using var folder = new TempFolder();
        string file = kind == "missing" ? Path.Combine(folder.Path, "game.ttf") : folder.File("game.ttf", "these are not glyphs");

        using var glyphs = FontGlyphs.Rasterize(file);

        Assert.False(glyphs.IsLoaded);
        // The path is kept even after a failure, so a caller can still name the file.
        Assert.Equal(file, glyphs.FontFile);
        Assert.Throws<InvalidOperationException>(() => glyphs.Upload());
    }
}
