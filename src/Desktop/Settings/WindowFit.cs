namespace FireRescue.Desktop.Settings;

/// <summary>
/// Fits remembered window settings onto the displays there are now: a window whose centre lies on no
/// display (a display unplugged, a resolution lowered) opens centred, on the display it was on if that
/// one is still there, else on the one it opened on; and a window larger than its display shrinks to it.
/// </summary>
public static class WindowFit
{
    /// <summary>A window left smaller than a quarter of the view opens this large, so it can be found and grabbed.</summary>
    public const int SmallestWidth = 320, SmallestHeight = 180;

    /// <param name="openedOn">The display the window opened on, used when the settings name none of today's.</param>
    public static WindowPlace Fit(WindowSettings saved, IReadOnlyList<DisplayArea> displays, int openedOn)
    {
        saved = saved with { Width = Math.Max(saved.Width, SmallestWidth), Height = Math.Max(saved.Height, SmallestHeight) };
        if (displays.Count == 0) return new WindowPlace(saved.Width, saved.Height, null, null, saved.FullScreen);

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

    static int? IndexOf(IReadOnlyList<DisplayArea> displays, Func<DisplayArea, bool> match)
    {
        for (int i = 0; i < displays.Count; i++)
            if (match(displays[i])) return i;
        return null;
    }
}
