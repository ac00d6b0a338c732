using FireRescue.Platform.Objects;

namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// Builds the copies of one template file. The builder and its lists and scopes are kept from copy
/// to copy, so a copy made in play allocates only its own objects. A build that finds the builder
/// busy (on another thread, or from inside a build) simply uses a builder of its own.
/// </summary>
sealed class TemplateCopier(SceneFileSource source, string path)
{
    readonly ObjectTreeBuilder builder = new(source, new HashSet<string>(StringComparer.Ordinal));
    int busy;

    public SceneObject Build()
    {
        var model = source.TemplateModel(path);
        if (Interlocked.Exchange(ref busy, 1) != 0)
            return new ObjectTreeBuilder(source, new HashSet<string>(StringComparer.Ordinal)).BuildTemplate(model);
        try
        {
            return builder.BuildTemplate(model);
        }
        finally
        {
            // Emptied at once, so a kept builder never holds on to the objects of the copy it made.
            builder.Reset();
            Volatile.Write(ref busy, 0);
        }
    }
}
