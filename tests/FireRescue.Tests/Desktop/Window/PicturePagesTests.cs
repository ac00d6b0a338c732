/*
 * Writes small single-coloured pictures to a temporary folder, has PicturePages.Compose pack them,
 * and compares the places and pixels it reports with what was written. The pictures must be on
 * disk before Compose is called. Place turns a picture's id, its path without the extension, into
 * a page number and a rectangle, and PixelAt reads the page's memory at that rectangle. Because
 * each picture has one known colour, a wrong place shows up as a wrong colour.
 */
using System.Globalization;
using FireRescue.Desktop.Window;
using Raylib_cs;

namespace FireRescue.Tests.Desktop.Window;

/// <summary>How the pictures are cut into pages while the window opens: no graphics calls, so no window is needed.</summary>
public class PicturePagesTests
{
    [Fact]
    public void Small_pictures_of_a_folder_share_pages_and_a_large_one_has_its_own()
    {
        using var folder = new TempFolder();
        WritePicture(folder.Path, "menu/button.png", 200, 80, new Color(10, 20, 30, 255));
        WritePicture(folder.Path, "menu/icon.png", 64, 64, new Color(200, 0, 0, 128));
        WritePicture(folder.Path, "menu/background.png", 1280, 720, new Color(0, 90, 200, 255));
        WritePicture(folder.Path, "level/fire.png", 64, 64, new Color(255, 128, 0, 255));
        // The strip is only 20 pixels high, so it is its width of 2100 that earns it a page of its
        // own.
        WritePicture(folder.Path, "strip.png", 2100, 20, new Color(1, 2, 3, 255));

        using var pages = PicturePages.Compose(folder.Path);

        Assert.Empty(pages.Problems);
        Assert.Equal(5, pages.PictureCount);
        var button = Place(pages, "menu/button");
        var icon = Place(pages, "menu/icon");
        var background = Place(pages, "menu/background");
        var fire = Place(pages, "level/fire");
        var strip = Place(pages, "strip");
        Assert.Equal(button.Page, icon.Page);
        Assert.NotEqual(button.Page, fire.Page);
        Assert.Equal(new Rectangle(0, 0, 1280, 720), background.Source);
        Assert.Equal(new Rectangle(0, 0, 2100, 20), strip.Source);
        // The checker's page is counted with the two large pictures, so the checks below also
        // prove that no picture here is packed beside the checker.
        int[] own = [background.Page, strip.Page, pages.Checker.Page];
        Assert.Equal(own.Length, own.Distinct().Count());
        Assert.DoesNotContain(button.Page, own);
        Assert.DoesNotContain(fire.Page, own);
        Assert.Equal(5, pages.PageCount); // two folders' shared pages, two pages of their own, the checker's

        // Each page is only as large as what it holds, and holds each picture's pixels exactly.
        Assert.Equal((1280, 720), (pages.Page(background.Page).Width, pages.Page(background.Page).Height));
        var shared = pages.Page(button.Page);
        // The bound is 266 pixels: the button's 200, the icon's 64 and at most 2 between them. A
        // height of 80, the button's own, means the icon stands beside it and not below.
        Assert.True(shared.Width <= 200 + 2 + 64 && shared.Height == 80, $"page is {shared.Width}x{shared.Height}");
        // The alpha of 128 must come back with red still at 200, which fails if packing blends the
        // picture or multiplies its colour by its alpha.
        Assert.Equal(new Color(200, 0, 0, 128), PixelAt(shared, icon.Source, 5, 5));
        // This is the button's last pixel, at its bottom right corner, so a copy that stops a row
        // or a column short is caught.
        Assert.Equal(new Color(10, 20, 30, 255), PixelAt(shared, button.Source, 199, 79));
    }

