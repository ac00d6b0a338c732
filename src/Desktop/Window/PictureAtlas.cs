using System.Runtime.InteropServices;
using FireRescue.Platform.Logging;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// Every picture of the content folder packed into a few textures, so that a frame draws from a
/// handful of them and the draw calls batch. A page goes up to the graphics card the first time one of
/// its pictures is asked for, so start-up only uploads what the first screen shows. A picture that is
/// missing draws as a magenta checker, with one log line the first time it is asked for.
/// </summary>
public sealed class PictureAtlas : IDisposable
{
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    readonly Texture2D[] pages;
    readonly bool[] uploaded;
    readonly PicturePages composed;
    readonly IGameLog log;

    public PictureAtlas(string picturesFolder, IGameLog log) : this(PicturePages.Compose(picturesFolder), log) { }

    /// <summary>Takes over pages composed beforehand (see <see cref="PicturePages.ComposeInBackground"/>).</summary>
    public PictureAtlas(PicturePages composed, IGameLog log)
    {
        this.log = log;
        this.composed = composed;
        foreach (var problem in composed.Problems) log.Write(problem);
        pages = new Texture2D[composed.PageCount];
        uploaded = new bool[composed.PageCount];
    }

    public int PageCount => pages.Length;
    public int PictureCount => composed.PictureCount;

    /// <summary>Pages on the graphics card so far.</summary>
    public int UploadedPageCount => uploaded.Count(page => page);

    /// <summary>The region of a picture id such as "menu/play_button"; the checker for an unknown id.</summary>
    public AtlasRegion Find(string picture)
    {
        if (composed.TryFind(picture, out var place)) return Region(place);
        if (picture.Length > 0 && reportedMissing.Add(picture))
            log.Write($"Picture '{picture}' is missing from content/pictures; drawing a placeholder.");
        return Region(composed.Checker);
    }

    public bool Has(string picture) => composed.TryFind(picture, out _);

    AtlasRegion Region(PicturePlace place) => new(uploaded[place.Page] ? pages[place.Page] : Upload(place.Page), place.Source);

    /// <summary>Uploads a page, once; drawing may go on around it, as each draw names its texture.</summary>
    Texture2D Upload(int page)
    {
        var texture = Raylib.LoadTextureFromImage(composed.Page(page));
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        pages[page] = texture;
        uploaded[page] = true;
        composed.ReleasePage(page);
        return texture;
    }

    public void Dispose()
    {
        for (int page = 0; page < pages.Length; page++)
        {
            if (uploaded[page]) Raylib.UnloadTexture(pages[page]);
            uploaded[page] = false;
        }
        composed.Dispose();
    }
}

[StructLayout(LayoutKind.Auto)]
public readonly record struct AtlasRegion(Texture2D Texture, Rectangle Source);
