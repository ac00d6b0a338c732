using FireRescue.Platform.Drawing;

namespace FireRescue.Desktop.Settings;

/// <summary>
/// How the player left the window: its size and place while it was neither maximised nor full screen
/// (in pixels of the whole desktop, the inside of the window without its frame), whether it was
/// maximised, whether it was full screen, and the name of the display it was on.
/// </summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = Camera.ViewWidth;
    public int Height { get; init; } = Camera.ViewHeight;

    /// <summary>The window's top left corner; null (as on a first start) lets it open centred.</summary>
    public int? X { get; init; }
    public int? Y { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>The window filled the work area as the window manager's maximise does; it opens so again, and un-maximised goes back to the size and place above.</summary>
    public bool Maximized { get; init; }

    public string? Display { get; init; }

    public static WindowSettings FirstStart { get; } = new();
}
