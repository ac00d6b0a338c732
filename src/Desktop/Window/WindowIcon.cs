using FireRescue.Platform.Logging;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>The game's badge as the window's icon, for the title bar, the task bar and the window switcher.</summary>
public static class WindowIcon
{
    public static string File(string contentRoot) => Path.Combine(contentRoot, "icon", "firerescue.png");

    /// <summary>Sets the icon on the open window; without a readable icon file the window keeps the system's and the log says so.</summary>
    public static void Set(string contentRoot, IGameLog log) => Set(Decode(contentRoot), log);

    /// <summary>The icon file decoded, as the window system takes it; needs no window, so it can run while the window opens.</summary>
    public static DecodedIcon Decode(string contentRoot)
    {
        string file = File(contentRoot);
        var image = System.IO.File.Exists(file) ? Raylib.LoadImage(file) : default;
        // The window system takes the icon as 8-bit red, green, blue and alpha, and keeps a copy of it.
        if (image.Width > 0 && image.Height > 0) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return new DecodedIcon(file, image);
    }

    /// <summary>Sets a decoded icon on the open window and frees its pixels.</summary>
    public static void Set(DecodedIcon icon, IGameLog log)
    {
        var image = icon.Image;
        if (image.Width <= 0 || image.Height <= 0)
        {
            log.Write($"The window icon {icon.File} is missing or unreadable; the window shows the system's own icon.");
            return;
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}

/// <summary>The icon file's pixels, not yet on the window.</summary>
public readonly record struct DecodedIcon(string File, Image Image);
