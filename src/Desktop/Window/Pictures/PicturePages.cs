using FireRescue.Desktop.Window.Drawing;
using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// The CPU half of the picture atlas: where every picture of the content folder sits on which page,
/// planned from the files' headers alone, and the decoding of one page when a scene needs it. Makes no
/// graphics calls, so pages can decode on worker threads; <see cref="PictureAtlas"/> uploads them.
/// </summary>
/// <remarks>
/// Pages are cut so that a screen needs few of them: the small pictures of one folder share pages,
/// and a large picture (a full-screen background) has a page to itself. A scene then decodes and
/// uploads only its own folders' pages and backgrounds, however many pictures the game holds. The
/// small pictures of the very first frame, when known, share pages of their own, so that frame waits
/// for no more than it shows.
/// </remarks>
public sealed class PicturePages
{
    /// <summary>
    /// Pictures of at least this many pixels, as wide as the view (a sky, a street: backdrops drawn
    /// without blending, see <see cref="Backdrop"/>) or wider than a shared page, get a page of their own.
    /// </summary>
    public const int OwnPageArea = 512 * 512;

    public const int SharedPageWidth = 2048;

    /// <summary>No page is taller or wider; a larger picture is cut to this size.</summary>
    public const int MaxPageSize = 4096;

    const int Padding = 2;
    // Sorts before every folder's name, and is no folder's.
    const string FirstFrameGroup = "\u0001first frame";
    const int CheckerSize = 32;

    readonly List<PagePlan> pages = new();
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

    /// <summary>A page's size in pixels, as it will be once decoded.</summary>
    public (int Width, int Height) PageSize(int page) => (pages[page].Width, pages[page].Height);

    /// <summary>The distinct pages that hold these pictures; unknown ids have none.</summary>
    public List<int> PagesOf(IEnumerable<string> ids)
    {
        var found = new List<int>();
        foreach (var id in ids)
            if (places.TryGetValue(id, out var place) && !found.Contains(place.Page)) found.Add(place.Page);
        return found;
    }

