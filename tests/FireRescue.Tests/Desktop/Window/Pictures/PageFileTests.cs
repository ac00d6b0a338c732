/*
 * Writes page files, sound and damaged, and passes them to PageFile.Decode with the size an index
 * would give. A refused page comes back as an object without pixels and with a problem text, not
 * as an exception. WritePage makes the sound files, and the second test then cuts, replaces or
 * links them to get each kind of damage.
 */
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.Tests.Desktop.Window.Pictures;

/// <summary>
/// A page file decodes only when it is what the index says it is: a regular file inside the content
/// folder, of the index's size, whose header promises no more than its bytes hold; anything else is a
/// page without pixels and one line naming its file, and never a wait on a pipe.
/// </summary>
public sealed class PageFileTests
{
    [Theory]
    [InlineData(PixelFormat.UncompressedR8G8B8, true)]
    [InlineData(PixelFormat.UncompressedR8G8B8A8, false)]
    public void A_page_decodes_as_it_was_packed(PixelFormat format, bool opaque)
    {
        using var folder = new TempFolder();
        WritePage(folder.Path, "page-00.png", 40, 30, format);

        using var page = PageFile.Decode(new ContentRoot(folder.Path), "page-00.png", 40, 30);

        Assert.True(page.HasPixels, page.Problem);
        // Opacity follows the format here: a page with three channels has no alpha and is opaque,
        // while one with four keeps the gradient's see-through end.
        Assert.Equal((40, 30, format, opaque), (page.Image.Width, page.Image.Height, page.Image.Format, page.Opaque));
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("not a picture", "could not be read as a PNG picture")]
    [InlineData("cut off after its header", "could not be decoded")]
    [InlineData("another size", "is 40 × 31 pixels where pages/pages.json says 40 × 30")]
    [InlineData("a header claiming too much", "far more than its")]
    [InlineData("a folder", "is a folder, not a file")]
    [InlineData("a link out of the content folder", "leads outside the content folder")]
    [InlineData("a pipe", "is a pipe, not a regular file")]
    public async Task A_page_file_that_is_not_what_the_index_says_has_no_pixels_and_one_line_why(string kind, string why)
    {
        using var folder = new TempFolder();
        // The content folder is a subfolder of the temporary one, which leaves room beside it for
        // a link target that is outside the content but still cleaned up with the test.
        string content = Directory.CreateDirectory(folder.PathOf("content")).FullName;
        string file = Path.Combine(content, PageIndex.Folder, "page-00.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The kind "missing" has no case, as the file is simply not written.
        switch (kind)
        {
            case "not a picture": File.WriteAllText(file, "not a picture"); break;
            case "cut off after its header":
                WritePage(content, "page-00.png", 40, 30, PixelFormat.UncompressedR8G8B8A8);
                // A PNG's signature and header take its first 33 bytes, so 60 bytes keep the size
                // readable and lose picture data.
                File.WriteAllBytes(file, File.ReadAllBytes(file)[..60]);
                break;
            case "another size": WritePage(content, "page-00.png", 40, 31, PixelFormat.UncompressedR8G8B8A8); break;
            case "a header claiming too much":
                WritePage(content, "page-00.png", 4000, 4000, PixelFormat.UncompressedR8G8B8A8);
                // The header claims 4000 × 4000 pixels, which is 64 million bytes at four each, in
                // a file of 100. The size asked for below is 4000 × 4000 too, so the size check
                // cannot be what refuses it.
                File.WriteAllBytes(file, File.ReadAllBytes(file)[..100]);
                break;
            case "a folder": Directory.CreateDirectory(file); break;
            case "a link out of the content folder":
                // The link's target is a sound page of the right size, so only its location can be
                // the reason for refusing it.
                WritePage(folder.Path, "elsewhere.png", 40, 30, PixelFormat.UncompressedR8G8B8A8);
                File.CreateSymbolicLink(file, Path.Combine(folder.Path, PageIndex.Folder, "elsewhere.png"));
                break;
            case "a pipe": Assert.Equal(0, UnixTestCalls.MakePipe(file)); break;
        }
        (int width, int height) = kind == "a header claiming too much" ? (4000, 4000) : (40, 30);

        // Opening a pipe that has no writer can block for good, so the decoding runs on another
        // thread and the test waits for a limited time.
        var decode = Task.Run(() => PageFile.Decode(new ContentRoot(content), "page-00.png", width, height));
        bool finished = await Wait.Finishes(decode);
        // Lets a reader stuck on the pipe go before the test fails, so that its thread is not left
        // blocked.
        if (!finished) UnixTestCalls.ReleaseReader(file);
        Assert.True(finished, "decoding the page waited on a pipe for good");

        using var page = await decode;
        Assert.False(page.HasPixels);
        Assert.StartsWith("pages/page-00.png ", page.Problem);
        Assert.Contains(why, page.Problem);
    }

    internal static void WritePage(string content, string name, int width, int height, PixelFormat format)
    {
        string path = Path.Combine(content, PageIndex.Folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The gradient's alpha runs from 255 to 128, so a page that keeps its alpha channel is
        // truly see-through in places.
        var image = Raylib.GenImageGradientLinear(width, height, 0, new Color(200, 40, 0, 255), new Color(0, 90, 200, 128));
        // The conversion comes before the export so that the PNG is written with the channels the
        // test asks for.
        Raylib.ImageFormat(ref image, format);
        Assert.True(Raylib.ExportImage(image, path), $"could not write {path}");
        Raylib.UnloadImage(image);
    }
}
