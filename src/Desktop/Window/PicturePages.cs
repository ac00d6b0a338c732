using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// The CPU half of the picture atlas: every picture of the content folder decoded and copied into page
/// images, with where each one sits. Makes no graphics calls, so it can run while the window opens;
/// <see cref="PictureAtlas"/> then uploads each page the first time one of its pictures is drawn.
/// </summary>
/// <remarks>
/// Pages are cut so that a screen needs few of them: the small pictures of one folder share pages,
/// and a large picture (a full-screen background) has a page to itself. The menu's first frame then
/// uploads a few megabytes instead of every picture of the game, while a frame still draws from a
/// handful of textures.
/// </remarks>
public sealed class PicturePages : IDisposable
{
    /// <summary>Pictures of at least this many pixels, or wider than a shared page, get a page of their own.</summary>
    public const int OwnPageArea = 512 * 512;

    public const int SharedPageWidth = 2048;

    /// <summary>No page is taller or wider; a larger picture is cut to this size.</summary>
    public const int MaxPageSize = 4096;

    const int Padding = 2;

    readonly List<Image?> pages = new();
    // A class rather than a tuple: the dictionary then runs on code compiled ahead of time, not at start-up.
    readonly Dictionary<string, PicturePlace> places = new(StringComparer.Ordinal);
    readonly List<string> problems = new();

    PicturePages() { }

    public int PageCount => pages.Count;

    public int PictureCount => places.Count;

    public IEnumerable<string> PictureIds => places.Keys;

    /// <summary>Where a picture id such as "menu/play_button" sits; false for an unknown id.</summary>
    public bool TryFind(string id, out PicturePlace place) => places.TryGetValue(id, out place!);

    /// <summary>The magenta checker drawn for missing pictures, alone on its page.</summary>
    public PicturePlace Checker { get; private set; } = null!;

    /// <summary>Log lines about unreadable pictures or an empty folder, written once the atlas has a log.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>A page's image; it stays this object's until <see cref="ReleasePage"/>.</summary>
    public Image Page(int page) => pages[page] ?? throw new InvalidOperationException($"Page {page} has been released.");

    public bool IsReleased(int page) => pages[page] is null;

    /// <summary>Frees one page's image once it has been uploaded.</summary>
    public void ReleasePage(int page)
    {
        if (pages[page] is { } image) Raylib.UnloadImage(image);
        pages[page] = null;
    }

    public static Task<PicturePages> ComposeInBackground(string picturesFolder) => Task.Run(() => Compose(picturesFolder));

    public static unsafe PicturePages Compose(string folder)
    {
        var composed = new PicturePages();
        var files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList()
            : new List<string>();
        if (files.Count == 0) composed.problems.Add($"No pictures found under {folder}; every picture draws as a placeholder.");
        composed.KeepOpenable(files, new ContentRoot(folder));

        // Decoding is most of the start-up's picture time; files decode side by side.
        var decoded = new Image[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            var image = Raylib.LoadImage(files[i]);
            if (image.Width > 0 && image.Height > 0 && image.Data != null) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            decoded[i] = image;
        });

        var shared = new SortedDictionary<string, List<(string Id, Image Image)>>(StringComparer.Ordinal);
        for (int i = 0; i < files.Count; i++)
        {
            var image = decoded[i];
            if (image.Width <= 0 || image.Height <= 0 || image.Data == null)
            {
                composed.problems.Add($"Picture {files[i]} could not be read; drawing a placeholder instead.");
                if (image.Data != null) Raylib.UnloadImage(image);
                continue;
            }
            string id = Path.ChangeExtension(Path.GetRelativePath(folder, files[i]), null).Replace('\\', '/');
            if (image.Width > MaxPageSize || image.Height > MaxPageSize)
                Raylib.ImageCrop(ref image, new Rectangle(0, 0, Math.Min(image.Width, MaxPageSize), Math.Min(image.Height, MaxPageSize)));
            if (HasOwnPage(image.Width, image.Height)) composed.AddOwnPage(id, image);
            else
            {
                string group = Group(id);
                if (!shared.TryGetValue(group, out var members)) shared[group] = members = new();
                members.Add((id, image));
            }
        }
        foreach (var members in shared.Values) composed.AddSharedPages(members);

