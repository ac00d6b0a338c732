/*
 * Runs FontGlyphs.Rasterize on the game's real font, then on a missing, damaged or unreadable one
 * placed in a temporary folder. The refusals come from two stages: the check of the file itself
 * before it is read, and FontFileCheck's look at the table directory before the native rasteriser
 * gets the bytes.
 */
using FireRescue.Desktop.Window;
using FireRescue.PagePacker;

namespace FireRescue.Tests.Tools.PagePacker;

/// <summary>The packer rasterises the game's font into its letters' picture, and refuses, naming the font, one it cannot.</summary>
public sealed class PackerFontTests
{
    [Fact]
    public void The_game_font_rasterises_every_letter_the_game_writes()
    {
        var (font, picture) = FontGlyphs.Rasterize(GameWindow.FontFile(GameContent.Folder), PagePacking.FontPicture);
        // The caller owns the picture, so it is freed before an assertion can throw. Width and
        // Height stay readable in this struct afterwards.
        Raylib_cs.Raylib.UnloadImage(picture);

        // Codes 32 to 126 make 95, and the 13 extra letters are one UTF-16 unit each, so 108 in
        // all.
        Assert.Equal(95 + "İıŞşĞğÜüÖöÇç★".Length, font.Glyphs.Count);
        Assert.Contains(font.Glyphs, g => g.Value == 'ş' && g.Source.Width > 0);
        Assert.Equal((picture.Width, picture.Height), (font.Width, font.Height));
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("not a font", "not a TrueType font")]
    [InlineData("cut off", "cannot be rasterised")]
    [InlineData("a table past the end", "past the end of the file")]
    [InlineData("a pipe", "is a pipe, not a regular file")]
    public async Task A_font_that_cannot_be_rasterised_is_refused_with_why(string kind, string why)
    {
        using var folder = new TempFolder();
        var fontFile = GameWindow.FontFile(folder.Path);
        string file = fontFile.FullPath;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var font = File.ReadAllBytes(GameWindow.FontFile(GameContent.Folder).FullPath);
        switch (kind)
        {
            // At 20 characters the text passes the 12-byte minimum, so the version check is what
            // refuses it.
            case "not a font": File.WriteAllText(file, "these are not glyphs"); break;
            case "cut off": File.WriteAllBytes(file, font[..(font.Length / 3)]); break;
            // The directory starts at byte 12 and an entry's big-endian offset at its byte 8, so
            // changing that top byte makes the offset at least 0x7f000000.
            case "a table past the end":
                // The first table's offset moved far beyond the file; the rasteriser would follow it.
                font[12 + 8] = 0x7f;
                File.WriteAllBytes(file, font);
                break;
            case "a pipe": Assert.Equal(0, UnixTestCalls.MakePipe(file)); break;
        }

        // Run as a task, because opening a pipe nobody writes to blocks, and would hang the test
        // itself.
        var rasterize = Task.Run(() => FontGlyphs.Rasterize(fontFile, PagePacking.FontPicture));
        bool finished = await Wait.Finishes(rasterize);
        if (!finished) UnixTestCalls.ReleaseReader(file);
        Assert.True(finished, "reading the font waited on a pipe for good");

        var refused = await Assert.ThrowsAsync<PackingException>(() => rasterize);
        Assert.Contains("fonts/game.ttf", refused.Message);
        Assert.Contains(why, refused.Message);
    }
}
