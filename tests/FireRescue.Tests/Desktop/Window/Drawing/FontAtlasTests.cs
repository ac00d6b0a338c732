/*
 * Loads the packed letters through PackedPictures.Load and FontAtlas.Load, once from the game's
 * own content and then from copies that are each damaged in one way. A damaged copy must not make
 * loading throw: it gives an object that is not loaded, names the font file and holds the reason
 * in Problem. Only a later Upload on such an object throws.
 */
using FireRescue.Desktop.Window;
using FireRescue.Desktop.Window.Drawing;
using FireRescue.Desktop.Window.Pictures;

namespace FireRescue.Tests.Desktop.Window.Drawing;

/// <summary>
/// The font's letters as the packer left them, read without a window; a font file changed since packing,
/// or one that is not a regular file of the content folder, or letters that cannot be read, leave the
/// labels in the built-in font with the reason.
/// </summary>
public sealed class FontAtlasTests
{
    [Fact]
    public void The_game_letters_load_without_a_window()
    {
        using var letters = FontAtlas.Load(PackedPictures.Load(GameContent.Folder));

        Assert.True(letters.IsLoaded, letters.Problem);
    }

    [Theory]
    [InlineData("missing", "fonts/game.ttf does not exist")]
    [InlineData("changed since packing", "differs from what its letters in pages/ were packed from")]
    [InlineData("a pipe", "fonts/game.ttf is a pipe, not a regular file")]
    [InlineData("a folder", "fonts/game.ttf is a folder, not a file")]
    [InlineData("a link out of the content folder", "fonts/game.ttf leads outside the content folder through a link")]
    [InlineData("the letters' picture cut off", "pages/font.png could not be decoded")]
    public async Task Letters_that_cannot_be_trusted_are_not_loaded_and_say_why(string kind, string why)
    {
        using var folder = new TempFolder();
        // The damage is done to a copy, so the content shared with the other tests stays whole.
        string content = ContentCopy.Of(folder.Path, "pages", "fonts", "pictures");
        string font = GameWindow.FontFile(content).FullPath;
        byte[] realFont = File.ReadAllBytes(font);
        switch (kind)
        {
            case "missing": File.Delete(font); break;
            case "changed since packing":
                // One flipped bit in the last byte keeps the length the same, so comparing sizes
                // would not notice the change.
                realFont[^1] ^= 1;
                File.WriteAllBytes(font, realFont);
                break;
            case "a pipe":
                File.Delete(font);
                Assert.Equal(0, UnixTestCalls.MakePipe(font));
                break;
            case "a folder":
                File.Delete(font);
                Directory.CreateDirectory(font);
                break;
            case "a link out of the content folder":
                // The link leads to the very same bytes, so only where they lie can be the reason
                // for refusing them.
                File.Move(font, folder.PathOf("elsewhere.ttf"));
                File.CreateSymbolicLink(font, folder.PathOf("elsewhere.ttf"));
                break;
            case "the letters' picture cut off":
                string picture = Path.Combine(content, PageIndex.Folder, "font.png");
                // The font itself is left alone here, so the reason has to name the picture.
                File.WriteAllBytes(picture, File.ReadAllBytes(picture)[..200]);
                break;
        }

        // Loading runs on another thread so that a read stuck on the pipe meets the deadline
        // instead of hanging the test run.
        var load = Task.Run(() => FontAtlas.Load(PackedPictures.Load(content)));
        bool finished = await Wait.Finishes(load);
        // Frees the stuck reader before the assertion below throws.
        if (!finished) UnixTestCalls.ReleaseReader(font);
        Assert.True(finished, "reading the font waited on a pipe for good");

        using var letters = await load;
        Assert.False(letters.IsLoaded);
        Assert.Contains(why, letters.Problem);
        Assert.Equal(font, letters.FontFile);
        // Callers must look at IsLoaded first: there is nothing to upload, and the call says so by
        // throwing.
        Assert.Throws<InvalidOperationException>(() => letters.Upload());
    }
}
