using Raylib_cs;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// The picture pages packed before the game runs (tools/pages/PagePacker writes them into the content
/// folder's pages/): which page file holds each picture and where on it, which scenes' first frames
/// need a page, the file each picture was packed from, and the font's packed letters. Read once at
/// start (<see cref="PageIndexFile"/>); safe to read from any thread.
/// </summary>
public sealed class PageIndex(IReadOnlyList<PageInfo> pages, IReadOnlyDictionary<string, PackedPicture> pictures, PackedFont? font)
{
    public const string Folder = "pages";
    public const string FileName = "pages.json";
    public const string IndexPath = Folder + "/" + FileName;

    /// <summary>What an author runs after changing a picture or the font, named in every line about pages out of date.</summary>
    public const string PackCommand = "dotnet run --project tools/pages/PagePacker -- --content DIR";

    public static readonly PageIndex None = new([], new Dictionary<string, PackedPicture>(), null);

    public IReadOnlyList<PageInfo> Pages { get; } = pages;

    public int PageCount => Pages.Count;

    public IReadOnlyDictionary<string, PackedPicture> Pictures { get; } = pictures;

    public PackedFont? Font { get; } = font;

    public static string PagePath(string file) => $"{Folder}/{file}";

    /// <summary>The distinct pages that hold these pictures, in the order first met; unknown ids have none.</summary>
    public List<int> PagesOf(IEnumerable<string> ids)
    {
        var found = new List<int>();
        foreach (var id in ids)
            if (Pictures.TryGetValue(id, out var picture) && !found.Contains(picture.Page)) found.Add(picture.Page);
        return found;
    }

    /// <summary>The pages the packer found the first frame of this scene to show.</summary>
    public List<int> FirstFramePagesOf(int scene)
    {
        var found = new List<int>();
        for (int page = 0; page < Pages.Count; page++)
            if (Pages[page].FirstFrameOf.Contains(scene)) found.Add(page);
        return found;
    }
}

/// <summary>One page file: its size, the group of pictures it holds (what scenes need them, for a reader) and the scenes whose first frame shows a picture on it.</summary>
public sealed record PageInfo(string File, int Width, int Height, string Group, IReadOnlyList<int> FirstFrameOf);

/// <summary>A picture's page, its rectangle there, and the stamp of the file it was packed from (<see cref="SourceStamp"/>).</summary>
public sealed record PackedPicture(int Page, Rectangle Source, string SourceStamp);

/// <summary>The font's letters packed into one picture, with what drawing text needs of each, and the stamp of the font file.</summary>
public sealed record PackedFont(string File, int Width, int Height, string SourceStamp, int BaseSize, int Padding, IReadOnlyList<PackedGlyph> Glyphs);

/// <summary>A letter: its code point, its rectangle on the font's picture, where it sits against the pen and how far the pen then moves.</summary>
public readonly record struct PackedGlyph(int Value, Rectangle Source, int OffsetX, int OffsetY, int AdvanceX);
