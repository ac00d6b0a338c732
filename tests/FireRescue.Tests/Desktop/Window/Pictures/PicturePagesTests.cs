/*
 * Exercises the two stages of PicturePages: Plan gives each picture a page and a rectangle, and
 * Decode later builds the pixels of one page. The tests write plain coloured PNG files to a
 * temporary folder, plan it, look up places by id (the relative path without its extension) and
 * compare decoded pixels with the colours written. Decoded pages are disposed by the test that
 * asked for them, and their pixels may be read only until then.
 */
using System.Globalization;
using FireRescue.Desktop.Window.Pictures;
using Raylib_cs;

namespace FireRescue.Tests.Desktop.Window.Pictures;

/// <summary>How the pictures are planned into pages and decoded a page at a time: no graphics calls, so no window is needed.</summary>
public class PicturePagesTests
{
    /// <summary>
    /// The button and the icon share a page because both lie in menu; fire is just as small but
    /// lies in level, so it goes elsewhere. The background and the 2100-pixel strip are the large
    /// ones.
    /// </summary>
    [Fact]
    public void Small_pictures_of_a_folder_share_pages_and_a_large_one_has_its_own()
    {
        using var folder = new TempFolder();
        WritePicture(folder.Path, "menu/button.png", 200, 80, new Color(10, 20, 30, 255));
        WritePicture(folder.Path, "menu/icon.png", 64, 64, new Color(200, 0, 0, 128));
        WritePicture(folder.Path, "menu/background.png", 1280, 720, new Color(0, 90, 200, 255));
        WritePicture(folder.Path, "level/fire.png", 64, 64, new Color(255, 128, 0, 255));
        WritePicture(folder.Path, "strip.png", 2100, 20, new Color(1, 2, 3, 255));

        var pages = PicturePages.Plan(folder.Path);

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
        // The checker's page counts too: the placeholder must not share a page with any picture.
        int[] own = [background.Page, strip.Page, pages.Checker.Page];
        Assert.Equal(own.Length, own.Distinct().Count());
        Assert.DoesNotContain(button.Page, own);
        Assert.DoesNotContain(fire.Page, own);
        Assert.Equal(5, pages.PageCount); // two folders' shared pages, two pages of their own, the checker's

        // Each page is only as large as what it holds, and holds each picture's pixels exactly; an
        // opaque picture of its own keeps no alpha channel.
        using var backdrop = pages.Decode(background.Page);
        Assert.Equal((1280, 720, PixelFormat.UncompressedR8G8B8), (backdrop.Image.Width, backdrop.Image.Height, backdrop.Image.Format));
        Assert.True(backdrop.Opaque);
        using var shared = pages.Decode(button.Page);
        Assert.Equal((shared.Image.Width, shared.Image.Height), pages.PageSize(button.Page));
        // Side by side, the button and the icon need at most 200 + 64 pixels plus a gap of 2, so
        // 266, and the taller one sets the height of 80.
        Assert.True(shared.Image.Width <= 200 + 2 + 64 && shared.Image.Height == 80, $"page is {shared.Image.Width}x{shared.Image.Height}");
        Assert.False(shared.Opaque);
        Assert.Equal(new Color(200, 0, 0, 128), PixelAt(shared.Image, icon.Source, 5, 5));
        // Pixel (199, 79) is the last one of the 200 × 80 button, so a picture cut short or
        // shifted by one would show here.
        Assert.Equal(new Color(10, 20, 30, 255), PixelAt(shared.Image, button.Source, 199, 79));
    }

    /// <summary>
    /// At 160 pixels high the street is far from filling the view; its width of 1280 alone must
    /// earn it a page.
    /// </summary>
    [Fact]
    public void A_strip_as_wide_as_the_view_has_a_page_of_its_own_and_so_can_be_drawn_as_a_backdrop()
    {
        using var folder = new TempFolder();
        WritePicture(folder.Path, "town/street.png", 1280, 160, new Color(90, 90, 90, 255));
        WritePicture(folder.Path, "town/hydrant.png", 56, 72, new Color(200, 0, 0, 255));

        var pages = PicturePages.Plan(folder.Path);
        var street = Place(pages, "town/street");

        Assert.NotEqual(Place(pages, "town/hydrant").Page, street.Page);
        using var decoded = pages.Decode(street.Page);
        Assert.True(decoded.Opaque);
    }

    [Fact]
    public void A_picture_of_its_own_with_a_single_clear_pixel_keeps_its_alpha()
    {
        using var folder = new TempFolder();
        var image = Raylib.GenImageColor(600, 600, new Color(0, 90, 200, 255));
        Raylib.ImageDrawPixel(ref image, 300, 300, new Color(0, 0, 0, 0));
        Assert.True(Raylib.ExportImage(image, Path.Combine(folder.Path, "holed.png")));
        Raylib.UnloadImage(image);

        var pages = PicturePages.Plan(folder.Path);
        using var decoded = pages.Decode(Place(pages, "holed").Page);

        Assert.False(decoded.Opaque);
        // The format check also protects the next line, as PixelAt reads four bytes per pixel and
        // would misread a page without alpha.
        Assert.Equal(PixelFormat.UncompressedR8G8B8A8, decoded.Image.Format);
        Assert.Equal(new Color(0, 0, 0, 0), PixelAt(decoded.Image, new Rectangle(0, 0, 600, 600), 300, 300));
    }

