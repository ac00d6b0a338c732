namespace FireRescue.Desktop.Settings;

/// <summary>One display (monitor) as the window system lays it out on the desktop, in pixels.</summary>
public readonly record struct DisplayArea(string Name, int X, int Y, int Width, int Height)
{
    public bool Contains(long x, long y) => x >= X && y >= Y && x < (long)X + Width && y < (long)Y + Height;
}