    [Fact]
    public void Pictures_that_overflow_a_page_go_on_to_another_and_none_overlap()
    {
        using var folder = new TempFolder();
        // Forty 500 × 480 pictures: four to a shelf, eight shelves to a page.
        for (int i = 0; i < 40; i++) WritePicture(folder.Path, $"level/tile{i:D2}.png", 500, 480, new Color(i, 0, 0, 255));

        using var pages = PicturePages.Compose(folder.Path);

        var places = pages.PictureIds.Select(id => (Id: id, Place: Place(pages, id))).ToList();
        Assert.Equal(40, places.Count);
        // With 32 pictures to a page, the first page fills up and the remaining eight go to a
        // second.
        Assert.Equal(2, places.Select(p => p.Place.Page).Distinct().Count());
        foreach (var (id, place) in places)
        {
            var page = pages.Page(place.Page);
            Assert.True(place.Source.X + place.Source.Width <= page.Width && place.Source.Y + place.Source.Height <= page.Height, $"{id} runs off its page");
            // The red channel holds the picture's number, so level/tile07 must show red 7 at its
            // centre; two pictures with swapped places would fail here even though neither
            // overlaps.
            Assert.Equal(new Color(int.Parse(id[^2..], CultureInfo.InvariantCulture), 0, 0, 255), PixelAt(page, place.Source, 250, 240));
            // Only pictures on the same page can collide, since rectangles on different pages may
            // have the same coordinates.
            foreach (var (otherId, other) in places)
                if (otherId != id && other.Page == place.Page)
                    Assert.False(Overlap(place.Source, other.Source), $"{id} overlaps {otherId}");
        }
    }

    [Fact]
    public void Unreadable_pictures_and_an_empty_folder_are_reported_and_only_the_checker_remains()
    {
        using var folder = new TempFolder();
        folder.File("broken.png", "not a picture");
        using var broken = PicturePages.Compose(folder.Path);
        Assert.Contains(broken.Problems, line => line.Contains("broken.png") && line.Contains("could not be read"));
        Assert.Equal(0, broken.PictureCount);
        // The one page left is the checker's, 32 by 32, so a caller can still draw something when
        // no picture could be read.
        Assert.Equal(1, broken.PageCount);
        Assert.Equal((32, 32), (broken.Page(broken.Checker.Page).Width, broken.Page(broken.Checker.Page).Height));

        // A folder that does not exist is reported as a problem and does not throw, and looking up
        // an id in the result simply fails.
        using var none = PicturePages.Compose(Path.Combine(folder.Path, "no-such-folder"));
        Assert.Contains(none.Problems, line => line.Contains("No pictures found"));
        Assert.False(none.TryFind("menu/button", out _));
    }

    [Fact]
    public void A_released_page_frees_its_image_and_keeps_where_its_pictures_sit()
    {
        using var folder = new TempFolder();
        WritePicture(folder.Path, "ui/star.png", 40, 40, new Color(255, 255, 0, 255));
        using var pages = PicturePages.Compose(folder.Path);
        var star = Place(pages, "ui/star");

        pages.ReleasePage(star.Page);
        // The second release is deliberate: releasing a page again must do nothing, not free its
        // image twice.
        pages.ReleasePage(star.Page);

        Assert.True(pages.IsReleased(star.Page));
        // Once the image is freed, asking for the page must throw rather than hand out an image
        // whose memory is gone.
        Assert.Throws<InvalidOperationException>(() => pages.Page(star.Page));
        Assert.Equal(star, Place(pages, "ui/star"));
    }

    /// <summary>
    /// Fails with the id in the message, so a missing picture is not mistaken for one placed at the
    /// top left corner of page 0.
    /// </summary>
    static PicturePlace Place(PicturePages pages, string id)
    {
        Assert.True(pages.TryFind(id, out var place), $"no place for {id}");
        return place;
    }

    static void WritePicture(string root, string relative, int width, int height, Color color)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = Raylib.GenImageColor(width, height, color);
        Assert.True(Raylib.ExportImage(image, path), $"could not write {path}");
        // Raylib images live in native memory that the garbage collector does not free, so each is
        // unloaded once it has been written.
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Reads four bytes per pixel, row after row without padding, so the page must be in that
    /// format. For a picture at (202, 0) on a page 266 wide, pixel (5, 5) is at index 5 × 266 + 202
    /// + 5 = 1537. Nothing checks the range, so x and y must stay inside the picture.
    /// </summary>
    static unsafe Color PixelAt(Image page, Rectangle source, int x, int y)
    {
        var pixels = (Color*)page.Data;
        return pixels[((int)source.Y + y) * page.Width + (int)source.X + x];
    }

    /// <summary>
    /// The comparisons are strict, so pictures that only touch do not overlap: with one from x 0 to
    /// 500 and the next starting at 500, 500 &lt; 500 is false.
    /// </summary>
    static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
