using System.Runtime.InteropServices;
using FireRescue.Platform.Logging;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// The pictures of the content folder on the few textures of their packed pages, so that a frame draws
/// from a handful of them and the draw calls batch. A scene's pages are decoded on worker threads and
/// uploaded one a frame (<see cref="Prepare"/>, <see cref="BeginFrame"/>), their decoded pixels freed
/// at once, and let go when a scene that does not need them takes over; a page asked for before it is
/// ready is decoded and uploaded there and then. A picture that is missing, out of date against the
/// pages or on a page that cannot be decoded draws as a magenta checker, said once in the log.
/// </summary>
public sealed class PictureAtlas : IDisposable
{
    /// <summary>Pages uploaded at most in one frame ahead of their first draw, so a loading screen keeps moving.</summary>
    public const int UploadsPerFrame = 1;

    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    readonly Texture2D[] textures;
    readonly bool[] uploaded;
    readonly bool[] opaque;
    readonly bool[] unreadable;
    readonly int[] lastDrawn;
    readonly PackedPictures pages;
    readonly PageIndex index;
    readonly PageDecoding decoding;
    readonly IGameLog log;
    readonly object gate = new();
    readonly List<int> finished = new();
    // The pages of the scene being made ready, from the last Prepare; null when no scene is on its way.
    List<int>? wanted;
    // The pages that scene shows first, to decode once a frame has been drawn since the Prepare; null when they are under way.
    List<int>? toDecode;
    int preparedAt;
    bool returnFreedMemory;
    int frame = 1;

    public PictureAtlas(string contentRoot, IGameLog log) : this(new PageDecoding(PackedPictures.Load(contentRoot)), log) { }

    /// <summary>Takes over pages read, and perhaps decoding, beforehand (as the window host does while the window opens).</summary>
    public PictureAtlas(PageDecoding decoding, IGameLog log)
    {
        this.log = log;
        this.decoding = decoding;
        pages = decoding.Pictures;
        index = pages.Index;
        foreach (var problem in pages.Problems) log.Write(problem);
        textures = new Texture2D[pages.PageCount];
        uploaded = new bool[pages.PageCount];
        opaque = new bool[pages.PageCount];
        unreadable = new bool[pages.PageCount];
        lastDrawn = new int[pages.PageCount];
    }

    public int PageCount => textures.Length;
    public int PictureCount => index.Pictures.Count;

    /// <summary>Pages on the graphics card now.</summary>
    public int UploadedPageCount => uploaded.Count(page => page);

    /// <summary>The region of a picture id such as "menu/play_button"; the checker for an unknown id.</summary>
    public AtlasRegion Find(string picture)
    {
        if (TryFind(picture, out var place))
        {
            int page = place.Page;
            if (!uploaded[page]) Upload(page);
            if (!unreadable[page])
            {
                lastDrawn[page] = frame;
                return new AtlasRegion(textures[page], place.Source, opaque[page]);
            }
        }
        // One out of date was named in the log when the pages were read.
        else if (picture.Length > 0 && !pages.OutOfDate.Contains(picture) && reportedMissing.Add(picture))
            log.Write($"Picture '{picture}' is missing from content/pictures; drawing a placeholder.");
        return Checker();
    }

    /// <summary>Where a picture lies on the packed pages, unless it is missing there or out of date.</summary>
    bool TryFind(string picture, out PackedPicture place) =>
        index.Pictures.TryGetValue(picture, out place!) && (pages.OutOfDate.Count == 0 || !pages.OutOfDate.Contains(picture));

    public bool Has(string picture) => TryFind(picture, out _);

    public IEnumerable<string> PictureIds => index.Pictures.Keys;

    /// <summary>
    /// Starts decoding, on worker threads, the pages of what a scene to come shows first;
    /// <see cref="BeginFrame"/> uploads them. The pages of all the scene names are kept when it takes
    /// over; those it does not show at first are decoded once it is on screen (<see cref="DecodeAhead"/>).
    /// May be called from any thread.
    /// </summary>
    public void Prepare(IEnumerable<string> named, IEnumerable<string> shownFirst)
    {
        var kept = PagesOf(NeededPictures.Of(named, index.Pictures.ContainsKey).Concat(shownFirst));
        var first = PagesOf(shownFirst);
        lock (gate)
        {
            wanted = kept;
            toDecode = first;
            preparedAt = frame;
        }
    }

    /// <summary>Starts decoding, on worker threads, the pages a scene naming these pictures needs that are not uploaded yet; <see cref="BeginFrame"/> uploads them.</summary>
    public void DecodeAhead(IEnumerable<string> named)
    {
        var needed = PagesOf(NeededPictures.Of(named, index.Pictures.ContainsKey));
        lock (gate) decoding.Start(needed.Where(page => !uploaded[page]));
    }

