namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// Where the pictures and sounds that content names are: the picture "menu/play_button" is
/// pictures/menu/play_button.png, the sound "sounds/click" is sounds/click.wav (or .ogg).
/// Loads check them through here, and the window opens them through here.
/// </summary>
public static class MediaFiles
{
    public const string PicturesFolder = "pictures";
    static readonly string[] SoundExtensions = [".wav", ".ogg"];

    /// <summary>Null when the picture names a picture file the game may open, else why not.</summary>
    public static string? PictureProblem(ContentRoot root, string picture)
    {
        if (!ContentPath.TryPlain($"{PicturesFolder}/{picture}.png", out var plain, out var problem)) return problem;
        return root.Problem(plain) is { } found ? $"the picture file {plain} {found}" : null;
    }

    /// <summary>The file of a sound such as "sounds/click": its .wav, else its .ogg; null, saying why, when neither may be opened.</summary>
    public static string? FindSound(ContentRoot root, string clip, out string? problem)
    {
        problem = null;
        foreach (var extension in SoundExtensions)
        {
            if (!ContentPath.TryPlain(clip + extension, out var plain, out var pathProblem))
            {
                problem = pathProblem;
                return null;
            }
            var found = root.Problem(plain);
            if (found is null) return root.FullPath(plain);
            if (found != root.MissingProblem) problem ??= $"the sound file {plain} {found}";
        }
        problem ??= $"the sound file {LoadErrors.Shown(clip)}.wav (or .ogg) {root.MissingProblem}";
        return null;
    }
}
