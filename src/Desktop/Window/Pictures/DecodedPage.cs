using Raylib_cs;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// One page's pixels, decoded and not yet uploaded, or, for a page file that could not be decoded, no
/// pixels and the line saying why. Disposing frees the pixels.
/// </summary>
public sealed class DecodedPage(Image image, string? problem) : IDisposable
{
    Image image = image;

    /// <summary>The page's pixels; no data when the file could not be decoded.</summary>
    public Image Image => image;

    public unsafe bool HasPixels => image.Data != null;

    /// <summary>Every pixel is fully opaque: the page was packed without an alpha channel.</summary>
    public bool Opaque => image.Format == PixelFormat.UncompressedR8G8B8;

    /// <summary>Why the page has no pixels, its path first ("pages/page-03.png could not be decoded"); null when it has them.</summary>
    public string? Problem { get; } = problem;

    public unsafe void Dispose()
    {
        if (image.Data != null) Raylib.UnloadImage(image);
        image = default;
    }
}
