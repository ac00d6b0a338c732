using System.Numerics;
using FireRescue.Platform.Drawing;

namespace FireRescue.Desktop.Window;

/// <summary>Fits the logical 1280 × 720 view into a window of any size, keeping its shape (bars on the sides).</summary>
public readonly record struct LetterboxView(float Scale, Vector2 Offset)
{
    public static LetterboxView Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / (float)Camera.ViewWidth, windowHeight / (float)Camera.ViewHeight);
        if (!(scale > 0)) scale = 1;
        var offset = new Vector2((windowWidth - Camera.ViewWidth * scale) / 2, (windowHeight - Camera.ViewHeight * scale) / 2);
        return new LetterboxView(scale, offset);
    }

    /// <summary>A window pixel (origin top left, y down) as a logical view point (origin bottom left, y up).</summary>
    public Vector2 WindowToView(Vector2 window)
    {
        var local = (window - Offset) / Scale;
        return new Vector2(local.X, Camera.ViewHeight - local.Y);
    }

    public bool Contains(Vector2 viewPoint) =>
        viewPoint.X >= 0 && viewPoint.Y >= 0 && viewPoint.X <= Camera.ViewWidth && viewPoint.Y <= Camera.ViewHeight;
}
