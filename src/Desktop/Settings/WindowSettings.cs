using FireRescue.Platform.Drawing;

namespace FireRescue.Desktop.Settings;

/// <summary>
/// How the player left the window: its size and place while it was not full screen (in pixels of the
/// whole desktop, the inside of the window without its frame), whether it was full screen, and the name
/// of the display it was on.
/// </summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = Camera.ViewWidth;
    public int Height { get; init; } = Camera.ViewHeight;

    /// <summary>The window's top left corner; null (as on a first start) lets it open centred.</summary>
    public int? X { get; init; }
    public int? Y { get; init; }

    public bool FullScreen { get; init; }

    public string? Display { get; init; }

    public static WindowSettings FirstStart { get; } = new();
}
