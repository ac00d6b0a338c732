using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// The content folder's packed pages as the window draws from them: the index, the pictures that are
/// out of date against it (<see cref="PageSources"/>), the lines about what is wrong, and the decoding
/// of one page, the placeholder's own page (a magenta checker, made here) last. Makes no graphics
/// calls, so pages can decode on worker threads; <see cref="PictureAtlas"/> uploads them.
/// </summary>
public sealed class PackedPictures(ContentRoot content, PageIndex index, IReadOnlySet<string> outOfDate, IReadOnlyList<string> problems)
{
    const int CheckerSize = 32;

    public ContentRoot Content { get; } = content;

    public PageIndex Index { get; } = index;

    /// <summary>Pictures whose file changed, or came, after the pages were packed: they draw as the placeholder.</summary>
    public IReadOnlySet<string> OutOfDate { get; } = outOfDate;

    /// <summary>Lines for the log about a missing or broken index and pictures out of date; written once the atlas has a log.</summary>
    public IReadOnlyList<string> Problems { get; } = problems;

    /// <summary>The index's pages and the placeholder's.</summary>
    public int PageCount => Index.PageCount + 1;

    public int CheckerPage => Index.PageCount;

    public static Rectangle CheckerSource => new(0, 0, CheckerSize, CheckerSize);

    /// <summary>Reads the index and checks the pictures against it, at once; the window host does the two on worker threads while the window opens.</summary>
    public static PackedPictures Load(string contentRoot)
    {
        var content = new ContentRoot(contentRoot);
        var index = PageIndexFile.Read(content, out var indexProblem);
        var outOfDate = PageSources.OutOfDate(content, index, out var sourceProblem);
        return new PackedPictures(content, index, outOfDate, [.. new[] { indexProblem, sourceProblem }.OfType<string>()]);
    }

    /// <summary>Decodes one page's file; safe on any thread and for several pages at once. The caller owns the result.</summary>
    public DecodedPage Decode(int page)
    {
        if (page == CheckerPage)
            return new DecodedPage(Raylib.GenImageChecked(CheckerSize, CheckerSize, 8, 8, new Color(255, 0, 255, 255), new Color(40, 0, 40, 255)), null);
        var info = Index.Pages[page];
        return PageFile.Decode(Content, info.File, info.Width, info.Height);
    }
}
