/*
 * Checks the arithmetic of Backdrop without a window. TryCut decides whether a picture can serve
 * as an opaque backdrop and, if so, gives the part of it that shows and the place in the 1280 ×
 * 720 view where that lands; Fills then tells whether that place is the whole view. The theory
 * varies placement, turn and tint around one opaque region, and the facts after it pin the opacity
 * rule and the numbers of the cut.
 */
using FireRescue.Desktop.Window.Drawing;
using FireRescue.Desktop.Window.Pictures;
using Raylib_cs;

namespace FireRescue.Tests.Desktop.Window.Drawing;

/// <summary>Which pictures are opaque backdrops, the part of each that shows and where, cut to the view.</summary>
public class BackdropTests
{
    static readonly Color White = new(255, 255, 255, 255);
    static readonly AtlasRegion Sky = new(default, new Rectangle(0, 0, 1280, 720), Opaque: true);

    /// <summary>
    /// The width must be covered in full, the height need not be: -0.8 to 1280.8 passes and so does
    /// a band 560 high, while 1279 leaves one column bare. The picture turned by 5 degrees spans
    /// -100 to 1380, so its angle alone rules it out, and an alpha of 254 is already see-through.
    /// </summary>
    public static TheoryData<string, Rectangle, float, Color, bool> Cases => new()
    {
        { "exactly the view", new Rectangle(0, 0, 1280, 720), 0, White, true },
        { "a little wider than the view", new Rectangle(-0.8f, 0, 1281.6f, 720), 0, White, true },
        { "a band across the top, as a level's sky", new Rectangle(-0.8f, 0, 1281.6f, 560), 0, White, true },
        { "turned a full turn", new Rectangle(0, 0, 1280, 720), 360, White, true },
        { "a pixel short of the right edge", new Rectangle(0, 0, 1279, 720), 0, White, false },
        { "below the view", new Rectangle(0, 720, 1280, 100), 0, White, false },
        { "turned", new Rectangle(-100, -100, 1480, 920), 5, White, false },
        { "tinted see-through", new Rectangle(0, 0, 1280, 720), 0, new Color(255, 255, 255, 254), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_opaque_picture_is_a_backdrop_only_when_unturned_unfaded_and_across_the_whole_width(
        string why, Rectangle destination, float rotation, Color tint, bool backdrop)
    {
        Assert.True(backdrop == Backdrop.TryCut(Sky, destination, rotation, tint, out _, out _), why);
    }

    [Fact]
    public void A_picture_with_see_through_pixels_or_on_a_shared_page_is_never_a_backdrop()
    {
        // Rectangle, turn and tint are those of the first accepted case, so Opaque alone decides.
        var region = Sky with { Opaque = false };
        Assert.False(Backdrop.TryCut(region, new Rectangle(0, 0, 1280, 720), 0, White, out _, out _));
    }

    [Fact]
    public void The_cut_keeps_each_texel_on_the_view_pixel_it_fell_on_before()
    {
        // A 640 × 360 picture at (100, 50) on its page, drawn twice the view's size from (-640, -360):
        // the view shows the middle half of its width and of its height.
        var region = new AtlasRegion(default, new Rectangle(100, 50, 640, 360), Opaque: true);

        Assert.True(Backdrop.TryCut(region, new Rectangle(-640, -360, 2560, 1440), 0, White, out var source, out var where));

        // Each texel covers 2560 / 640 = 4 view pixels. The 640 pixels off the left edge are 160
        // texels and the 360 off the top are 90, both added to the picture's corner on its page;
        // the view takes 1280 / 4 = 320 by 720 / 4 = 180.
        Assert.Equal(new Rectangle(100 + 160, 50 + 90, 320, 180), source);
        Assert.Equal(new Rectangle(0, 0, 1280, 720), where);
        Assert.True(Backdrop.Fills(where));
    }

    [Fact]
    public void A_band_that_runs_off_the_top_is_cut_at_the_view_and_does_not_fill_it()
    {
        // 200 rows of a 400-row picture show, 2 view pixels to a picture row.
        var region = new AtlasRegion(default, new Rectangle(0, 0, 1280, 400), Opaque: true);

        Assert.True(Backdrop.TryCut(region, new Rectangle(0, -400, 1280, 800), 0, White, out var source, out var where));

        // The 400 view pixels above the top edge are 400 / 2 = 200 rows, so the source starts at
        // row 200.
        Assert.Equal(new Rectangle(0, 200, 1280, 200), source);
        Assert.Equal(new Rectangle(0, 0, 1280, 400), where);
        // Being a backdrop and filling the view are separate answers: this band covers 400 of 720
        // rows.
        Assert.False(Backdrop.Fills(where));
    }
}
