using FireRescue.Platform.Loading;

namespace FireRescue.Platform.SceneFiles;

/// <summary>Words one load error the same way everywhere: the file, then the object, then the field.</summary>
static class LoadErrors
{
    public static SceneLoadException At(string file, string? objectLabel, string? field, string message)
    {
        var where = file;
        if (objectLabel is not null) where += $": object '{objectLabel}'";
        if (field is not null) where += $"{(objectLabel is null ? ":" : ",")} field '{field}'";
        return new SceneLoadException($"{where}: {message}");
    }
}

/// <summary>A value that does not fit its field; the builder adds where it was written.</summary>
sealed class ValueError(string message) : Exception(message);
