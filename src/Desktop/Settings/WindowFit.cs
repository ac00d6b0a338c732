namespace FireRescue.Desktop.Settings;

/// <summary>
/// Fits remembered window settings onto the displays there are now: a window whose centre lies on no
/// display (a display unplugged, a resolution lowered) opens centred, on the display it was on if that
/// one is still there, else on the one it opened on; and a window larger than its display shrinks to it.
/// A window with no place to go back to (the first one) opens centred in the display's work area, at
/// its size where that fits and else as large as fits, with its shape kept: the whole of it, frame and
/// title bar included, within <see cref="MostOfWorkArea"/> of the work area, so its controls are in reach.
/// </summary>
public static class WindowFit
{
    /// <summary>A window left smaller than a quarter of the view opens this large, so it can be found and grabbed.</summary>
    public const int SmallestWidth = 320, SmallestHeight = 180;

    /// <summary>The share of the work area, each way, that a window with no place of its own may take, frame included.</summary>
    public const double MostOfWorkArea = 0.9;

    /// <param name="openedOn">The display the window opened on, used when the settings name none of today's.</param>
    /// <param name="frame">The frame the window manager puts round the window; none when there is no window manager.</param>
    public static WindowPlace Fit(WindowSettings saved, IReadOnlyList<DisplayArea> displays, int openedOn, FrameExtents frame = default)
    {
        saved = saved with { Width = Math.Max(saved.Width, SmallestWidth), Height = Math.Max(saved.Height, SmallestHeight) };
        if (displays.Count == 0) return new WindowPlace(saved.Width, saved.Height, null, null, saved.FullScreen);
        if (saved is { X: null, Y: null })
        {
            var named = IndexOf(displays, d => d.Name == saved.Display) ?? Math.Clamp(openedOn, 0, displays.Count - 1);
            return WithoutPlace(saved, displays[named].Work, frame);
        }

        int? holding = null;
        if (saved is { X: { } savedX, Y: { } savedY })
            holding = IndexOf(displays, d => d.Contains((long)savedX + saved.Width / 2, (long)savedY + saved.Height / 2));
        var display = displays[holding ?? IndexOf(displays, d => d.Name == saved.Display) ?? Math.Clamp(openedOn, 0, displays.Count - 1)];

        int width = Math.Min(saved.Width, display.Width);
        int height = Math.Min(saved.Height, display.Height);
        int x, y;
        if (holding is not null)
        {
            // Where the player put it, moved in only as far as a shrunken window needs to lie wholly on its display.
            x = width < saved.Width ? display.X : saved.X!.Value;
            y = height < saved.Height ? display.Y : saved.Y!.Value;
        }
        else
        {
            x = display.X + (display.Width - width) / 2;
            y = display.Y + (display.Height - height) / 2;
        }
        return new WindowPlace(width, height, x, y, saved.FullScreen);
    }

    /// <summary>A window with no place of its own: centred in the work area, frame included, and shrunk, its shape kept, to fit most of it.</summary>
    public static WindowPlace WithoutPlace(WindowSettings saved, ScreenBox work, FrameExtents frame)
    {
        double room = Math.Min(1,
            Math.Min((work.Width * MostOfWorkArea - frame.Left - frame.Right) / saved.Width, (work.Height * MostOfWorkArea - frame.Top - frame.Bottom) / saved.Height));
        // A hair over, so that a share that comes out whole in decimals stays whole in binary.
        int width = Math.Max(SmallestWidth, (int)(saved.Width * room + 1e-6));
        int height = Math.Max(SmallestHeight, (int)(saved.Height * room + 1e-6));
        int x = work.X + (work.Width - (frame.Left + width + frame.Right)) / 2 + frame.Left;
        int y = work.Y + (work.Height - (frame.Top + height + frame.Bottom)) / 2 + frame.Top;
        return new WindowPlace(width, height, x, y, saved.FullScreen);
    }

    static int? IndexOf(IReadOnlyList<DisplayArea> displays, Func<DisplayArea, bool> match)
    {
        for (int i = 0; i < displays.Count; i++)
            if (match(displays[i])) return i;
        return null;
    }
}
