/*
 * Calls FontGlyphs.Rasterize on a content folder built from nothing but the font, with a pipe, a
 * folder or a link standing in the font's place. The expected problem doubles as the verdict: null
 * means the letters must load, and any text means they must not. Rasterising runs as a task with a
 * deadline, because opening a pipe could wait for good.
 */
using FireRescue.Desktop.Window;
using FireRescue.Desktop.Window.Drawing;

namespace FireRescue.Tests.Desktop.Window.Drawing;

/// <summary>The font is opened only as a regular file inside the content folder, as content files are; anything else leaves the built-in font.</summary>
public sealed class FontFileKindTests
{
    [Theory]
    [InlineData("a pipe", "fonts/game.ttf is a pipe, not a regular file")]
    [InlineData("a folder", "fonts/game.ttf is a folder, not a file")]
    [InlineData("a link out of the content folder", "fonts/game.ttf leads outside the content folder through a link")]
    [InlineData("a link inside the content folder", null)]
    public async Task Only_a_regular_file_inside_the_content_folder_is_read(string kind, string? problem)
    {
        using var folder = new TempFolder();
        // The content sits one level down, so that elsewhere.ttf can lie outside it and still be
        // inside the temporary folder.
        string content = Directory.CreateDirectory(folder.PathOf("content")).FullName;
        var font = GameWindow.FontFile(content);
        Directory.CreateDirectory(Path.GetDirectoryName(font.FullPath)!);
        // Both links lead to a sound font, so a refusal can only come from where the link goes.
        byte[] realFont = File.ReadAllBytes(GameWindow.FontFile(GameContent.Folder).FullPath);
        switch (kind)
        {
            case "a pipe":
                Assert.Equal(0, UnixTestCalls.MakePipe(font.FullPath));
                break;
            case "a folder":
                Directory.CreateDirectory(font.FullPath);
                break;
            case "a link out of the content folder":
                File.WriteAllBytes(folder.PathOf("elsewhere.ttf"), realFont);
                File.CreateSymbolicLink(font.FullPath, folder.PathOf("elsewhere.ttf"));
                break;
            case "a link inside the content folder":
                File.WriteAllBytes(Path.Combine(content, "fonts", "other.ttf"), realFont);
                // A relative target is resolved from the link's own folder, so this leads to
                // fonts/other.ttf inside the content.
                File.CreateSymbolicLink(font.FullPath, "other.ttf");
                break;
        }

        var rasterize = Task.Run(() => FontGlyphs.Rasterize(font));
        bool finished = await Wait.Finishes(rasterize);
        if (!finished) UnixTestCalls.ReleaseReader(font.FullPath);
        Assert.True(finished, "reading the font waited on a pipe for good");

        using var glyphs = await rasterize;
        Assert.Equal(problem is null, glyphs.IsLoaded);
        // The whole message is compared, not a part of it, and a font that loads must leave
        // Problem null.
        Assert.Equal(problem, glyphs.Problem);
    }
}
