using FireRescue.Desktop.Window.Pictures;
using Raylib_cs;

namespace FireRescue.Tests.Desktop.Window.Pictures;

/// <summary>Pages decoding ahead on worker threads: each asked-for page decodes once, and one never asked for decodes when taken.</summary>
public class PageDecodingTests
{
    [Fact]
    public async Task Pages_asked_for_from_several_threads_decode_once_each_and_are_taken_whole()
    {
        using var folder = new TempFolder();
        for (int i = 0; i < 6; i++) WritePicture(folder.Path, $"backdrop{i}.png", 600, 600, new Color(i * 40, 0, 0, 255));
        var pages = PicturePages.Plan(folder.Path);
        using var decoding = new PageDecoding(pages);
        var all = pages.PagesOf(pages.PictureIds);

        await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => decoding.Start(all))));
        var finished = new List<int>();
        Wait.Until(() =>
        {
            decoding.Finished(finished);
            return finished.Count == all.Count;
        });

        Assert.Equal(all.Order(), finished);
        foreach (var id in pages.PictureIds)
        {
            Assert.True(pages.TryFind(id, out var place));
            using var page = decoding.Take(place.Page);
            Assert.Equal((600, 600), (page.Image.Width, page.Image.Height));
        }
        decoding.Finished(finished);
        Assert.Empty(finished);
    }

    [Fact]
    public void A_page_nobody_asked_for_decodes_when_taken_and_a_forgotten_one_decodes_afresh()
    {
        using var folder = new TempFolder();
        WritePicture(folder.Path, "ui/star.png", 40, 40, new Color(255, 255, 0, 255));
        var pages = PicturePages.Plan(folder.Path);
        Assert.True(pages.TryFind("ui/star", out var star));
        using var decoding = new PageDecoding(pages);

        using (var taken = decoding.Take(star.Page)) Assert.True(taken.HasPixels);

        decoding.Start([star.Page]);
        decoding.Forget(star.Page);
        using var again = decoding.Take(star.Page);
        Assert.True(again.HasPixels);
    }

    static void WritePicture(string root, string relative, int width, int height, Color color)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = Raylib.GenImageColor(width, height, color);
        Assert.True(Raylib.ExportImage(image, path), $"could not write {path}");
        Raylib.UnloadImage(image);
    }
}
