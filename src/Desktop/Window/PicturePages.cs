using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// The CPU half of the picture atlas: every picture of the content folder decoded and copied into page
/// images, with where each one sits. Makes no graphics calls, so it can run while the window opens;
/// <see cref="PictureAtlas"/> then only uploads the pages.
/// </summary>
public sealed class PicturePages : IDisposable
{
    const int PageSize = 4096;
    const int Padding = 2;

    readonly List<Image> pages = new();
    readonly List<(string Id, int Page, Rectangle Source)> placements = new();
    readonly List<string> problems = new();

    PicturePages() { }

    public IReadOnlyList<Image> Pages => pages;

    /// <summary>Picture id ("" for the missing-picture checker), page and source rectangle.</summary>
    public IReadOnlyList<(string Id, int Page, Rectangle Source)> Placements => placements;

    /// <summary>Log lines about unreadable pictures or an empty folder, written once the atlas has a log.</summary>
    public IReadOnlyList<string> Problems => problems;

    public static Task<PicturePages> ComposeInBackground(string picturesFolder) => Task.Run(() => Compose(picturesFolder));

    public static unsafe PicturePages Compose(string folder)
    {
        var composed = new PicturePages();
        var files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList()
            : new List<string>();
        if (files.Count == 0) composed.problems.Add($"No pictures found under {folder}; every picture draws as a placeholder.");

        // Decoding is most of the start-up's picture time; files decode side by side.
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
                composed.problems.Add($"Picture {files[i]} could not be read; drawing a placeholder instead.");
                continue;
            }
            string id = Path.ChangeExtension(Path.GetRelativePath(folder, files[i]), null).Replace('\\', '/');
            images.Add((id, image));
        }
        var checker = Raylib.GenImageChecked(32, 32, 8, 8, new Color(255, 0, 255, 255), new Color(40, 0, 40, 255));
        images.Add(("", checker));

        // Tallest first on shelves: simple and tight enough for a few dozen pictures.
        images.Sort((a, b) => b.Image.Height.CompareTo(a.Image.Height));
        var placed = new List<(string Id, Image Image, int Page, int X, int Y)>();
        int page = 0, x = 0, y = 0, shelfHeight = 0;
        foreach (var (id, image) in images)
        {
            int width = Math.Min(image.Width, PageSize), height = Math.Min(image.Height, PageSize);
            if (x + width > PageSize) { x = 0; y += shelfHeight + Padding; shelfHeight = 0; }
            if (y + height > PageSize) { page++; x = 0; y = 0; shelfHeight = 0; }
            placed.Add((id, image, page, x, y));
            x += width + Padding;
            shelfHeight = Math.Max(shelfHeight, height);
        }

        for (int p = 0; p <= page; p++)
        {
            // A page is only as tall as its shelves: a smaller page clears and uploads in a fraction of the time.
            int used = placed.Where(q => q.Page == p).Max(q => q.Y + Math.Min(q.Image.Height, PageSize));
            var canvas = Raylib.GenImageColor(PageSize, Math.Max(1, used), new Color(0, 0, 0, 0));
            foreach (var picture in placed.Where(q => q.Page == p)) CopyInto(canvas, picture.Image, picture.X, picture.Y);
            composed.pages.Add(canvas);
        }
        foreach (var picture in placed)
        {
            composed.placements.Add((picture.Id, picture.Page, new Rectangle(picture.X, picture.Y, picture.Image.Width, picture.Image.Height)));
            Raylib.UnloadImage(picture.Image);
        }
        return composed;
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

    /// <summary>Frees the page images; the placements stay readable.</summary>
    public void Dispose()
    {
        foreach (var image in pages) Raylib.UnloadImage(image);
        pages.Clear();
    }
}
