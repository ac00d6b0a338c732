using FireRescue.Desktop.Window;
using Raylib_cs;

namespace FireRescue.Tests.Desktop.Window;

/// <summary>Which pictures hide the whole view, and the part of each that shows when drawn cut to the view.</summary>
public class ViewCoverTests
{
    static readonly Color White = new(255, 255, 255, 255);

    public static TheoryData<string, Rectangle, float, Color, bool> Cases => new()
    {
        { "exactly the view", new Rectangle(0, 0, 1280, 720), 0, White, true },
        { "a little wider, as the level's sky", new Rectangle(-0.8f, 0, 1281.6f, 720), 0, White, true },
        { "turned a full turn", new Rectangle(0, 0, 1280, 720), 360, White, true },
        { "a pixel short", new Rectangle(1, 0, 1279, 720), 0, White, false },
        { "turned", new Rectangle(-100, -100, 1480, 920), 5, White, false },
        { "tinted see-through", new Rectangle(0, 0, 1280, 720), 0, new Color(255, 255, 255, 254), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_opaque_picture_covers_the_view_only_when_unturned_unfaded_and_over_all_of_it(
        string why, Rectangle destination, float rotation, Color tint, bool covers)
    {
        var region = new AtlasRegion(default, new Rectangle(0, 0, 1280, 720), Opaque: true);
        Assert.True(covers == ViewCover.TryCut(region, destination, rotation, tint, out _), why);
    }

    [Fact]
    public void A_picture_with_see_through_pixels_never_covers()
    {
        var region = new AtlasRegion(default, new Rectangle(0, 0, 1280, 720), Opaque: false);
        Assert.False(ViewCover.TryCut(region, new Rectangle(0, 0, 1280, 720), 0, White, out _));
    }

    [Fact]
    public void The_cut_keeps_each_texel_on_the_view_pixel_it_fell_on_before()
    {
        // A 640 × 360 picture at (100, 50) on its page, drawn twice the view's size from (-640, -360):
        // the view shows the middle half of its width and of its height.
        var region = new AtlasRegion(default, new Rectangle(100, 50, 640, 360), Opaque: true);

        Assert.True(ViewCover.TryCut(region, new Rectangle(-640, -360, 2560, 1440), 0, White, out var visible));

        Assert.Equal(new Rectangle(100 + 160, 50 + 90, 320, 180), visible);
    }
}
