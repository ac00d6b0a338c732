using System.Numerics;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Widgets;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>
/// Draws what the keyboard and the gamepad need on top of the view: the focus ring, the steered
/// pointer (an aim mark where the keys aim, else an arrow), and while a pad is in use the glyph of
/// the pad button that presses: the south button beside the focused control, a control's own button
/// (start on the pause button, east on a back button) on its corner.
/// </summary>
public sealed class FocusPainter(WidgetPainter pictures, DrawCalls draw)
{
    const float Margin = 9;
    const float Bracket = 26;
    const float Thickness = 6;
    const float GlyphSize = 46;
    static readonly Color Ring = new(255, 214, 64, 255);
    static readonly Color RingEdge = new(58, 26, 12, 255);

    public void Draw(Scene scene, AdService ads, double seconds)
    {
        var input = scene.Services.Input;
        bool pad = input.LastUsed == InputDevice.Pad;
        if (ads.Showing is { } showing)
        {
            if (showing.CanClose && input.LastUsed != InputDevice.Mouse)
            {
                var half = new Vector2(AdShowing.CloseRadius, AdShowing.CloseRadius);
                DrawRing(AdShowing.CloseCenter, 2 * half, seconds);
                if (pad) DrawGlyph(PadButton.East, AdShowing.CloseCenter + new Vector2(-half.X, -half.Y));
            }
            return;
        }

        var keys = scene.Ui.Keys;
        if (keys.RingShown && keys.Focus.Focused is { } focused)
        {
            DrawRing(focused.Center, focused.ScaledSize, seconds);
            if (pad) DrawGlyph(PadButton.South, Beside(focused));
        }
        if (pad) DrawOwnGlyphs(scene, keys.Focus);
        if (keys.PointerShown) DrawPointer(input.Pointer.Position, keys.Aiming);
    }

    void DrawOwnGlyphs(Scene scene, FocusNavigator focus)
    {
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Button { PadButtons.Count: > 0 } button && focus.CanPress(button))
            {
                var corner = button.Center + new Vector2(-button.ScaledSize.X, -button.ScaledSize.Y) / 2 + new Vector2(6, 6);
                DrawGlyph(button.PadButtons[0], corner);
            }
    }

    /// <summary>Just right of the control, or left of it where the right would leave the view.</summary>
    static Vector2 Beside(Widget control)
    {
        float x = control.Center.X + control.ScaledSize.X / 2 + Margin + GlyphSize / 2 + 4;
        if (x + GlyphSize / 2 > Platform.Drawing.Camera.ViewWidth) x = control.Center.X - control.ScaledSize.X / 2 - Margin - GlyphSize / 2 - 4;
        return new Vector2(x, control.Center.Y);
    }

    void DrawGlyph(PadButton button, Vector2 viewCenter)
    {
        string? picture = button switch
        {
            PadButton.South => WindowPictures.PadSouth,
            PadButton.East => WindowPictures.PadEast,
            PadButton.Start => WindowPictures.PadStart,
            _ => null,
        };
        if (picture is not null) pictures.DrawPicture(picture, viewCenter, new Vector2(GlyphSize, GlyphSize), 0, Color.White);
    }

    void DrawPointer(Vector2 viewPoint, bool aiming)
    {
        if (aiming)
        {
            pictures.DrawPicture(WindowPictures.AimMark, viewPoint, new Vector2(60, 60), 0, Color.White);
            return;
        }
        // The arrow's tip, at (4, 3) of its 48 × 48 picture, is the point.
        pictures.DrawPicture(WindowPictures.PadPointer, viewPoint + new Vector2(20, -21), new Vector2(48, 48), 0, Color.White);
    }

    /// <summary>Corner brackets round the control, breathing a little so the eye finds them.</summary>
    void DrawRing(Vector2 viewCenter, Vector2 size, double seconds)
    {
        float breathe = 3f * (float)(0.5 + 0.5 * Math.Sin(seconds * 5.0));
        var half = size / 2 + new Vector2(Margin + breathe, Margin + breathe);
        var center = WidgetPainter.ToWindow(viewCenter);
        for (int corner = 0; corner < 4; corner++)
        {
            var sign = new Vector2(corner % 2 == 0 ? -1 : 1, corner < 2 ? -1 : 1);
            var tip = center + half * sign;
            DrawBracket(tip, sign, Thickness + 4, Bracket + 2, RingEdge);
            DrawBracket(tip, sign, Thickness, Bracket, Ring);
        }
    }

    /// <summary>An L of two bars meeting at <paramref name="tip"/>, its arms pointing back into the control.</summary>
    void DrawBracket(Vector2 tip, Vector2 sign, float thickness, float length, Color color)
    {
        float inset = (thickness - Thickness) / 2;
        var outer = tip + sign * inset;
        draw.Rectangle(Box(outer, outer - new Vector2(sign.X * length, sign.Y * thickness)), color);
        draw.Rectangle(Box(outer, outer - new Vector2(sign.X * thickness, sign.Y * length)), color);
    }

    static Rectangle Box(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rectangle(min, max - min);
    }
}
