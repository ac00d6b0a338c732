/*
 * Breaks copies of the game's own content and checks how the loader answers. The main theory takes
 * one JSON file at a time: it copies the content folder once, then forty times mutates the file's
 * original text, overwrites it in the copy and builds the listed scenes, getting back null or a
 * load error's message. A second theory leaves one picture or sound out of the copy instead. One
 * seeded generator is handed down through the helpers, so adding, removing or reordering a draw
 * changes the later mutations of that file.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using FireRescue.Game;
using FireRescue.Game.Save;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.SceneFiles;

/// <summary>Every shipped scene and template file broken in many seeded ways: each load fails with one error naming the file, or works.</summary>
public sealed class BrokenContentTests
{
    const int MutationsPerFile = 40;
    /// <summary>
    /// Lets the parser accept comments and trailing commas, which strict JSON rejects. They are
    /// lost when the tree is written back, so apart from truncations the mutated text is plain
    /// JSON.
    /// </summary>
    static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Looks only at the top level of the two folders. The paths use forward slashes because they
    /// are also searched for in error messages, and the ordinal sort keeps the case order
    /// independent of file system and culture.
    /// </summary>
    public static TheoryData<string> ContentFiles() => new(
        Directory.GetFiles(Path.Combine(GameContent.Folder, "scenes"), "*.json")
            .Concat(Directory.GetFiles(Path.Combine(GameContent.Folder, "templates"), "*.json"))
            .Select(f => Path.GetRelativePath(GameContent.Folder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void Every_mutation_of_a_file_gives_one_error_naming_it_never_an_unhandled_exception(string file)
    {
        using var folder = new TempFolder();
        string content = CopyOfContent(folder.Path);
        string original = File.ReadAllText(Path.Combine(content, file));
        // A seed from the file's name, the same in every run (string hashes differ from process to process).
        var random = new Random(file.Aggregate(1234, (seed, letter) => seed * 31 + letter));
        int failed = 0;
        for (int i = 0; i < MutationsPerFile; i++)
        {
            // Each mutation starts from the untouched text, so faults do not pile up, and the
            // other files in the copy stay intact.
            var (mutated, what) = Mutate(original, random);
            File.WriteAllText(Path.Combine(content, file), mutated);
            string? error = LoadEveryScene(content);
            if (error is null) continue;
            // A mutation may load without error, but the count must end above 40 / 4 = 10, so at
            // least 11 have to fail.
            failed++;
            // The file named is the one the load found wrong: the mutated one, or the one whose value it
            // overrode or whose objects it holds.
            Assert.True(error.StartsWith("scenes/", StringComparison.Ordinal) || error.StartsWith("templates/", StringComparison.Ordinal)
                || error.Contains(file, StringComparison.Ordinal), $"{what}: the error names no content file: {error}");
            Assert.DoesNotContain('\n', error);
        }
        // Most mutations break something; were none reported, the loads would not be looking.
        Assert.True(failed > MutationsPerFile / 4, $"only {failed} of {MutationsPerFile} mutations of {file} failed to load");
    }

    [Theory]
    [InlineData("pictures/menu/level_button.png", "pictures/menu/level_button.png")]
    [InlineData("sounds/click.wav", "sounds/click.wav")]
    public void A_missing_picture_or_sound_fails_the_load_naming_the_file(string removed, string named)
    {
        using var folder = new TempFolder();
        string content = CopyOfContent(folder.Path, without: removed);

        string? error = LoadEveryScene(content);

        Assert.NotNull(error);
        Assert.Contains(named, error);
        // The message must open with the content file that uses the asset; the asset's own path
        // may come anywhere after it.
        Assert.Matches("^(scenes|templates)/", error);
    }

    /// <summary>Builds every listed scene; null when all build, else the first load error's message.</summary>
    static string? LoadEveryScene(string content)
    {
        // A new source and new services for each call, so that nothing held from an earlier
        // mutation can answer for the changed file.
        var source = new SceneFileSource(content, ComponentCatalog.From(GameAssembly.Assembly));
        var services = new GameServices(KeyValueStore.InMemory(), new MemoryLog(), new SceneLoader(source) { WaitForLoads = true });
        try
        {
            // SceneNumbers is read inside the try too, so a load error from the scene list is
            // returned like one from a scene. Any other exception type passes through and fails
            // the test.
            foreach (int scene in source.SceneNumbers) source.Build(scene, services);
            return null;
        }
        catch (SceneLoadException error)
        {
            return error.Message;
        }
    }

    static (string Text, string What) Mutate(string original, Random random)
    {
        int kind = random.Next(7);
        if (kind == 0)
        {
            // The cut lies from 1 to Length - 2, so the text is never empty and loses at least two
            // characters: a file ending in a brace and one newline loses the brace as well.
            int cut = random.Next(1, original.Length - 1);
            return (original[..cut], $"truncated at {cut}");
        }
        var root = JsonNode.Parse(original, documentOptions: Comments)!;
        var objects = new List<JsonObject>();
        Collect(root, objects);
        // The file must hold at least one object, since picking from an empty list would throw.
        var target = objects[random.Next(objects.Count)];
        var names = target.Select(p => p.Key).ToList();
        if (names.Count == 0) return (original[..(original.Length / 2)], "truncated at the middle");
        string name = names[random.Next(names.Count)];
        // Only the chosen arm runs. Kinds 1 to 5 change a member the object already has; kind 6
        // sets "type" even on an object that had none.
        string what = kind switch
        {
            1 => Do(() => target.Remove(name), $"removed '{name}'"),
            2 => Do(() => target[name] = WrongType(target[name], random), $"'{name}' of the wrong type"),
            3 => Do(() => target[name] = "@nothing_is_called_this", $"'{name}' refers to nothing"),
            4 => Do(() => target[name] = random.Next(2) == 0 ? 1e39 : -1e308, $"'{name}' huge"),
            5 => Do(() => target[name] = "templates/no_such_template.json", $"'{name}' names a missing file"),
            _ => Do(() => target["type"] = "NoSuchClassAnywhere", "an unknown class"),
        };
        // A double of 1e39 is written as 1E+39, the spelling the replacement below looks for, so
        // the other huge value, -1e308, stays as it is.
        string text = root.ToJsonString();
        // JSON has no NaN, but a hand-edited file may say it anyway.
        if (random.Next(6) == 0) text = text.Replace("1E+39", "NaN", StringComparison.Ordinal);
        return (text, what);
    }

    /// <summary>
    /// Gives a change the string value that an arm of the switch expression must have.
    /// </summary>
    static string Do(Action change, string what)
    {
        change();
        return what;
    }

    /// <summary>
    /// The string arm must come before the general JsonValue arm, which then gets numbers and
    /// booleans. A JSON null arrives as a C# null and falls to the last arm.
    /// </summary>
    static JsonNode? WrongType(JsonNode? current, Random random) => current switch
    {
        JsonValue value when value.TryGetValue<string>(out _) => random.Next(2) == 0 ? 12 : new JsonArray(),
        JsonValue => random.Next(2) == 0 ? "twelve" : new JsonObject { ["x"] = true },
        JsonArray => "a list",
        JsonObject => 3.5,
        _ => false,
    };

    /// <summary>
    /// Lists objects depth first, each parent before its children, in file order, so the same
    /// random index finds the same object in every run.
    /// </summary>
    static void Collect(JsonNode? node, List<JsonObject> objects)
    {
        switch (node)
        {
            case JsonObject obj:
                objects.Add(obj);
                foreach (var (_, child) in obj) Collect(child, objects);
                break;
            case JsonArray array:
                foreach (var child in array) Collect(child, objects);
                break;
        }
    }

    /// <summary>The content folder copied: its JSON and fonts as files, pictures and sounds too unless one is left out.</summary>
    static string CopyOfContent(string into, string? without = null)
    {
        string target = Path.Combine(into, "content");
        foreach (string file in Directory.GetFiles(GameContent.Folder, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(GameContent.Folder, file).Replace('\\', '/');
            // Compares the exact relative path with forward slashes; a misspelt name would leave
            // nothing out.
            if (relative == without) continue;
            string copy = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // Copy does not overwrite, so each call needs a folder without an earlier copy in it.
            File.Copy(file, copy);
        }
        return target;
    }
}
