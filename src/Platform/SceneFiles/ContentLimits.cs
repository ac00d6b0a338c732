namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// How large content may grow before a load refuses it with an error, so that a broken or hostile
/// file fails at once instead of taking all memory or time. Each is far above what a hand-made
/// scene needs (docs/scene-files.md lists them with today's largest).
/// </summary>
public static class ContentLimits
{
    /// <summary>A scene, template or scene list file.</summary>
    public const int FileBytes = 4 * 1024 * 1024;

    /// <summary>Templates inside templates, counted from the file that places the first one; template fields that lead to templates count alike.</summary>
    public const int TemplateNesting = 16;

    /// <summary>Objects that one scene, or one copy of a template, makes, its template instances' objects included.</summary>
    public const int ObjectsPerBuild = 20_000;
}
