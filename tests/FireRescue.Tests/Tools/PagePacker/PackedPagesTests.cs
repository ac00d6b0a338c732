/*
 * Holds the committed pages against three measures: a fresh packing made in memory, the picture
 * files pixel by pixel, and the share of decoded pixels that each scene needs. The second and
 * third tests go through the index that PackedPictures loads, which gives each picture's page
 * number and its rectangle there. Near and Area do the arithmetic on those rectangles.
 */
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.PagePacker;
using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.Tests.Tools.PagePacker;

/// <summary>
/// The game's own pages, content/pages: current against the pictures and the font (the check CI runs,
/// as the packer's --check does), every picture on them exactly as its file, and cut so a scene decodes
/// little it does not draw.
/// </summary>
public sealed class PackedPagesTests
{
    [Fact]
    public void The_committed_pages_are_what_the_pictures_and_the_font_pack_into_now()
    {
        using var packing = PagePacking.Pack(GameContent.Folder);

        // Index text is compared exactly, but pages by their decoded pixels and format, so a PNG
        // that is merely compressed differently still counts as current.
        var differences = packing.Differences(GameContent.Folder);

        Assert.True(differences.Count == 0,
            $"{string.Join("; ", differences)}. Pack the pages again and commit them: dotnet run --project tools/pages/PagePacker");
    }

    [Fact]
    public unsafe void Every_picture_lies_on_its_page_as_its_file_holds_it_and_clear_of_its_neighbours()
    {
        var pictures = PackedPictures.Load(GameContent.Folder);
        Assert.Empty(pictures.Problems);
        var files = Directory.GetFiles(Path.Combine(GameContent.Folder, "pictures"), "*.png", SearchOption.AllDirectories);
        Assert.Equal(files.Length, pictures.Index.Pictures.Count);
        // Grouped by page, so each page is decoded once however many pictures it holds.
        foreach (var group in pictures.Index.Pictures.GroupBy(p => p.Value.Page))
        {
            using var page = pictures.Decode(group.Key);
            Assert.True(page.HasPixels, page.Problem);
            // ImageFormat frees the buffer it converts, so it works on a copy; the page still owns
            // its own pixels and frees them when disposed. Opaque backdrops are stored without
            // alpha, hence the conversion of both sides to four bytes a pixel.
            var rgba = Raylib.ImageCopy(page.Image);
            Raylib.ImageFormat(ref rgba, PixelFormat.UncompressedR8G8B8A8);
            foreach (var (id, placed) in group)
            {
                var file = Raylib.LoadImage(Path.Combine(GameContent.Folder, "pictures", id + ".png"));
                Raylib.ImageFormat(ref file, PixelFormat.UncompressedR8G8B8A8);
                var s = placed.Source;
                Assert.Equal((file.Width, file.Height), ((int)s.Width, (int)s.Height));
                for (int y = 0; y < file.Height; y++)
                {
                    var row = new ReadOnlySpan<byte>((byte*)file.Data + (long)y * file.Width * 4, file.Width * 4);
                    // On a page 1000 wide, row 1 of a picture at (202, 0) starts at byte (1 × 1000
                    // + 202) × 4 = 4808.
                    var onPage = new ReadOnlySpan<byte>((byte*)rgba.Data + (((long)s.Y + y) * rgba.Width + (long)s.X) * 4, file.Width * 4);
                    Assert.True(row.SequenceEqual(onPage), $"{id}, row {y}, differs on page {group.Key}");
                }
                Raylib.UnloadImage(file);
                foreach (var (otherId, other) in group)
                    Assert.False(otherId != id && Near(s, other.Source), $"{id} and {otherId} touch on page {group.Key}");
            }
            Raylib.UnloadImage(rgba);
        }
    }

    [Fact]
    public void A_scene_decodes_little_it_does_not_draw_and_its_first_frame_waits_only_for_pages_marked_for_it()
    {
        var index = PackedPictures.Load(GameContent.Folder).Index;
        var source = GameContent.Scenes();
        for (int scene = 0; scene <= 16; scene++)
        {
            var played = StartUpWarmUp.Play(source, scene);
            Assert.NotNull(played);
            var needed = NeededPictures.Of(source.PicturesOf(scene), index.Pictures.ContainsKey);
            long neededArea = needed.Sum(id => Area(index.Pictures[id].Source));
            // Whole pages are counted, with their padding, gaps and pictures the scene does not
            // need. For 1,000,000 needed pixels the limit below allows 1,250,000.
            long decodedArea = index.PagesOf(needed).Sum(page => (long)index.Pages[page].Width * index.Pages[page].Height);
            // Before pages were cut by the scenes that need them, a level decoded nearly twice what it draws.
            Assert.True(decodedArea <= neededArea * 1.25, $"scene {scene} decodes {decodedArea} pixels of pages for {neededArea} pixels of pictures");

            var firstPages = index.FirstFramePagesOf(scene);
            foreach (var shown in ShownPictures.Of(played))
                Assert.True(firstPages.Contains(index.Pictures[shown].Page), $"scene {scene}'s first frame shows {shown}, on a page not marked for it");
        }
    }

    static long Area(Rectangle r) => (long)r.Width * (long)r.Height;

    /// <summary>
    /// True when less than two clear pixels part the rectangles on both axes. Beside a picture
    /// spanning x 0 to 200, one at x 201 is near and one at 202 is not.
    /// </summary>
    static bool Near(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width + 2 && b.X < a.X + a.Width + 2 && a.Y < b.Y + b.Height + 2 && b.Y < a.Y + a.Height + 2;
}
