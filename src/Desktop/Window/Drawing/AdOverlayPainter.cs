/*
 * Paints one frame of the ad from the state in AdShowing and keeps none of its own. Draw lays the
 * backdrop over the view first, then the headline, picture and progress bar, and last the
 * countdown and the close control, each only while the ad's state calls for it.
 */
using System.Numerics;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Drawing;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>Draws the ad that covers the window: a house advertisement, its progress, then the close control.</summary>
public sealed class AdOverlayPainter(WidgetPainter pictures, TextRenderer text, DrawCalls draw)
{
    // Opaque, as a real advertisement covers the game: nothing of the screen below may show through.
    static readonly Color Backdrop = new(16, 24, 48, 255);
    static readonly Color Bar = new(255, 170, 40, 255);
    static readonly Color BarBack = new(255, 255, 255, 60);

    public void Draw(AdShowing showing)
    {
        draw.Rectangle(new Rectangle(0, 0, Camera.ViewWidth, Camera.ViewHeight), Backdrop);
        string headline = showing.Kind == AdKind.RewardedVideo ? "Watch to the end to earn stars!" : "FireRescue: every second counts";
        Centered(headline, 130, 50, Color.White);
        pictures.DrawPicture(WindowPictures.AdTruck, new Vector2(640, 400), new Vector2(390, 195), 0, Color.White);
        Centered("A message from the FireRescue station", 450, 30, new Color(255, 220, 160, 255));

        const int barWidth = 600, barHeight = 22;
        int left = (Camera.ViewWidth - barWidth) / 2, top = 520;
        draw.RoundedRectangle(new Rectangle(left, top, barWidth, barHeight), 0.5f, 8, BarBack);
        // The fill covers the track from the left by the share shown: a Progress of 0.5 gives 300
        // of 600 pixels.
        draw.RoundedRectangle(new Rectangle(left, top, barWidth * showing.Progress, barHeight), 0.5f, 8, Bar);

        if (!showing.HasFinished)
        {
            // Rounded up, so 4.2 seconds left read as 5 and the count does not reach 0 while time
            // remains.
            int seconds = (int)MathF.Ceiling(showing.Duration - showing.Elapsed);
            Centered(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 585, 40, Color.White);
        }
        if (showing.CanClose)
        {
            // The centre has to be turned into window coordinates first; the radius is used as it
            // is.
            var center = WidgetPainter.ToWindow(AdShowing.CloseCenter);
            draw.Circle(center, AdShowing.CloseRadius, new Color(255, 255, 255, 230));
            draw.CircleLines(center, AdShowing.CloseRadius, new Color(120, 40, 0, 255));
            var size = text.Measure("X", 48);
            text.Draw(draw, "X", center - size / 2, 48, new Color(120, 40, 0, 255));
        }
    }

    /// <summary>
    /// Takes the height of the line's middle, while text is drawn from its top left corner: a line
    /// measured 50 high at 130 starts at 105.
    /// </summary>
    void Centered(string line, float windowY, float size, Color color)
    {
        var measured = text.Measure(line, size);
        text.Draw(draw, line, new Vector2((Camera.ViewWidth - measured.X) / 2, windowY - measured.Y / 2), size, color);
    }
}
