using System.Globalization;

namespace FireRescue.Desktop.CommandLine;

/// <summary>
/// Reads the game's option values with messages that say what was wanted, rather than naming a .NET
/// type. Each reader gives null when the value is fine, else the one line to show. Both ways of
/// reading the command line use these, so a value means the same whichever reads it.
/// </summary>
static class OptionValues
{
    /// <summary>Scene 0 is the menu; which scenes there are after it, the content's list says.</summary>
    public const int FirstScene = 0;

    /// <summary>
    /// A headless frame shorter than this makes a script's waits and the game's clocks take millions of
    /// frames (or, below float precision, never end). The longest plays the rules for frames longer
    /// than a second (a fire or a wall that stops counting after one) with room to spare; past it a
    /// level's whole clock would go in a few frames.
    /// </summary>
    public const float ShortestFrameSeconds = 0.001f;
    public const float LongestFrameSeconds = 10f;

    /// <summary>The frame times taken, as the help and the refusals say them.</summary>
    public static string FrameTimeRange => string.Create(CultureInfo.InvariantCulture, $"{ShortestFrameSeconds} to {LongestFrameSeconds}");

    /// <summary>The most frames a second --fps may ask for: beyond any display's rate.</summary>
    public const int MostFramesPerSecond = 1000;

    public static string? Fps(string token, out int fps) => WholeNumber(GameOptionNames.Fps, token, 1, MostFramesPerSecond, out fps);

    public static string? Frames(string token, out int frames) => WholeNumber(GameOptionNames.Frames, token, 1, int.MaxValue, out frames);

    /// <summary>A scene number; whether the content lists it is checked once the content folder is known.</summary>
    public static string? Scene(string token, out int scene) => WholeNumber(GameOptionNames.Scene, token, FirstScene, int.MaxValue, out scene);

    /// <summary>Null when the content's list names the scene; else the line that says which scenes it has.</summary>
    public static string? ListedScene(int scene, IReadOnlyList<int> listed) =>
        listed.Contains(scene) ? null : $"{GameOptionNames.Scene} needs a scene the content lists ({ContentFolder.Describe(listed)}), not '{scene.ToString(CultureInfo.InvariantCulture)}'.";

    public static string? FrameTime(string token, out float seconds)
    {
        if (TryReadSeconds(token, out seconds) && seconds is >= ShortestFrameSeconds and <= LongestFrameSeconds)
            return null;
        return $"{GameOptionNames.FrameTime} needs a number of seconds from {FrameTimeRange}, such as 0.02 or 1/60, not '{token}'.";
    }

    /// <summary>
    /// A number of seconds as a player types a frame's length: <c>0.0167</c>, or a fraction such as
    /// <c>1/60</c> or <c>1/144</c> (a display's rate turned over). Only finite numbers; the range is the caller's.
    /// </summary>
    public static bool TryReadSeconds(string token, out float seconds)
    {
        seconds = 0;
        int slash = token.IndexOf('/');
        if (slash < 0) return TryReadNumber(token, out seconds);
        if (!TryReadNumber(token[..slash], out float over) || !TryReadNumber(token[(slash + 1)..], out float under) || under == 0) return false;
        seconds = over / under;
        return float.IsFinite(seconds);
    }

    static bool TryReadNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static string? WholeNumber(string option, string token, int minimum, int maximum, out int value)
    {
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= minimum && value <= maximum)
            return null;
        string wanted = maximum == int.MaxValue ? $"of {minimum} or more" : $"from {minimum} to {maximum}";
        return $"{option} needs a whole number {wanted}, not '{token}'.";
    }
}