    [Fact]
    public void Pictures_that_overflow_a_page_go_on_to_another_and_none_overlap()
    {
        // A page takes 4 × 8 = 32 of these, so the remaining 8 go to a second one. Each picture's
        // number is its red value, which lets the pixels show whether it landed in its own place.
        using var folder = new TempFolder();
        // Forty 500 × 480 pictures: four to a shelf, eight shelves to a page.
        for (int i = 0; i < 40; i++) WritePicture(folder.Path, $"level/tile{i:D2}.png", 500, 480, new Color(i, 0, 0, 255));

        var pages = PicturePages.Plan(folder.Path);

        var places = pages.PictureIds.Select(id => (Id: id, Place: Place(pages, id))).ToList();
        Assert.Equal(40, places.Count);
        Assert.Equal(2, places.Select(p => p.Place.Page).Distinct().Count());
        // Each page is decoded once and kept until all its pictures are checked.
        var decoded = places.Select(p => p.Place.Page).Distinct().ToDictionary(page => page, pages.Decode);
        foreach (var (id, place) in places)
        {
            var page = decoded[place.Page].Image;
            // This must hold before PixelAt runs, since that reads through a raw pointer with no
            // bounds check.
            Assert.True(place.Source.X + place.Source.Width <= page.Width && place.Source.Y + place.Source.Height <= page.Height, $"{id} runs off its page");
            // The id ends in the two digits written by D2, so "level/tile07" must show red 7 at
            // its centre.
            Assert.Equal(new Color(int.Parse(id[^2..], CultureInfo.InvariantCulture), 0, 0, 255), PixelAt(page, place.Source, 250, 240));
            foreach (var (otherId, other) in places)
                if (otherId != id && other.Page == place.Page)
                    Assert.False(Overlap(place.Source, other.Source), $"{id} overlaps {otherId}");
        }
        foreach (var page in decoded.Values) page.Dispose();
    }

    [Fact]
    public void Unreadable_pictures_and_an_empty_folder_are_reported_and_only_the_checker_remains()
    {
        using var folder = new TempFolder();
        folder.File("broken.png", "not a picture");
        var broken = PicturePages.Plan(folder.Path);
        Assert.Contains(broken.Problems, line => line.Contains("broken.png") && line.Contains("could not be read"));
        Assert.Equal(0, broken.PictureCount);
        Assert.Equal(1, broken.PageCount);
        using (var checker = broken.Decode(broken.Checker.Page))
            Assert.Equal((32, 32), (checker.Image.Width, checker.Image.Height));

        // Here the folder doesn't exist at all; Plan must report that rather than throw, and
        // lookups must simply fail.
        var none = PicturePages.Plan(Path.Combine(folder.Path, "no-such-folder"));
        Assert.Contains(none.Problems, line => line.Contains("No pictures found"));
        Assert.False(none.TryFind("menu/button", out _));
    }

    [Fact]
    public void A_picture_whose_header_reads_but_whose_pixels_do_not_is_named_when_its_page_decodes()
    {
        using var folder = new TempFolder();
        WritePicture(folder.Path, "ui/star.png", 40, 40, new Color(255, 255, 0, 255));
        WritePicture(folder.Path, "ui/moon.png", 40, 40, new Color(255, 255, 255, 255));
        // The header stays whole, the pixels after it are cut off.
        var moon = Path.Combine(folder.Path, "ui", "moon.png");
        // The signature takes 8 bytes and the header chunk 25, so 40 bytes keep the size readable
        // but none of the pixels. Plan therefore finds no problem, and the damage surfaces in
        // Decode.
        File.WriteAllBytes(moon, File.ReadAllBytes(moon)[..40]);

        var pages = PicturePages.Plan(folder.Path);
        Assert.Empty(pages.Problems);
        using var decoded = pages.Decode(Place(pages, "ui/star").Page);

        // Asking for the star's page reports the moon because both share it; the star itself must
        // still be drawn.
        var (id, problem) = Assert.Single(decoded.Unreadable);
        Assert.Equal("ui/moon", id);
        Assert.Contains("moon.png could not be read", problem);
        Assert.Equal(new Color(255, 255, 0, 255), PixelAt(decoded.Image, Place(pages, "ui/star").Source, 20, 20));
    }

    [Fact]
    public void Pages_are_named_once_each_for_the_pictures_a_scene_needs()
    {
        using var folder = new TempFolder();
        WritePicture(folder.Path, "menu/a.png", 40, 40, new Color(1, 0, 0, 255));
        WritePicture(folder.Path, "menu/b.png", 40, 40, new Color(2, 0, 0, 255));
        WritePicture(folder.Path, "level/c.png", 40, 40, new Color(3, 0, 0, 255));
        var pages = PicturePages.Plan(folder.Path);

        // Two ids share a page, one is repeated and one is unknown: the result is a single page,
        // without the one for level.
        var needed = pages.PagesOf(["menu/a", "menu/b", "menu/a", "no/such"]);

        Assert.Equal([Place(pages, "menu/a").Page], needed);
    }

    /// <summary>
    /// Fails with the id in the message, so a picture missing from the plan isn't mistaken for a
    /// wrong place.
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
        // Raylib allocates the image outside the garbage collector's reach, so it has to be freed
        // by hand.
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Reads pixel (x, y) counted from the picture's corner, on a page with four bytes per pixel.
    /// On a page 100 wide, pixel (5, 5) of a picture at (4, 2) has index (2 + 5) × 100 + 4 + 5 =
    /// 709.
    /// </summary>
    static unsafe Color PixelAt(Image page, Rectangle source, int x, int y)
    {
        var pixels = (Color*)page.Data;
        return pixels[((int)source.Y + y) * page.Width + (int)source.X + x];
    }

    /// <summary>
    /// Strict comparisons let pictures touch: one from x 0 to 30 and another starting at 30 don't
    /// overlap.
    /// </summary>
    static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