        var checker = Raylib.GenImageChecked(32, 32, 8, 8, new Color(255, 0, 255, 255), new Color(40, 0, 40, 255));
        composed.Checker = new PicturePlace(composed.pages.Count, new Rectangle(0, 0, checker.Width, checker.Height));
        composed.pages.Add(checker);
        return composed;
    }

    /// <summary>
    /// Leaves out what the picture loader must not open: a pipe would block it for good, and a link out
    /// of the folder would show a file that is not the game's.
    /// </summary>
    void KeepOpenable(List<string> files, ContentRoot root)
    {
        files.RemoveAll(file =>
        {
            if (root.ProblemWithFile(file) is not { } problem) return false;
            problems.Add($"Picture {file} {problem}; drawing a placeholder instead.");
            return true;
        });
    }

    public static bool HasOwnPage(int width, int height) => (long)width * height >= OwnPageArea || width > SharedPageWidth;

    /// <summary>The folder a picture id is in ("" for one at the top), whose small pictures share pages.</summary>
    public static string Group(string id)
    {
        int slash = id.LastIndexOf('/');
        return slash < 0 ? "" : id[..slash];
    }

    void AddOwnPage(string id, Image image)
    {
        places.Add(id, new PicturePlace(pages.Count, new Rectangle(0, 0, image.Width, image.Height)));
        pages.Add(image);
    }

    /// <summary>Tallest first on shelves: simple and tight enough for a few dozen pictures.</summary>
    void AddSharedPages(List<(string Id, Image Image)> members)
    {
        members.Sort((a, b) => b.Image.Height != a.Image.Height
            ? b.Image.Height.CompareTo(a.Image.Height)
            : string.CompareOrdinal(a.Id, b.Id));
        var onPage = new List<(string Id, Image Image, int X, int Y)>();
        int x = 0, y = 0, shelfHeight = 0;
        foreach (var (id, image) in members)
        {
            if (x + image.Width > SharedPageWidth) { x = 0; y += shelfHeight + Padding; shelfHeight = 0; }
            if (y + image.Height > MaxPageSize)
            {
                AddSharedPage(onPage);
                onPage.Clear();
                x = 0; y = 0; shelfHeight = 0;
            }
            onPage.Add((id, image, x, y));
            x += image.Width + Padding;
            shelfHeight = Math.Max(shelfHeight, image.Height);
        }
        if (onPage.Count > 0) AddSharedPage(onPage);
    }

    void AddSharedPage(List<(string Id, Image Image, int X, int Y)> onPage)
    {
        // A page is only as wide and tall as what it holds: a smaller page clears and uploads in a fraction of the time.
        int width = onPage.Max(p => p.X + p.Image.Width), height = onPage.Max(p => p.Y + p.Image.Height);
        var canvas = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        foreach (var (id, image, x, y) in onPage)
        {
            CopyInto(canvas, image, x, y);
            places.Add(id, new PicturePlace(pages.Count, new Rectangle(x, y, image.Width, image.Height)));
            Raylib.UnloadImage(image);
        }
        pages.Add(canvas);
    }

    /// <summary>
    /// Copies a picture's rows into the clear page as they are: the page holds nothing to blend with,
    /// and a plain copy keeps edge pixels' colour exact where a blend would darken half-clear ones.
    /// </summary>
    static unsafe void CopyInto(Image page, Image picture, int x, int y)
    {
        var from = (byte*)picture.Data;
        var to = (byte*)page.Data;
        long rowBytes = (long)picture.Width * 4;
        for (int row = 0; row < picture.Height; row++)
            Buffer.MemoryCopy(from + row * rowBytes, to + ((long)(y + row) * page.Width + x) * 4, rowBytes, rowBytes);
    }

    /// <summary>Frees the page images not released yet; where each picture sits stays readable.</summary>
    public void Dispose()
    {
        for (int page = 0; page < pages.Count; page++) ReleasePage(page);
    }
}

/// <summary>A picture's page and its rectangle on that page.</summary>
public sealed record PicturePlace(int Page, Rectangle Source);