    /// <summary>Whether every page these pictures lie on is on the graphics card.</summary>
    public bool AreUploaded(IEnumerable<string> pictures)
    {
        foreach (var id in pictures)
            if (TryFind(id, out var place) && !uploaded[place.Page]) return false;
        return true;
    }

    /// <summary>The pages of these pictures that are there to draw (see <see cref="NeededPictures"/> for what a scene needs).</summary>
    List<int> PagesOf(IEnumerable<string> pictures) => index.PagesOf(pictures.Where(picture => TryFind(picture, out _)));

    /// <summary>
    /// Before a frame draws: when a new scene has taken over, lets go of the pages it does not name;
    /// then uploads at most <see cref="UploadsPerFrame"/> decoded pages, first letting go of pages that
    /// the last frame did not draw and that the scene to come does not name, and hands the memory freed
    /// back to the system (<see cref="FreedMemory"/>). The pages a scene to come
    /// shows first start decoding once a frame has been drawn since it was prepared (the loading
    /// screen's, as a rule) and the pages that frame did not draw have been let go, so the scene
    /// leaving and the scene coming do not hold their pictures at the same time.
    /// </summary>
    public void BeginFrame(bool sceneChanged)
    {
        List<int>? keep, decodeNow = null;
        lock (gate)
        {
            frame++;
            keep = wanted;
            if (sceneChanged) wanted = toDecode = null;
            else if (toDecode is not null && frame > preparedAt + 1) (decodeNow, toDecode) = (toDecode, null);
        }
        if (sceneChanged)
        {
            if (keep is not null) ReleaseAllBut(keep, sparingDrawnSince: frame);
            // Not in the scene's first frame, which is to be as quick as any other.
            returnFreedMemory = true;
            return;
        }
        if (returnFreedMemory)
        {
            returnFreedMemory = false;
            FreedMemory.Return();
        }
        if (decodeNow is not null)
        {
            if (keep is not null) ReleaseAllBut(keep, sparingDrawnSince: frame - 1);
            decoding.Start(decodeNow.Where(page => !uploaded[page]));
        }
        decoding.Finished(finished);
        if (finished.Count == 0) return;
        if (keep is not null) ReleaseAllBut(keep, sparingDrawnSince: frame - 1);
        int uploads = 0;
        foreach (int page in finished)
        {
            if (uploaded[page]) decoding.Forget(page);
            else if (uploads++ < UploadsPerFrame) Upload(page);
        }
        FreedMemory.Return();
    }

    void ReleaseAllBut(List<int> keep, int sparingDrawnSince)
    {
        for (int page = 0; page < textures.Length; page++)
        {
            if (keep.Contains(page) || page == pages.CheckerPage || lastDrawn[page] >= sparingDrawnSince) continue;
            if (uploaded[page]) Release(page);
            else decoding.Forget(page);
        }
    }

    /// <summary>Uploads a page, once, decoding it first if that has not happened yet; drawing may go on around it, as each draw names its texture.</summary>
    void Upload(int page)
    {
        using var decoded = decoding.Take(page);
        if (decoded.Problem is { } problem && !unreadable[page])
        {
            unreadable[page] = true;
            log.Write($"The picture page {problem}; its pictures draw as a placeholder. Pack the pages again: {PageIndex.PackCommand}");
        }
        if (decoded.HasPixels)
        {
            var texture = Raylib.LoadTextureFromImage(decoded.Image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            // Smoothing at a picture on the page's edge then repeats that picture's own border, rather than
            // wrapping round to whatever lies on the far side of the page (a faint line beside the picture).
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            textures[page] = texture;
        }
        opaque[page] = decoded.Opaque;
        lock (gate) uploaded[page] = true;
    }

    void Release(int page)
    {
        if (textures[page].Id != 0) Raylib.UnloadTexture(textures[page]);
        textures[page] = default;
        lock (gate) uploaded[page] = false;
    }

    AtlasRegion Checker()
    {
        int checker = pages.CheckerPage;
        if (!uploaded[checker]) Upload(checker);
        return new AtlasRegion(textures[checker], PackedPictures.CheckerSource, false);
    }

    public void Dispose()
    {
        for (int page = 0; page < textures.Length; page++)
            if (uploaded[page]) Release(page);
        decoding.Dispose();
    }
}

/// <summary>A picture's texture and rectangle; opaque when every pixel of its page is.</summary>
[StructLayout(LayoutKind.Auto)]
public readonly record struct AtlasRegion(Texture2D Texture, Rectangle Source, bool Opaque = false);
