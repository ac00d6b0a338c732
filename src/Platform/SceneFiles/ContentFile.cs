namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// A file the game opens from its content folder by a name of its own rather than one a content file
/// gives (the font, say), checked before it is opened as every content file is: a regular file whose
/// real place is inside the folder (see <see cref="ContentRoot"/>).
/// </summary>
public sealed record ContentFile(ContentRoot Root, string PlainPath)
{
    public ContentFile(string contentFolder, string plainPath) : this(new ContentRoot(contentFolder), plainPath) { }

    public string FullPath => Root.FullPath(PlainPath);

    /// <summary>Null when the file may be opened, else what is wrong with it: "fonts/game.ttf is a pipe, not a regular file".</summary>
    public string? Problem() => Root.Problem(PlainPath) is { } problem ? $"{PlainPath} {problem}" : null;
}
