using System.Runtime.InteropServices;
using FireRescue.Platform.Logging;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// Every picture of the content folder packed into a few large textures at start-up, so that a frame
/// draws from one or two textures and the draw calls batch. A picture that is missing draws as a
/// magenta checker, with one log line the first time it is asked for.
/// </summary>
public sealed class PictureAtlas : IDisposable
{
    const int PageSize = 4096;
    const int Padding = 2;

    readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    readonly List<Texture2D> pages = new();
    readonly IGameLog log;
    AtlasRegion missing;

    public PictureAtlas(string picturesFolder, IGameLog log)
    {
        this.log = log;
        Build(picturesFolder);
    }

    public int PageCount => pages.Count;
    public int PictureCount => regions.Count;

    /// <summary>The region of a picture id such as "menu/play_button"; the checker for an unknown id.</summary>
    public AtlasRegion Find(string picture)
    {
        if (regions.TryGetValue(picture, out var region)) return region;
        if (picture.Length > 0 && reportedMissing.Add(picture))
            log.Write($"Picture '{picture}' is missing from content/pictures; drawing a placeholder.");
        return missing;
    }

    public bool Has(string picture) => regions.ContainsKey(picture);

    unsafe void Build(string folder)
    {
        var files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList()
            : new List<string>();
        if (files.Count == 0) log.Write($"No pictures found under {folder}; every picture draws as a placeholder.");

        // Decoding is most of the start-up's picture time; files decode side by side (no graphics calls in it).
        var decoded = new Image[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            var image = Raylib.LoadImage(files[i]);
            if (image.Width > 0 && image.Height > 0 && image.Data != null) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            decoded[i] = image;
        });
        var images = new List<(string Id, Image Image)>();
        for (int i = 0; i < files.Count; i++)
        {
            var image = decoded[i];
            if (image.Width <= 0 || image.Height <= 0 || image.Data == null)
            {
                log.Write($"Picture {files[i]} could not be read; drawing a placeholder instead.");
                continue;
            }
            string id = Path.ChangeExtension(Path.GetRelativePath(folder, files[i]), null).Replace('\\', '/');
            images.Add((id, image));
        }
        var checker = Raylib.GenImageChecked(32, 32, 8, 8, new Color(255, 0, 255, 255), new Color(40, 0, 40, 255));
        images.Add(("", checker));

        // Tallest first on shelves: simple and tight enough for a few dozen pictures.
        images.Sort((a, b) => b.Image.Height.CompareTo(a.Image.Height));
        var placements = new List<(string Id, Image Image, int Page, int X, int Y)>();
        int page = 0, x = 0, y = 0, shelfHeight = 0;
        foreach (var (id, image) in images)
        {
            int width = Math.Min(image.Width, PageSize), height = Math.Min(image.Height, PageSize);
            if (x + width > PageSize) { x = 0; y += shelfHeight + Padding; shelfHeight = 0; }
            if (y + height > PageSize) { page++; x = 0; y = 0; shelfHeight = 0; }
            placements.Add((id, image, page, x, y));
            x += width + Padding;
            shelfHeight = Math.Max(shelfHeight, height);
        }

        for (int p = 0; p <= page; p++)
        {
            // A page is only as tall as its shelves: a smaller page clears and uploads in a fraction of the time.
            int used = placements.Where(q => q.Page == p).Max(q => q.Y + Math.Min(q.Image.Height, PageSize));
            var canvas = Raylib.GenImageColor(PageSize, Math.Max(1, used), new Color(0, 0, 0, 0));
            foreach (var placed in placements.Where(q => q.Page == p)) CopyInto(canvas, placed.Image, placed.X, placed.Y);
            var texture = Raylib.LoadTextureFromImage(canvas);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.UnloadImage(canvas);
            pages.Add(texture);
        }
        foreach (var placed in placements)
        {
            var region = new AtlasRegion(pages[placed.Page], new Rectangle(placed.X, placed.Y, placed.Image.Width, placed.Image.Height));
            if (placed.Id.Length == 0) missing = region;
            else regions[placed.Id] = region;
            Raylib.UnloadImage(placed.Image);
        }
    }

    /// <summary>
    /// Copies a picture's rows into the clear page as they are: the page holds nothing to blend with,
    /// and a plain copy keeps edge pixels' colour exact where a blend would darken half-clear ones.
    /// </summary>
    static unsafe void CopyInto(Image page, Image picture, int x, int y)
    {
        int width = Math.Min(picture.Width, page.Width - x), height = Math.Min(picture.Height, page.Height - y);
        var from = (byte*)picture.Data;
        var to = (byte*)page.Data;
        for (int row = 0; row < height; row++)
            Buffer.MemoryCopy(from + (long)row * picture.Width * 4, to + ((long)(y + row) * page.Width + x) * 4, (long)width * 4, (long)width * 4);
    }

    public void Dispose()
    {
        foreach (var texture in pages) Raylib.UnloadTexture(texture);
        pages.Clear();
    }
}

[StructLayout(LayoutKind.Auto)]
public readonly record struct AtlasRegion(Texture2D Texture, Rectangle Source);
