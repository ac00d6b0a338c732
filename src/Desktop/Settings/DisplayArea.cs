namespace FireRescue.Desktop.Settings;

/// <summary>One display (monitor) as the window system lays it out on the desktop, in pixels.</summary>
public readonly record struct DisplayArea(string Name, int X, int Y, int Width, int Height)
{
    /// <summary>
    /// The part of the display that panels and docks leave to windows, as the window manager says it;
    /// null for the whole display (a bare X server has no work area).
    /// </summary>
    public ScreenBox? WorkArea { get; init; }

    public ScreenBox Work => WorkArea ?? new ScreenBox(X, Y, Width, Height);

    public bool Contains(long x, long y) => x >= X && y >= Y && x < (long)X + Width && y < (long)Y + Height;
}

/// <summary>A rectangle of the desktop, in pixels: its top left corner and its size.</summary>
public readonly record struct ScreenBox(int X, int Y, int Width, int Height);

/// <summary>
/// How far the frame a window manager draws round a window (its title bar and borders) reaches out
/// from the window's inside, on each side, in pixels; all nought without a window manager.
/// </summary>
public readonly record struct FrameExtents(int Left, int Top, int Right, int Bottom);
