/*
 * Plans pages from made-up sizes and scene uses, so neither picture files nor decoding are
 * involved. The first test follows the grouping: who needs a picture, what the menu's first frame
 * shows, and which pictures are large enough to stand alone. The second fills several pages from
 * one group and checks the geometry of the result.
 */
using FireRescue.PagePacker;
using Raylib_cs;

namespace FireRescue.Tests.Tools.PagePacker;

/// <summary>How pictures are cut into pages, laid out from sizes alone.</summary>
public sealed class PageLayoutTests
{
    [Fact]
    public void Pictures_share_pages_with_those_the_same_kind_of_scene_needs_the_menus_first_frame_apart_and_a_large_one_alone()
    {
        SourcePicture[] pictures =
        [
            Picture("menu/button", 200, 80), Picture("menu/icon", 64, 64), Picture("menu/title", 300, 90),
            Picture("menu/background", 1280, 720), Picture("level/fire", 64, 64), Picture("level/out", 64, 64), Picture("ui/unused", 10, 10),
        ];
        // The first map gives the scenes that need a picture, the second those whose first frame
        // shows it; scene 0 is the menu. "ui/unused" is in neither, which puts it in a "no scene"
        // group.
        var use = new PictureUse(
            new Dictionary<string, int[]>
            {
                ["menu/button"] = [0],
                ["menu/icon"] = [0],
                ["menu/title"] = [0],
                ["menu/background"] = [0],
                ["level/fire"] = [1, 2],
                ["level/out"] = [1, 2],
            },
            new Dictionary<string, int[]> { ["menu/title"] = [0], ["menu/background"] = [0], ["level/fire"] = [2] });

        var pages = PageLayout.Plan(pictures, use);

        // Single also fails the test if a picture was left out or planned on two pages. It returns
        // the plan object itself, so Same and NotSame can compare by reference.
        PagePlan PageOf(string id) => pages.Single(p => p.Pictures.Any(placed => placed.Picture.Id == id));
        Assert.Same(PageOf("menu/button"), PageOf("menu/icon"));
        Assert.NotSame(PageOf("menu/button"), PageOf("menu/title"));
        // A level draws its pictures together, whatever its first frame shows.
        Assert.Same(PageOf("level/fire"), PageOf("level/out"));
        Assert.NotSame(PageOf("level/fire"), PageOf("menu/title"));
        // 1280 × 720 is 921,600 pixels, above the 262,144 from which a picture gets its own page.
        Assert.True(PageOf("menu/background") is { OwnPicture: true, Width: 1280, Height: 720 });
        Assert.Equal([0], PageOf("menu/title").FirstFrameOf);
        // Only scene 0 splits a group by first frame. Scene 2 still marks the whole page, although
        // "level/out" is not in its first frame.
        Assert.Equal([2], PageOf("level/fire").FirstFrameOf);
        Assert.Empty(PageOf("menu/button").FirstFrameOf);
        Assert.Equal("no scene: ui", PageOf("ui/unused").Group);
        // A page is only as large as what it holds.
        Assert.True(PageOf("menu/button") is { Width: <= 200 + 2 + 64, Height: <= 80 + 2 + 64 }, $"{PageOf("menu/button")}");
    }

    [Fact]
    public void Pictures_that_overflow_a_page_go_on_to_another_and_none_overlap()
    {
        // 120 pictures of 500 × 480: 32 fit on a page at most.
        var pictures = Enumerable.Range(0, 120).Select(i => Picture($"level/tile{i:D3}", 500, 480)).ToList();
        // One scene and one folder put all the tiles in a single group, and at 240,000 pixels each
        // they stay below the own-page size.
        var use = new PictureUse(pictures.ToDictionary(p => p.Id, _ => new[] { 1 }), new Dictionary<string, int[]>());

        var pages = PageLayout.Plan(pictures, use);

        // Four fit across (1506 + 500 = 2006 of 2048) and eight down (3374 + 480 = 3854 of 4096),
        // so 120 tiles need at least four pages.
        Assert.True(pages.Count >= 4, $"{pages.Count} pages");
        // A tile that does not fit is passed over and laid on a later page, so the counts must
        // still add up.
        Assert.Equal(120, pages.Sum(p => p.Pictures.Count));
        foreach (var page in pages)
        {
            Assert.True(page.Width <= PageLayout.SharedPageWidth && page.Height <= PageLayout.MaxPageSize, $"a page of {page.Width} × {page.Height}");
            foreach (var a in page.Pictures)
            {
                Assert.True(a.X + a.Picture.Width <= page.Width && a.Y + a.Picture.Height <= page.Height, $"{a.Picture.Id} runs off its page");
                foreach (var b in page.Pictures)
                    Assert.False(a != b && a.X < b.X + b.Picture.Width && b.X < a.X + a.Picture.Width && a.Y < b.Y + b.Picture.Height && b.Y < a.Y + a.Picture.Height,
                        $"{a.Picture.Id} overlaps {b.Picture.Id}");
            }
        }
    }

    /// <summary>
    /// The bytes stay empty because planning reads only the id and the size.
    /// </summary>
    static SourcePicture Picture(string id, int width, int height) => new(id, id + ".png", width, height, []);
}
