using FireRescue.Desktop.Window.Drawing;
using FireRescue.Platform.Drawing;

namespace FireRescue.PagePacker;

/// <summary>
/// Where each picture goes: pictures that the same kind of scene needs (the menu alone, the levels of
/// one folder, the menu and the levels alike, no scene) share pages, so a scene decodes only pages it
/// draws from. Those the menu's first frame shows have pages of their own, so the game's start waits
/// for no more than that frame shows; a level's pictures are not split so, as a level draws its
/// flames among its drops and its burnt-out looks over its buildings, and every page between them
/// would be one more texture a frame (its first frame waits behind the loading screen). A large
/// picture (a backdrop as wide as the view) has a page of its own, which the window can draw without
/// blending (<see cref="Backdrop"/>). Shared pages are filled along a skyline, tallest first.
/// </summary>
public static class PageLayout
{
    /// <summary>Pictures of at least this many pixels, as wide as the view or wider than a shared page, get a page of their own.</summary>
    public const int OwnPageArea = 512 * 512;

    public const int SharedPageWidth = 2048;

    public const int MaxPageSize = 4096;

    /// <summary>Clear pixels between pictures, so that smoothing at a picture's edge never reaches its neighbour.</summary>
    const int Padding = 2;

    /// <summary>The scene the game starts on: the menu.</summary>
    const int MenuScene = 0;

    public static List<PagePlan> Plan(IReadOnlyList<SourcePicture> pictures, PictureUse use)
    {
        var plans = new List<PagePlan>();
        foreach (var group in pictures.GroupBy(p => GroupOf(p.Id, use)).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var own = group.Where(p => HasOwnPage(p.Width, p.Height)).OrderBy(p => p.Id, StringComparer.Ordinal);
            foreach (var picture in own) plans.Add(PageOf(group.Key, [new PlacedPicture(picture, 0, 0)], ownPicture: true, use));
            var shared = group.Where(p => !HasOwnPage(p.Width, p.Height)).ToList();
            plans.AddRange(Shared(group.Key, shared, use));
        }
        return plans;
    }

    public static bool HasOwnPage(int width, int height) =>
        (long)width * height >= OwnPageArea || width >= Camera.ViewWidth || width > SharedPageWidth;

    /// <summary>"menu", "menu and levels", "levels: town", "no scene: ui", with ", first frame" after those the menu's first frame shows.</summary>
    static string GroupOf(string id, PictureUse use)
    {
        var needed = use.NeededBy(id);
        int slash = id.LastIndexOf('/');
        string folder = slash < 0 ? "" : id[..slash];
        if (needed.Count == 0) return $"no scene: {folder}";
        bool menu = needed.Contains(MenuScene), levels = needed.Any(scene => scene != MenuScene);
        string who = menu && levels ? "menu and levels" : menu ? "menu" : $"levels: {folder}";
        return use.ShownFirstBy(id).Contains(MenuScene) ? who + ", first frame" : who;
    }

    /// <summary>
    /// The group's pictures on as few and as small pages as this finds: each laid in turn, tallest first,
    /// where it rests lowest on the skyline of those laid before it, for every page width from narrow to
    /// the widest a shared page has; the width whose page has the least area wins.
    /// </summary>
    static IEnumerable<PagePlan> Shared(string group, List<SourcePicture> pictures, PictureUse use)
    {
        pictures.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width != a.Width ? b.Width.CompareTo(a.Width) : string.CompareOrdinal(a.Id, b.Id));
        var left = pictures;
        while (left.Count > 0)
        {
            List<PlacedPicture>? best = null;
            long bestArea = long.MaxValue;
            int widest = left.Max(p => p.Width);
            for (int width = SharedPageWidth; width >= widest; width -= WidthStep)
            {
                var placed = Skyline(left, width);
                long area = (long)placed.Max(p => p.X + p.Picture.Width) * placed.Max(p => p.Y + p.Picture.Height);
                // A page that holds more always wins: fewer pages to decode and upload.
                if (best is null || placed.Count > best.Count || (placed.Count == best.Count && area < bestArea)) (best, bestArea) = (placed, area);
            }
            yield return PageOf(group, best!, ownPicture: false, use);
            var onPage = best!.Select(p => p.Picture).ToHashSet();
            left = left.Where(p => !onPage.Contains(p)).ToList();
        }
    }

    const int WidthStep = 16;

    /// <summary>Lays the pictures, in order, each where its top comes lowest (then leftmost); those that would pass the page's height wait for the next page.</summary>
    static List<PlacedPicture> Skyline(List<SourcePicture> pictures, int width)
    {
        // The skyline: from each x on, to the next step, the height already filled.
        var steps = new List<(int X, int Y)> { (0, 0) };
        var placed = new List<PlacedPicture>();
        foreach (var picture in pictures)
        {
            int w = picture.Width + Padding, h = picture.Height + Padding;
            int bestX = -1, bestY = int.MaxValue;
            for (int i = 0; i < steps.Count; i++)
            {
                int x = steps[i].X;
                if (x + picture.Width > width) break;
                int y = 0;
                for (int j = i; j < steps.Count && steps[j].X < x + w; j++) y = Math.Max(y, steps[j].Y);
                if (y < bestY) (bestX, bestY) = (x, y);
            }
            if (bestX < 0 || bestY + picture.Height > MaxPageSize) continue;
            placed.Add(new PlacedPicture(picture, bestX, bestY));
            Raise(steps, bestX, bestX + w, bestY + h);
        }
        return placed;
    }

    /// <summary>The skyline after a picture filled from x to end up to height top.</summary>
    static void Raise(List<(int X, int Y)> steps, int x, int end, int top)
    {
        int heightAtEnd = 0;
        foreach (var step in steps)
            if (step.X <= end) heightAtEnd = step.Y;
        steps.RemoveAll(step => step.X >= x && step.X <= end);
        steps.Add((x, top));
        steps.Add((end, heightAtEnd));
        steps.Sort((a, b) => a.X.CompareTo(b.X));
        // Neighbouring steps of one height are one step.
        for (int i = steps.Count - 1; i > 0; i--)
            if (steps[i].Y == steps[i - 1].Y) steps.RemoveAt(i);
    }

    /// <summary>A page only as wide and tall as what it holds: a smaller page decodes and uploads in a fraction of the time.</summary>
    static PagePlan PageOf(string group, List<PlacedPicture> placed, bool ownPicture, PictureUse use) =>
        new(group, placed, placed.Max(p => p.X + p.Picture.Width), placed.Max(p => p.Y + p.Picture.Height), ownPicture,
            [.. placed.SelectMany(p => use.ShownFirstBy(p.Picture.Id)).Distinct().Order()]);
}

/// <summary>A picture file of the content folder, as read: its id ("menu/play_button"), size and bytes.</summary>
public sealed record SourcePicture(string Id, string File, int Width, int Height, byte[] Bytes);

public sealed record PlacedPicture(SourcePicture Picture, int X, int Y);

/// <summary>One page to be: its group, its pictures and where, its size, whether it holds one picture alone, and the first frames that show it.</summary>
public sealed record PagePlan(string Group, IReadOnlyList<PlacedPicture> Pictures, int Width, int Height, bool OwnPicture, IReadOnlyList<int> FirstFrameOf);