    /// <summary>Lists the folder's pictures and plans their pages from the files' headers; decodes nothing.</summary>
    /// <param name="firstFrame">Pictures the first frame shows, whose small ones then share pages of their own.</param>
    public static PicturePages Plan(string folder, IReadOnlySet<string>? firstFrame = null)
    {
        var planned = new PicturePages();
        var files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList()
            : new List<string>();
        if (files.Count == 0) planned.problems.Add($"No pictures found under {folder}; every picture draws as a placeholder.");
        planned.KeepOpenable(files, new ContentRoot(folder));

        var shared = new SortedDictionary<string, List<PageMember>>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!PngSize.TryRead(file, out int width, out int height))
            {
                planned.problems.Add(Unreadable(file));
                continue;
            }
            // The decoder allocates all that the header claims before it reads a pixel.
            if (MediaHeaders.PictureProblem(new FileInfo(file).Length, width, height) is { } claims)
            {
                planned.problems.Add($"Picture {file} {claims}; drawing a placeholder instead.");
                continue;
            }
            string id = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/');
            var member = new PageMember(id, file, 0, 0, Math.Min(width, MaxPageSize), Math.Min(height, MaxPageSize));
            if (HasOwnPage(member.Width, member.Height)) planned.AddPage([member], ownPicture: true);
            else
            {
                string group = firstFrame?.Contains(id) == true ? FirstFrameGroup : Group(id);
                if (!shared.TryGetValue(group, out var members)) shared[group] = members = new();
                members.Add(member);
            }
        }
        foreach (var members in shared.Values) planned.AddSharedPages(members);

        planned.Checker = new PicturePlace(planned.pages.Count, new Rectangle(0, 0, CheckerSize, CheckerSize));
        planned.pages.Add(new PagePlan([], CheckerSize, CheckerSize, OwnPicture: false));
        return planned;
    }

    public static string Unreadable(string file) => $"Picture {file} could not be read; drawing a placeholder instead.";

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

    public static bool HasOwnPage(int width, int height) =>
        (long)width * height >= OwnPageArea || width >= Platform.Drawing.Camera.ViewWidth || width > SharedPageWidth;

    /// <summary>The folder a picture id is in ("" for one at the top), whose small pictures share pages.</summary>
    public static string Group(string id)
    {
        int slash = id.LastIndexOf('/');
        return slash < 0 ? "" : id[..slash];
    }

    void AddPage(IReadOnlyList<PageMember> members, bool ownPicture)
    {
        int width = members.Max(m => m.X + m.Width), height = members.Max(m => m.Y + m.Height);
        foreach (var m in members) places.Add(m.Id, new PicturePlace(pages.Count, new Rectangle(m.X, m.Y, m.Width, m.Height)));
        // A page is only as wide and tall as what it holds: a smaller page clears and uploads in a fraction of the time.
        pages.Add(new PagePlan(members, width, height, ownPicture));
    }

    /// <summary>Tallest first on shelves: simple and tight enough for a few dozen pictures.</summary>
    void AddSharedPages(List<PageMember> members)
    {
        members.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Id, b.Id));
        var onPage = new List<PageMember>();
        int x = 0, y = 0, shelfHeight = 0;
        foreach (var member in members)
        {
            if (x + member.Width > SharedPageWidth) { x = 0; y += shelfHeight + Padding; shelfHeight = 0; }
            if (y + member.Height > MaxPageSize)
            {
                AddPage(onPage.ToList(), ownPicture: false);
                onPage.Clear();
                x = 0; y = 0; shelfHeight = 0;
            }
            onPage.Add(member with { X = x, Y = y });
            x += member.Width + Padding;
            shelfHeight = Math.Max(shelfHeight, member.Height);
        }
        if (onPage.Count > 0) AddPage(onPage, ownPicture: false);
    }

    /// <summary>
    /// Decodes one page's pictures into its image. Safe on any thread and for several pages at once; the
    /// caller owns the result. A picture of its own that is opaque everywhere keeps no alpha channel.
    /// </summary>
    public DecodedPage Decode(int page)
    {
        var plan = pages[page];
        if (page == Checker.Page)
            return new DecodedPage(Raylib.GenImageChecked(CheckerSize, CheckerSize, 8, 8, new Color(255, 0, 255, 255), new Color(40, 0, 40, 255)), false, []);
        return plan.OwnPicture ? DecodeOwn(plan.Members[0]) : DecodeShared(plan);
    }

    static DecodedPage DecodeOwn(PageMember member)
    {
        var image = Load(member);
        if (image is not { } picture) return new DecodedPage(default, false, [(member.Id, Unreadable(member.File))]);
        bool opaque = IsOpaque(picture);
        Raylib.ImageFormat(ref picture, opaque ? PixelFormat.UncompressedR8G8B8 : PixelFormat.UncompressedR8G8B8A8);
        return new DecodedPage(picture, opaque, []);
    }

    static DecodedPage DecodeShared(PagePlan plan)
    {
        var canvas = Raylib.GenImageColor(plan.Width, plan.Height, new Color(0, 0, 0, 0));
        var unreadable = new List<(string, string)>();
        foreach (var member in plan.Members)
        {
            if (Load(member) is not { } picture)
            {
                unreadable.Add((member.Id, Unreadable(member.File)));
                continue;
            }
            Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
            CopyInto(canvas, picture, member.X, member.Y);
            Raylib.UnloadImage(picture);
        }
        return new DecodedPage(canvas, false, unreadable);
    }

    /// <summary>The picture at the size its header promised, cut to the page's largest; null when it cannot be read.</summary>
    static unsafe Image? Load(PageMember member)
    {
        var image = Raylib.LoadImage(member.File);
        if (image.Data == null) return null;
        if (image.Width > MaxPageSize || image.Height > MaxPageSize)
            Raylib.ImageCrop(ref image, new Rectangle(0, 0, Math.Min(image.Width, MaxPageSize), Math.Min(image.Height, MaxPageSize)));
        if (image.Width == member.Width && image.Height == member.Height) return image;
        Raylib.UnloadImage(image);
        return null;
    }

    /// <summary>True for a picture with no alpha channel, or one whose every pixel is fully opaque.</summary>
    static unsafe bool IsOpaque(Image image)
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
    static unsafe void CopyInto(Image page, Image picture, int x, int y)
    {
        var from = (byte*)picture.Data;
        var to = (byte*)page.Data;
        long rowBytes = (long)picture.Width * 4;
        for (int row = 0; row < picture.Height; row++)
            Buffer.MemoryCopy(from + row * rowBytes, to + ((long)(y + row) * page.Width + x) * 4, rowBytes, rowBytes);
    }

    sealed record PageMember(string Id, string File, int X, int Y, int Width, int Height);

    sealed record PagePlan(IReadOnlyList<PageMember> Members, int Width, int Height, bool OwnPicture);
}

/// <summary>A picture's page and its rectangle on that page.</summary>
public sealed record PicturePlace(int Page, Rectangle Source);

/// <summary>
/// One page's pixels, decoded and not yet uploaded, with the pictures on it that could not be read
/// (their place stays clear). Disposing frees the pixels.
/// </summary>
public sealed class DecodedPage(Image image, bool opaque, IReadOnlyList<(string Id, string Problem)> unreadable) : IDisposable
{
    Image image = image;

    /// <summary>The page's pixels; no data when its only picture could not be read.</summary>
    public Image Image => image;

    public unsafe bool HasPixels => image.Data != null;

    /// <summary>Every pixel is fully opaque, and the image has no alpha channel.</summary>
    public bool Opaque { get; } = opaque;

    public IReadOnlyList<(string Id, string Problem)> Unreadable { get; } = unreadable;

    public unsafe void Dispose()
    {
        if (image.Data != null) Raylib.UnloadImage(image);
        image = default;
    }
}
