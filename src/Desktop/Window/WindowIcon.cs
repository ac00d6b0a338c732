using FireRescue.Platform.Logging;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>The game's badge as the window's icon, for the title bar, the task bar and the window switcher.</summary>
public static class WindowIcon
{
    public static string File(string contentRoot) => Path.Combine(contentRoot, "icon", "firerescue.png");

    /// <summary>Sets the icon on the open window; without a readable icon file the window keeps the system's and the log says so.</summary>
    public static void Set(string contentRoot, IGameLog log)
    {
        string file = File(contentRoot);
        var image = System.IO.File.Exists(file) ? Raylib.LoadImage(file) : default;
        if (image.Width <= 0 || image.Height <= 0)
        {
            log.Write($"The window icon {file} is missing or unreadable; the window shows the system's own icon.");
            return;
        }
        // The window system takes the icon as 8-bit red, green, blue and alpha, and keeps a copy of it.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
