namespace FireRescue.Desktop.Settings;

/// <summary>
/// Where the window is to go: its size and top left corner (null when there is no display to judge by,
/// so it stays where the window system put it), and whether it then goes full screen on that display.
/// </summary>
public readonly record struct WindowPlace(int Width, int Height, int? X, int? Y, bool FullScreen);
