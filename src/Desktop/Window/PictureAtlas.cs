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
    readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    readonly List<Texture2D> pages = new();
    readonly IGameLog log;
    AtlasRegion missing;

    public PictureAtlas(string picturesFolder, IGameLog log) : this(PicturePages.Compose(picturesFolder), log) { }

    /// <summary>Uploads pages composed beforehand (see <see cref="PicturePages.ComposeInBackground"/>).</summary>
    public PictureAtlas(PicturePages composed, IGameLog log)
    {
        this.log = log;
        Upload(composed);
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

    void Upload(PicturePages composed)
    {
        foreach (var problem in composed.Problems) log.Write(problem);
        foreach (var canvas in composed.Pages)
        {
            var texture = Raylib.LoadTextureFromImage(canvas);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            pages.Add(texture);
        }
        composed.Dispose();
        foreach (var (id, page, source) in composed.Placements)
        {
            var region = new AtlasRegion(pages[page], source);
            if (id.Length == 0) missing = region;
            else regions[id] = region;
        }
    }

    public void Dispose()
    {
        foreach (var texture in pages) Raylib.UnloadTexture(texture);
        pages.Clear();
    }
}

[StructLayout(LayoutKind.Auto)]
public readonly record struct AtlasRegion(Texture2D Texture, Rectangle Source);
