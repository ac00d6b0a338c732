using System.Text;

namespace FireRescue.Fuzz;

/// <summary>
/// The cases every run of the fuzz plays, whatever its seeds: content and scripts at their limits, and
/// tables of command lines and saves. A new case of a table is one line: its arguments (or its save's
/// bytes) and what the game must answer.
/// </summary>
static class CaseTables
{
    public static IEnumerable<FuzzCase> All() => [.. Content(), .. Scripts(), .. CommandLines(), .. Saves()];

    static IEnumerable<FuzzCase> Content()
    {
        yield return ContentCase("templates nested 3000 deep", folder =>
        {
            const int deep = 3000;
            for (int i = 0; i < deep; i++)
            {
                string child = i + 1 < deep ? $$""", "children": [ { "id": "next", "template": "templates/chain{{i + 1}}.json" } ]""" : "";
                File.WriteAllText(folder.ContentFile($"templates/chain{i}.json"), $$"""{ "format": 1, "root": { "id": "link{{i}}"{{child}} } }""");
            }
            return StartOn(folder, """{ "format": 1, "objects": [ { "id": "top", "template": "templates/chain0.json" } ] }""");
        });
        yield return ContentCase("a template of a million objects through instances", folder =>
        {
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

    /// <summary>Command lines the game refuses with one line and exit 2, or takes (exit 0).</summary>
    static IEnumerable<FuzzCase> CommandLines()
    {
        (string[] Arguments, int Exit)[] table =
        [
            (["--frames", "abc"], 2),
            (["--frames", "-5"], 2),
            (["--frames", "99999999999999999999"], 2),
            (["--scene", "99"], 2),
            (["--scene", "1e3"], 2),
            (["--frame-time", "1e9"], 2),
            (["--frame-time", "NaN"], 2),
            (["--data-dir", ""], 2),
            (["--content", "{case}/no-such-folder"], 2),
            (["--script", "{case}"], 2),
            (["--no-such-option"], 2),
            (["--help"], 0),
            (["--version"], 0),
        ];
        foreach (var (arguments, exit) in table)
            yield return new FuzzCase("command line", "table", string.Join(' ', arguments),
                folder => exit == 0 ? arguments : [.. arguments.Select(a => a.Replace("{case}", folder.Path, StringComparison.Ordinal)),
                    .. arguments.Contains("--data-dir") ? [] : new[] { "--data-dir", folder.Data }, "--headless", "--frames", "2"],
                (run, _) => Judge.CommandLine(run, exit));
    }

    /// <summary>
    /// Saves the game finds in its data folder: one it cannot read is set aside (renamed, never deleted)
    /// and the game starts afresh; one it can read (an empty file is an empty save) is played on. Exit 0.
    /// </summary>
    static IEnumerable<FuzzCase> Saves()
    {
        (string Name, Func<byte[]> Bytes, bool SetAside)[] table =
        [
            ("a save of random bytes", () => RandomBytes(4096, 7), true),
            ("a save that is text", () => Encoding.UTF8.GetBytes("star=474\n"), true),
            ("a save that starts as SQLite and then is noise", () => [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. RandomBytes(8192, 11)], true),
            ("an empty save", () => [], false),
        ];
        foreach (var (name, bytes, setAside) in table)
            yield return new FuzzCase("save", "table", name,
                folder =>
                {
                    File.WriteAllBytes(Path.Combine(folder.Data, "progress.db"), bytes());
                    return ["--headless", "--frames", "30", "--data-dir", folder.Data];
                },
                (run, folder) => Judge.CrashOrHang(run) ?? (run.ExitCode != 0 ? new(Outcome.Unclear, $"exit {run.ExitCode}: {run.Error}")
                    : (Directory.GetFiles(folder.Data, "progress.db.unreadable-*").Length == 1) != setAside
                        ? new(Outcome.Unclear, setAside ? "the unreadable save was not kept beside the new one" : "a readable save was set aside")
                    : setAside ? new(Outcome.Refused, "set aside") : new(Outcome.Ran)));
    }

    static FuzzCase ContentCase(string name, Func<CaseFolder, IReadOnlyList<string>> prepare) =>
        new("content", "limits", name, folder =>
        {
            folder.CopyContent();
            return prepare(folder);
        }, (run, _) => Judge.Content(run));

    static FuzzCase ScriptCase(string name, Action<string> write)
    {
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
        File.WriteAllText(folder.ContentFile("scenes/list.json"), """{ "format": 1, "scenes": { "0": "scenes/menu.json", "1": "scenes/fuzz.json" } }""");
        return FuzzCase.Headless(folder, 1);
    }

    static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
