using FireRescue.Desktop.Window;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.PagePacker;

/// <summary>
/// The content folder's pictures and font packed into pages, in memory: the page index and each page's
/// pixels, as the window decodes them from content/pages/. Written there by <see cref="Write"/>;
/// <see cref="Differences"/> tells what the folder's pages lack against it. Disposing frees the pixels.
/// </summary>
public sealed unsafe class PagePacking : IDisposable
{
    public const string FontPicture = "font.png";

    readonly List<Image> pages;
    Image font;

    PagePacking(PageIndex index, List<Image> pages, Image font)
    {
        Index = index;
        this.pages = pages;
        this.font = font;
    }

    public PageIndex Index { get; }

    public static string PageFileName(int page) => $"page-{page:D2}.png";

    /// <summary>Packs the pictures of contentRoot/pictures and its font; a <see cref="PackingException"/> for content that cannot be packed.</summary>
    public static PagePacking Pack(string contentRoot)
    {
        var content = new ContentRoot(contentRoot);
        var pictures = ReadPictures(content);
        var use = PictureUse.Of(contentRoot, pictures.Select(p => p.Id).ToHashSet(StringComparer.Ordinal));
        var plans = PageLayout.Plan(pictures, use);
        var images = new List<Image>();
        var pageInfos = new List<PageInfo>();
        var places = new Dictionary<string, PackedPicture>(StringComparer.Ordinal);
        foreach (var plan in plans)
        {
            int page = images.Count;
            images.Add(plan.OwnPicture ? Own(plan.Pictures[0].Picture) : Shared(plan));
            pageInfos.Add(new PageInfo(PageFileName(page), plan.Width, plan.Height, plan.Group, plan.FirstFrameOf));
            foreach (var placed in plan.Pictures)
                places[placed.Picture.Id] = new PackedPicture(page, new Rectangle(placed.X, placed.Y, placed.Picture.Width, placed.Picture.Height),
                    SourceStamp.Of(placed.Picture.Bytes));
        }
        var (packedFont, fontPicture) = FontGlyphs.Rasterize(GameWindow.FontFile(contentRoot), FontPicture);
        return new PagePacking(new PageIndex(pageInfos, places, packedFont), images, fontPicture);
    }

