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
    readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    // Pictures whose page has not been uploaded yet.
    readonly Dictionary<string, (int Page, Rectangle Source)> waiting = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    readonly List<(string Id, Rectangle Source)>[] picturesOfPage;
    readonly Texture2D?[] pages;
    readonly PicturePages composed;
    readonly IGameLog log;
    readonly AtlasRegion missing;

    public PictureAtlas(string picturesFolder, IGameLog log) : this(PicturePages.Compose(picturesFolder), log) { }

    /// <summary>Takes over pages composed beforehand (see <see cref="PicturePages.ComposeInBackground"/>).</summary>
    public PictureAtlas(PicturePages composed, IGameLog log)
    {
        this.log = log;
        this.composed = composed;
        foreach (var problem in composed.Problems) log.Write(problem);
        pages = new Texture2D?[composed.PageCount];
        picturesOfPage = new List<(string, Rectangle)>[composed.PageCount];
        for (int page = 0; page < pages.Length; page++) picturesOfPage[page] = new();
        foreach (var (id, page, source) in composed.Placements)
        {
            if (id.Length == 0) continue;
            waiting[id] = (page, source);
            picturesOfPage[page].Add((id, source));
        }
        var checker = composed.Placements.First(p => p.Id.Length == 0);
        missing = new AtlasRegion(Upload(checker.Page), checker.Source);
    }

    public int PageCount => pages.Length;
    public int PictureCount => regions.Count + waiting.Count;

    /// <summary>Pages on the graphics card so far.</summary>
    public int UploadedPageCount => pages.Count(page => page is not null);

    /// <summary>The region of a picture id such as "menu/play_button"; the checker for an unknown id.</summary>
    public AtlasRegion Find(string picture)
    {
        if (regions.TryGetValue(picture, out var region)) return region;
        if (UploadPageOf(picture, out region)) return region;
        if (picture.Length > 0 && reportedMissing.Add(picture))
            log.Write($"Picture '{picture}' is missing from content/pictures; drawing a placeholder.");
        return missing;
    }

    public bool Has(string picture) => regions.ContainsKey(picture) || waiting.ContainsKey(picture);

    bool UploadPageOf(string picture, out AtlasRegion region)
    {
        if (!waiting.TryGetValue(picture, out var place))
        {
            region = default;
            return false;
        }
        Upload(place.Page);
        region = regions[picture];
        return true;
    }

    /// <summary>Uploads a page (once) and makes its pictures findable; drawing may go on around it.</summary>
    Texture2D Upload(int page)
    {
        if (pages[page] is { } uploaded) return uploaded;
        var texture = Raylib.LoadTextureFromImage(composed.Page(page));
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        pages[page] = texture;
        composed.ReleasePage(page);
        foreach (var (id, source) in picturesOfPage[page])
        {
            regions[id] = new AtlasRegion(texture, source);
            waiting.Remove(id);
        }
        return texture;
    }

    public void Dispose()
    {
        for (int page = 0; page < pages.Length; page++)
        {
            if (pages[page] is { } texture) Raylib.UnloadTexture(texture);
            pages[page] = null;
        }
        composed.Dispose();
    }
}

[StructLayout(LayoutKind.Auto)]
public readonly record struct AtlasRegion(Texture2D Texture, Rectangle Source);
