/*
 * Checks both directions of the page index format: Read takes it from a content folder, Write
 * turns it back into text and Parse takes the bytes. One test uses the game's real index, while
 * the refusal cases each put one edited copy of Good into a temporary folder. On failure Read
 * throws nothing: it hands back PageIndex.None and a problem text, so the tests check the two
 * together.
 */
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.SceneFiles;

namespace FireRescue.Tests.Desktop.Window.Pictures;

/// <summary>The page index as the packer writes it and the window reads it: read back as written, and a broken one refused in one line.</summary>
public sealed class PageIndexFileTests
{
    /// <summary>
    /// The numbers depend on each other: the moon starts at x 32 and is 32 wide, so it ends exactly
    /// at the page's width of 64. The refusal cases search for exact fragments of this text, so
    /// spacing matters too.
    /// </summary>
    const string Good = """
        {
          "format": 1,
          "pages": [
            { "file": "page-00.png", "size": [64, 32], "group": "menu", "firstFrameOf": [0] }
          ],
          "pictures": {
            "menu/star": { "page": 0, "at": [0, 0, 30, 30], "source": "12:ab" },
            "menu/moon": { "page": 0, "at": [32, 0, 32, 32], "source": "13:cd" }
          },
          "font": {
            "file": "font.png", "size": [16, 16], "source": "9:ef", "baseSize": 96, "padding": 4,
            "glyphs": [
              [65, 0, 0, 8, 10, 1, 2, 9]
            ]
          }
        }
        """;

    [Fact]
    public void The_game_index_reads_back_as_it_was_written()
    {
        var index = PageIndexFile.Read(new ContentRoot(GameContent.Folder), out var problem);
        Assert.Null(problem);
        Assert.True(index.Pictures.ContainsKey("menu/sky_street"));

        var again = PageIndexFile.Parse(System.Text.Encoding.UTF8.GetBytes(PageIndexFile.Write(index)));

        // Equal texts can't reveal a value that Write leaves out, since it would be absent from
        // both; the next two checks therefore compare parsed values.
        Assert.Equal(PageIndexFile.Write(index), PageIndexFile.Write(again));
        Assert.Equal(index.Pictures["menu/sky_street"], again.Pictures["menu/sky_street"]);
        Assert.Equal(index.Font!.Glyphs, again.Font!.Glyphs);
    }

    /// <summary>
    /// Each case swaps one fragment and expects the message for it. Moving the moon to x 40 leaves
    /// 64 - 40 = 24 pixels, hence "from 1 to 24"; with a single page, the page number can only be
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("\"format\": 1", "\"format\": 2", "'format' is not 1")]
    [InlineData("\"at\": [32, 0, 32, 32]", "\"at\": [40, 0, 32, 32]", "'pictures.menu/moon.at' is not a whole number from 1 to 24")]
    [InlineData("\"page\": 0, \"at\": [0", "\"page\": 3, \"at\": [0", "'pictures.menu/star.page' is not a whole number from 0 to 0")]
    [InlineData("\"file\": \"page-00.png\"", "\"file\": \"../../secret.png\"", "'pages[0].file' is not the plain name of a .png file")]
    [InlineData("\"size\": [64, 32]", "\"size\": [64000, 32]", "'pages[0].size' is not a whole number from 1 to 4096")]
    [InlineData("\"source\": \"12:ab\"", "\"source\": 12", "'pictures.menu/star.source' is not a text")]
    [InlineData("[65, 0, 0, 8, 10, 1, 2, 9]", "[65, 0, 0, 80, 10, 1, 2, 9]", "'font.glyphs[0]' is not a whole number")]
    [InlineData(", \"firstFrameOf\": [0]", "", "'pages[0].firstFrameOf' is missing")]
    [InlineData("\"pictures\": {", "\"pictures\": [ {", "not JSON")]
    public void A_broken_index_is_refused_in_one_line_naming_what_is_wrong(string part, string broken, string why)
    {
        using var folder = new TempFolder();
        string pages = Directory.CreateDirectory(Path.Combine(folder.Path, PageIndex.Folder)).FullName;
        // Replace changes nothing when the fragment is absent, so a case that no longer matches
        // Good fails here by name.
        Assert.Contains(part, Good);
        File.WriteAllText(Path.Combine(pages, PageIndex.FileName), Good.Replace(part, broken, StringComparison.Ordinal));

        var index = PageIndexFile.Read(new ContentRoot(folder.Path), out var problem);

        // Same, not Equal: a refused index must give the shared None instance, never a partly
        // filled one.
        Assert.Same(PageIndex.None, index);
        Assert.NotNull(problem);
        Assert.DoesNotContain('\n', problem);
        Assert.Contains(PageIndex.IndexPath, problem);
        Assert.Contains(why, problem);
        Assert.Contains(PageIndex.PackCommand, problem);
    }

    [Fact]
    public void A_missing_index_leaves_every_picture_to_the_placeholder_and_says_how_to_pack()
    {
        using var folder = new TempFolder();

        var index = PageIndexFile.Read(new ContentRoot(folder.Path), out var problem);

        Assert.Same(PageIndex.None, index);
        Assert.Contains($"{PageIndex.IndexPath} does not exist", problem);
        Assert.Contains("placeholder", problem);
    }
}