    /// <summary>Every picture file, read whole; one the game could not draw stops the packing, naming it.</summary>
    static List<SourcePicture> ReadPictures(ContentRoot content)
    {
        string folder = content.FullPath(MediaFiles.PicturesFolder);
        if (!Directory.Exists(folder)) throw new PackingException($"there is no {MediaFiles.PicturesFolder} folder in {content.Folder}");
        var pictures = new List<SourcePicture>();
        var files = Directory.GetFiles(folder, "*.png", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 });
        foreach (var file in files.Order(StringComparer.Ordinal))
        {
            string id = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/');
            if (content.ProblemWithFile(file) is { } problem) throw new PackingException($"the picture {file} {problem}");
            var bytes = File.ReadAllBytes(file);
            if (!PngSize.TryRead(bytes, out int width, out int height)) throw new PackingException($"the picture {file} is not a PNG picture");
            if (MediaHeaders.PictureProblem(bytes.Length, width, height) is { } claims) throw new PackingException($"the picture {file} {claims}");
            pictures.Add(new SourcePicture(id, file, width, height, bytes));
        }
        if (pictures.Count == 0) throw new PackingException($"there are no pictures in {folder}");
        return pictures;
    }

    /// <summary>A picture alone on its page; one that is opaque everywhere keeps no alpha channel, so the window draws it as a backdrop.</summary>
    static Image Own(SourcePicture picture)
    {
        var image = Decode(picture);
        Raylib.ImageFormat(ref image, IsOpaque(image) ? PixelFormat.UncompressedR8G8B8 : PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    static Image Shared(PagePlan plan)
    {
        var canvas = Raylib.GenImageColor(plan.Width, plan.Height, new Color(0, 0, 0, 0));
        foreach (var placed in plan.Pictures)
        {
            var picture = Decode(placed.Picture);
            Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
            CopyInto(canvas, picture, placed.X, placed.Y);
            Raylib.UnloadImage(picture);
        }
        return canvas;
    }

    static Image Decode(SourcePicture picture)
    {
        Image image;
        fixed (byte* bytes = picture.Bytes)
        fixed (byte* type = ".png\0"u8)
            image = Raylib.LoadImageFromMemory((sbyte*)type, bytes, picture.Bytes.Length);
        if (image.Data == null || image.Width != picture.Width || image.Height != picture.Height)
        {
            Raylib.UnloadImage(image);
            throw new PackingException($"the picture {picture.File} could not be decoded");
        }
        return image;
    }

    /// <summary>True for a picture with no alpha channel, or one whose every pixel is fully opaque.</summary>
    static bool IsOpaque(Image image)
    {
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale:
            case PixelFormat.UncompressedR5G6B5:
            case PixelFormat.UncompressedR8G8B8:
                return true;
            case PixelFormat.UncompressedR8G8B8A8:
                var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
                for (int i = 3; i < bytes.Length; i += 4)
                    if (bytes[i] != 255) return false;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Copies a picture's rows into the clear page as they are: the page holds nothing to blend with,
    /// and a plain copy keeps edge pixels' colour exact where a blend would darken half-clear ones.
    /// </summary>
    static void CopyInto(Image page, Image picture, int x, int y)
    {
        var from = (byte*)picture.Data;
        var to = (byte*)page.Data;
        long rowBytes = (long)picture.Width * 4;
        for (int row = 0; row < picture.Height; row++)
            Buffer.MemoryCopy(from + row * rowBytes, to + ((long)(y + row) * page.Width + x) * 4, rowBytes, rowBytes);
    }

    /// <summary>Writes the pages, the letters' picture and the index into contentRoot/pages, and removes the pictures of an older packing there.</summary>
    public void Write(string contentRoot)
    {
        string folder = Directory.CreateDirectory(Path.Combine(contentRoot, PageIndex.Folder)).FullName;
        var written = new HashSet<string>(StringComparer.Ordinal) { FontPicture };
        for (int page = 0; page < pages.Count; page++)
        {
            Export(pages[page], Path.Combine(folder, Index.Pages[page].File));
            written.Add(Index.Pages[page].File);
        }
        Export(font, Path.Combine(folder, FontPicture));
        foreach (var old in Directory.GetFiles(folder, "*.png"))
            if (!written.Contains(Path.GetFileName(old))) File.Delete(old);
        File.WriteAllText(Path.Combine(folder, PageIndex.FileName), PageIndexFile.Write(Index));
    }

    static void Export(Image image, string path)
    {
        if (!Raylib.ExportImage(image, path)) throw new PackingException($"{path} could not be written");
    }

    /// <summary>What the content folder's pages lack against this packing, a line each; empty when they are current.</summary>
    public List<string> Differences(string contentRoot)
    {
        var differences = new List<string>();
        var content = new ContentRoot(contentRoot);
        string indexFile = content.FullPath(PageIndex.IndexPath);
        if (!File.Exists(indexFile)) return [$"{PageIndex.IndexPath} is missing"];
        if (File.ReadAllText(indexFile) != PageIndexFile.Write(Index)) differences.Add($"{PageIndex.IndexPath} is not what the pictures and the font pack into now");
        for (int page = 0; page < pages.Count; page++)
            if (PixelsDiffer(content, Index.Pages[page].File, pages[page])) differences.Add($"{PageIndex.PagePath(Index.Pages[page].File)} does not hold the pixels packed now");
        if (PixelsDiffer(content, FontPicture, font)) differences.Add($"{PageIndex.PagePath(FontPicture)} does not hold the letters packed now");
        return differences;
    }

    static bool PixelsDiffer(ContentRoot content, string file, Image packed)
    {
        using var committed = PageFile.Decode(content, file, packed.Width, packed.Height);
        if (!committed.HasPixels || committed.Image.Format != packed.Format) return true;
        long bytes = (long)packed.Width * packed.Height * BytesPerPixel(packed.Format);
        return !new ReadOnlySpan<byte>(committed.Image.Data, (int)bytes).SequenceEqual(new ReadOnlySpan<byte>(packed.Data, (int)bytes));
    }

    static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        _ => 4,
    };

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadImage(page);
        pages.Clear();
        if (font.Data != null) Raylib.UnloadImage(font);
        font = default;
    }
}
