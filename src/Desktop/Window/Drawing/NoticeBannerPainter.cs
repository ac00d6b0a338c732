using System.Numerics;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Notices;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>
/// Draws the notice for the player as a banner across the top of the view, over the scene and any ad:
/// a rounded panel with the game's dark outline, a badge, the headline and a line under it. It drops
/// in, stays, and rises away again; it takes no input.
/// </summary>
public sealed class NoticeBannerPainter(WidgetPainter pictures, TextRenderer text, DrawCalls draw)
{
    const float Top = 18, Height = 112, Outline = 5, Roundness = 0.42f;
    const float MinWidth = 620, MaxWidth = Camera.ViewWidth - 80;
    const float BadgeRadius = 33, Padding = 26;
    const float HeadlineSize = 36, DetailSize = 24;
    const float ArriveSeconds = 0.35f, LeaveSeconds = 0.45f;

    static readonly Color Ink = new(74, 36, 18, 255);
    static readonly Color Shadow = new(0, 0, 0, 70);
    static readonly Color Cream = new(255, 246, 222, 255);
    static readonly Color DetailText = new(255, 238, 214, 255);
    static readonly (Color Body, Color Gloss) Trouble = (new(214, 64, 42, 255), new(238, 108, 78, 255));
    static readonly (Color Body, Color Gloss) Relief = (new(64, 158, 58, 255), new(104, 194, 86, 255));

    public void Draw(NoticeShowing showing)
    {
        var notice = showing.Notice;
        float seconds = showing.Progress * (float)PlayerNotices.ShownFor.TotalSeconds;
        float shown = MathF.Min(Ease(seconds / ArriveSeconds), Ease(((float)PlayerNotices.ShownFor.TotalSeconds - seconds) / LeaveSeconds));
        if (shown <= 0) return;
        byte alpha = (byte)(255 * MathF.Min(1, shown * 1.5f));

        const float AroundText = Padding + BadgeRadius * 2 + Padding + Padding * 1.5f;
        float textWidth = MathF.Max(text.Measure(notice.Headline, HeadlineSize).X, text.Measure(notice.Detail, DetailSize).X);
        // A line too long for the widest banner is drawn smaller rather than past its edge.
        float fit = MathF.Min(1, (MaxWidth - AroundText) / textWidth);
        float width = Math.Clamp(AroundText + textWidth * fit, MinWidth, MaxWidth);
        float top = Top - (1 - shown) * (Top + Height + 12);
        var box = new Rectangle((Camera.ViewWidth - width) / 2, top, width, Height);
        var (body, gloss) = notice.Kind == NoticeKind.Relief ? Relief : Trouble;

        draw.RoundedRectangle(box with { Y = box.Y + 6 }, Roundness, 12, Faded(Shadow, alpha));
        draw.RoundedRectangle(box, Roundness, 12, Faded(Ink, alpha));
        var inner = Inset(box, Outline);
        draw.RoundedRectangle(inner, Roundness, 12, Faded(body, alpha));
        draw.RoundedRectangle(Inset(inner, 4) with { Height = inner.Height * 0.46f }, 0.7f, 12, Faded(gloss, alpha));

        var badge = new Vector2(box.X + Padding + BadgeRadius, box.Y + Height / 2);
        draw.Circle(badge, BadgeRadius + 4, Faded(Ink, alpha));
        draw.Circle(badge, BadgeRadius, Faded(Cream, alpha));
        if (notice.Kind == NoticeKind.Relief)
            // Pictures are placed in view points; flipping y back is the same sum as flipping it there.
            pictures.DrawPicture(WindowPictures.NoticeStar, WidgetPainter.ToWindow(badge), new Vector2(BadgeRadius * 1.55f, BadgeRadius * 1.55f), 0, Faded(Color.White, alpha));
        else
        {
            var mark = text.Measure("!", 52);
            text.Draw(draw, "!", badge - mark / 2, 52, Faded(body, alpha));
        }

        float left = badge.X + BadgeRadius + Padding;
        Outlined(notice.Headline, new Vector2(left, box.Y + 16), HeadlineSize * fit, Faded(Color.White, alpha), Faded(Ink, alpha));
        text.Draw(draw, notice.Detail, new Vector2(left, box.Y + 64), DetailSize * fit, Faded(DetailText, alpha));
    }

    void Outlined(string line, Vector2 topLeft, float size, Color color, Color outline)
    {
        float width = MathF.Max(1.5f, size / 18f);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4;
            text.Draw(draw, line, topLeft + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * width, size, outline);
        }
        text.Draw(draw, line, topLeft, size, color);
    }

    /// <summary>0 before, 1 after, a smooth step out in between.</summary>
    static float Ease(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return 1 - (1 - t) * (1 - t);
    }

    static Rectangle Inset(Rectangle box, float by) => new(box.X + by, box.Y + by, box.Width - 2 * by, box.Height - 2 * by);

    static Color Faded(Color color, byte alpha) => color with { A = (byte)(color.A * alpha / 255) };
}
