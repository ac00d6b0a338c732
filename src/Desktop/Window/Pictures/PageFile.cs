using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// Decodes a packed page file, safely on any thread: only a regular file inside the content folder is
/// opened, and only once its header promises the size the index gives it and no more than its bytes
/// can hold (the decoder allocates what a header claims before it reads a pixel). A page packed
/// without alpha decodes as RGB, the font's letters as gray and alpha; any other kind of picture in
/// their place as RGBA.
/// </summary>
public static class PageFile
{
    public static DecodedPage Decode(ContentRoot content, string file, int width, int height)
    {
        string path = PageIndex.PagePath(file);
        string full = content.FullPath(path);
        if (content.Problem(path) is { } unopenable) return Broken(path, unopenable);
        if (!PngSize.TryRead(full, out int claimedWidth, out int claimedHeight)) return Broken(path, "could not be read as a PNG picture");
        if ((claimedWidth, claimedHeight) != (width, height))
            return Broken(path, $"is {claimedWidth} × {claimedHeight} pixels where {PageIndex.IndexPath} says {width} × {height}");
        if (MediaHeaders.PictureProblem(new FileInfo(full).Length, width, height) is { } claims) return Broken(path, claims);
        var image = Raylib.LoadImage(full);
        if (!Whole(image, width, height))
        {
            Raylib.UnloadImage(image);
            return Broken(path, "could not be decoded");
        }
        if (image.Format is not (PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedGrayAlpha))
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return new DecodedPage(image, null);
    }

    static unsafe bool Whole(Image image, int width, int height) => image.Data != null && image.Width == width && image.Height == height;

    static DecodedPage Broken(string path, string why) => new(default, $"{path} {why}");
}
