/*
 * Turns controls into draw calls, with picture regions from the atlas and sizes from the text
 * renderer. Draw picks a routine by widget type, and the order of calls inside each routine is the
 * layering: glow under picture, outline under text, track under fill under knob. Controls are
 * placed in view coordinates with y pointing up, so ToWindow flips a position before it is drawn
 * here. SceneRenderer first asks TryCover which control hides everything before it, then calls
 * Draw for the controls that remain.
 */
using System.Numerics;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Widgets;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>Draws the controls of the view: images, labels, buttons with their held, hover and disabled looks, and sliders.</summary>
public sealed class WidgetPainter(PictureAtlas pictures, TextRenderer text, DrawCalls draw)
{
    static readonly Color HeldShade = new(200, 200, 200, 255);
    static readonly Color DisabledShade = new(150, 150, 150, 220);

    public void Draw(Widget widget)
    {
        switch (widget)
        {
            // A widget of another type draws nothing here; a button's look comes from DrawImage,
            // which finds the Button on the image's scene object.
            case UiImage image: DrawImage(image); break;
            case TextLabel label: DrawLabel(label); break;
            case Slider slider: DrawSlider(slider); break;
        }
    }

    /// <summary>
    /// Whether a control is an image that hides the whole view, such as a screen's backdrop, with the
    /// part of its picture that shows; see <see cref="Backdrop"/>.
    /// </summary>
    public bool TryCover(Widget widget, out AtlasRegion region, out Rectangle visible, out Color tint)
    {
        (region, visible, tint) = (default, default, default);
        if (widget is not UiImage { Enabled: true } image || image.Picture.Length == 0) return false;
        var size = image.ScaledSize;
        var box = new Rectangle(ToWindow(image.Center) - size / 2, size);
        // A button's image changes its look while held or switched off.
        if (!Backdrop.Fills(box) || image.SceneObject.GetComponent<Button>() is not null) return false;
        region = pictures.Find(image.Picture);
        tint = ToColor(image.Tint);
        // The destination is dropped because SceneRenderer stretches the visible part over the
        // whole view. On false, region and tint may already be set, so callers must read them only
        // on true.
        return Backdrop.TryCut(region, box, image.Transform.Rotation, tint, out visible, out _);
    }

    void DrawImage(UiImage image)
    {
        if (!image.Enabled) return;
        var tint = ToColor(image.Tint);
        if (image.Picture.Length == 0)
        {
            // An image without a picture is a plain fill of its tint: the dimmed backdrop of a panel.
            var box = image.ScaledSize;
            var corner = ToWindow(image.Center) - box / 2;
            draw.Rectangle(new Rectangle(corner, box), tint);
            return;
        }
        var size = image.ScaledSize;
        var picture = image.Picture;
        var button = image.SceneObject.GetComponent<Button>();
        if (button is not null)
        {
            // The order sets precedence: disabled beats held, and held beats hovered, so a pressed
            // button under the pointer shrinks and gets no glow.
            if (!button.Interactable || button.LooksDisabled)
            {
                // A picture made for the disabled state keeps the plain tint; shading it as well
                // would dim it twice.
                if (image.DisabledPicture.Length > 0) picture = image.DisabledPicture;
                else tint = Multiply(tint, DisabledShade);
            }
            else if (button.IsHeld)
            {
                tint = Multiply(tint, HeldShade);
                size *= 0.95f;
            }
            else if (button.IsHovered)
            {
                // The glow takes the size before growth and is drawn first, so the picture lies
                // over it.
                HoverLook.DrawGlow(draw, image.Center, size);
                size *= HoverLook.Grow;
            }
        }
        if (button is null && TryDrawBackdrop(picture, image.Center, size, image.Transform.Rotation, tint)) return;
        DrawPicture(picture, image.Center, size, image.Transform.Rotation, tint);
    }

    bool TryDrawBackdrop(string picture, Vector2 viewCenter, Vector2 size, float rotation, Color tint)
    {
        var box = new Rectangle(ToWindow(viewCenter) - size / 2, size);
        // Only the horizontal span is tested here; a box that leaves a gap at either side goes
        // back to DrawPicture, as does one TryCut refuses.
        if (box.X > 0 || box.X + box.Width < Camera.ViewWidth) return false;
        var region = pictures.Find(picture);
        if (!Backdrop.TryCut(region, box, rotation, tint, out var visible, out var where)) return false;
        draw.OpaqueBackdrop(region.Texture, visible, where, tint);
        return true;
    }

