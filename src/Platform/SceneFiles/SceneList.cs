/*
 * Turns the parsed scene list into a lookup from scene number to content path, plus the numbers in
 * order. From checks the entries one by one and throws a load error naming the key at the first
 * fault, so an instance exists only once the whole list has passed. SceneFileSource keeps the
 * result for later lookups.
 */
namespace FireRescue.Platform.SceneFiles;

/// <summary>content/scenes/list.json: which file holds each scene number.</summary>
sealed class SceneList
{
    SceneList(IReadOnlyDictionary<int, string> paths)
    {
        Paths = paths;
        Numbers = paths.Keys.Order().ToArray();
    }

    public IReadOnlyDictionary<int, string> Paths { get; }

    /// <summary>The listed scene numbers, in rising order.</summary>
    public IReadOnlyList<int> Numbers { get; }

    public static SceneList From(AuthoredValue top)
    {
        const string file = SceneFileSource.ListPath;
        foreach (var (key, _) in top.Properties)
            if (key is not ("format" or "scenes")) throw LoadErrors.At(file, null, key, "unknown key; expected format, scenes");
        var scenes = top["scenes"];
        if (scenes is not { IsObject: true })
            throw LoadErrors.At(file, null, "scenes", "expected an object from scene numbers to files, such as { \"0\": \"scenes/menu.json\" }");

        var paths = new Dictionary<int, string>();
        foreach (var (key, value) in scenes.Properties)
        {
            // NumberStyles.None admits digits alone, so "-1", "+1" and " 1" are refused, as is a
            // number above 2147483647.
            if (!int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number))
                throw LoadErrors.At(file, null, $"scenes.{key}", "a scene number is a whole number from 0 up");
            if (!value.IsString || value.Text.Length == 0)
                throw LoadErrors.At(file, null, $"scenes.{key}", $"expected the scene file's path, found {value.Describe()}");
            if (!ContentPath.TryPlain(value.Text, out var path, out var problem)) throw LoadErrors.At(file, null, $"scenes.{key}", problem);
            // Different keys can give one number: "1" and "01" both parse to 1, and the second is
            // refused here.
            if (!paths.TryAdd(number, path))
                throw LoadErrors.At(file, null, $"scenes.{key}", $"scene {number} is listed twice");
        }
        return new SceneList(paths);
    }
}
