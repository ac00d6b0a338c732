using FireRescue.Desktop.Window.Pictures;

namespace FireRescue.Tests.Desktop.Window.Pictures;

/// <summary>
/// A copy of the content folder whose pictures changed or came after the pages were packed: those are
/// out of date and draw as the placeholder, with one line naming them and how to pack again; the rest
/// are drawn from the pages.
/// </summary>
public sealed class PageSourcesTests
{
    [Fact]
    public void The_game_content_has_no_picture_out_of_date()
    {
        var pictures = PackedPictures.Load(GameContent.Folder);

        Assert.Empty(pictures.OutOfDate);
        Assert.Empty(pictures.Problems);
    }

    [Fact]
    public void Pictures_changed_or_added_after_packing_are_out_of_date_and_named_in_one_line()
    {
        using var folder = new TempFolder();
        string content = ContentCopy.Of(folder.Path, "pictures", "pages", "fonts");
        string pictures = Path.Combine(content, "pictures");
        // The same length, one byte changed: only the content tells.
        var title = File.ReadAllBytes(Path.Combine(pictures, "menu", "title_vorn.png"));
        title[^20] ^= 0x40;
        File.WriteAllBytes(Path.Combine(pictures, "menu", "title_vorn.png"), title);
        File.Copy(Path.Combine(pictures, "menu", "star.png"), Path.Combine(pictures, "menu", "new_star.png"));

        var packed = PackedPictures.Load(content);

        Assert.Equal(["menu/new_star", "menu/title_vorn"], packed.OutOfDate.Order(StringComparer.Ordinal));
        var line = Assert.Single(packed.Problems);
        Assert.Contains("2 pictures differ from what pages/pages.json was packed from (menu/new_star, menu/title_vorn)", line);
        Assert.Contains(PageIndex.PackCommand, line);
    }
}