    void DrawLabel(TextLabel label)
    {
        if (label.Text.Length == 0) return;
        // The absolute value keeps the font size positive when the label's scale is mirrored.
        float size = label.FontSize * MathF.Abs(label.Transform.Scale.Y);
        var measured = text.Measure(label.Text, size);
        var box = label.ScaledSize;
        var center = ToWindow(label.Center);
        float x = label.Alignment switch
        {
            TextAlignment.Left => center.X - box.X / 2,
            TextAlignment.Right => center.X + box.X / 2 - measured.X,
            _ => center.X - measured.X / 2,
        };
        var topLeft = new Vector2(x, center.Y - measured.Y / 2);
        if (label.Outline is { } outline)
        {
            // The floor of 1.5 holds up to size 27; at size 36 the outline is 2 wide.
            float width = MathF.Max(1.5f, size / 18f);
            var outlineColor = ToColor(outline);
            // Eight copies, 45 degrees apart, ring the spot where the text itself is drawn last.
            for (int i = 0; i < 8; i++)
            {
                float angle = i * MathF.PI / 4;
                text.Draw(draw, label.Text, topLeft + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * width, size, outlineColor);
            }
        }
        text.Draw(draw, label.Text, topLeft, size, ToColor(label.Color));
    }

    void DrawSlider(Slider slider)
    {
        var size = slider.ScaledSize;
        var center = slider.Center;
        var trackSize = new Vector2(size.X, size.Y * 0.55f);
        DrawPicture(slider.TrackPicture, center, trackSize, 0, Color.White);
        float fraction = Math.Clamp(slider.Fraction, 0f, 1f);
        if (fraction > 0 && slider.FillPicture.Length > 0)
        {
            var region = pictures.Find(slider.FillPicture);
            // Source and destination are cut by the same fraction, so the fill is revealed from
            // the left instead of squeezed: at 0.25, a quarter of the picture covers a quarter of
            // the track.
            var source = region.Source with { Width = region.Source.Width * fraction };
            var window = ToWindow(center);
            var dest = new Rectangle(window.X - trackSize.X / 2, window.Y - trackSize.Y / 2, trackSize.X * fraction, trackSize.Y);
            draw.Quad(region.Texture, source, dest, Vector2.Zero, 0, Color.White);
        }
        // With centre 300, width 200 and fraction 0.25 the knob sits at 250. At 0 and 1 its centre
        // is on the track's end, so half of it hangs over.
        var knobCenter = new Vector2(center.X - size.X / 2 + size.X * fraction, center.Y);
        var knob = new Vector2(size.Y, size.Y);
        if (slider.IsHovered)
        {
            HoverLook.DrawGlow(draw, knobCenter, knob);
            knob *= HoverLook.Grow;
        }
        DrawPicture(slider.KnobPicture, knobCenter, knob, 0, Color.White);
    }

    /// <summary>Draws a picture centred on a view point, rotated anticlockwise by degrees.</summary>
    public void DrawPicture(string picture, Vector2 viewCenter, Vector2 size, float rotation, Color tint, bool flipX = false)
    {
        if (picture.Length == 0) return;
        var region = pictures.Find(picture);
        var window = ToWindow(viewCenter);
        var source = flipX ? region.Source with { Width = -region.Source.Width } : region.Source;
        var dest = new Rectangle(window.X, window.Y, size.X, size.Y);
        // The destination's point is the picture's centre, so the origin must be half the size for
        // it to turn about its middle. The angle is negated because window y points down.
        draw.Quad(region.Texture, source, dest, size / 2, -rotation, tint);
    }

    /// <summary>
    /// For positions only, not sizes. The flip is its own inverse, which is why ToView has the same
    /// form.
    /// </summary>
    public static Vector2 ToWindow(Vector2 view) => new(view.X, Camera.ViewHeight - view.Y);

    public static Vector2 ToView(Vector2 window) => new(window.X, Camera.ViewHeight - window.Y);

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Channels multiply as ints, so nothing overflows before the division, which rounds down: 200
    /// with 200 gives 156, while 255 leaves the other value unchanged.
    /// </summary>
    static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
