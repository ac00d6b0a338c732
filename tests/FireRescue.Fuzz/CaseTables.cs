using System.Text;

namespace FireRescue.Fuzz;

/// <summary>
/// The cases every run of the fuzz plays, whatever its seeds: content and scripts at their limits, and
/// tables of command lines, environments and saves. A new case of a table is one line: its arguments
/// (its environment, or how its save is laid) and what the game must answer.
/// </summary>
static class CaseTables
{
    /// <param name="display">The fuzz's own X display for the cases that need the window; null where there is none.</param>
    public static IEnumerable<FuzzCase> All(string? display) =>
        [.. Content(), .. Scripts(), .. CommandLineCases.All(), .. EnvironmentCases.All(), .. SaveCases.All(), .. OutOfReachCases.All(),
            .. FileSafetyCases.All(display)];

    static IEnumerable<FuzzCase> Content()
    {
        yield return ContentCase("templates nested 3000 deep", folder =>
        {
            const int deep = 3000;
            for (int i = 0; i < deep; i++)
            {
                // Each file holds one object whose only child names the next file, so the depth
                // arises across 3000 files, none deep in itself; chain2999 gets no child and ends
                // it.
                string child = i + 1 < deep ? $$""", "children": [ { "id": "next", "template": "templates/chain{{i + 1}}.json" } ]""" : "";
                File.WriteAllText(folder.ContentFile($"templates/chain{i}.json"), $$"""{ "format": 1, "root": { "id": "link{{i}}"{{child}} } }""");
            }
            return StartOn(folder, """{ "format": 1, "objects": [ { "id": "top", "template": "templates/chain0.json" } ] }""");
        });
        yield return ContentCase("a template of a million objects through instances", folder =>
        {
            // Five levels of ten children multiply: fan0 uses fan1 ten times, and so on to 10^5 =
            // 100,000 uses of fan5, whose child list is empty.
            for (int level = 0; level < 6; level++)
            {
                string children = level < 5
                    ? string.Join(", ", Enumerable.Range(0, 10).Select(i => $$"""{ "id": "c{{i}}", "template": "templates/fan{{level + 1}}.json" }"""))
                    : "";
                File.WriteAllText(folder.ContentFile($"templates/fan{level}.json"), $$"""{ "format": 1, "root": { "id": "r", "children": [ {{children}} ] } }""");
            }
            return StartOn(folder, """{ "format": 1, "objects": [ { "id": "top", "template": "templates/fan0.json" } ] }""");
        });
        yield return ContentCase("a scene list of a hundred thousand entries", folder =>
        {
            var list = new StringBuilder("{ \"format\": 1, \"scenes\": { \"0\": \"scenes/menu.json\"");
            // Entry 0 is already in, so 1 to 99,999 bring the count to 100,000.
            for (int i = 1; i < 100_000; i++) list.Append(", \"").Append(i).Append("\": \"scenes/none").Append(i).Append(".json\"");
            File.WriteAllText(folder.ContentFile("scenes/list.json"), list.Append(" } }").ToString());
            return FuzzCase.Headless(folder, 0);
        });
        yield return ContentCase("the scene list naming itself", folder =>
        {
            File.WriteAllText(folder.ContentFile("scenes/list.json"), """{ "format": 1, "scenes": { "0": "scenes/list.json" } }""");
            return FuzzCase.Headless(folder, 0);
        });
    }

    static IEnumerable<FuzzCase> Scripts()
    {
        yield return ScriptCase("a script of 5 MiB", script => File.WriteAllText(script, new StringBuilder().Insert(0, "wait 0\n", 750_000).ToString()));
        yield return ScriptCase("an empty script", script => File.WriteAllText(script, ""));
        yield return ScriptCase("a script of one NUL after another", script => File.WriteAllBytes(script, new byte[100_000]));
    }

    static FuzzCase ContentCase(string name, Func<CaseFolder, IReadOnlyList<string>> prepare) =>
        new("content", "limits", name, folder =>
        {
            // Must come before prepare: until then ContentFile has an empty base, and its paths
            // would fall in the working directory.
            folder.CopyContent();
            return prepare(folder);
        }, (run, _) => Judge.Content(run));

    static FuzzCase ScriptCase(string name, Action<string> write)
    {
        // Shared by both callbacks, as the path is known only once the run has its folder; the
        // judge reads what the first callback set.
        string script = "";
        return new("script", "limits", name, folder =>
        {
            script = folder.In("input.script");
            write(script);
            return FuzzCase.Headless(folder, 0, "--script", script);
        }, (run, _) => Judge.Script(run, script));
    }

    /// <summary>Puts <paramref name="scene"/> in place of scene 1's file and starts scene 1.</summary>
    static IReadOnlyList<string> StartOn(CaseFolder folder, string scene)
    {
        File.WriteAllText(folder.ContentFile("scenes/fuzz.json"), scene);
        // Written in place because CopyContent copies .json files; through a hard link the write
        // would reach the game's own content.
        File.WriteAllText(folder.ContentFile("scenes/list.json"), """{ "format": 1, "scenes": { "0": "scenes/menu.json", "1": "scenes/fuzz.json" } }""");
        return FuzzCase.Headless(folder, 1);
    }
}
