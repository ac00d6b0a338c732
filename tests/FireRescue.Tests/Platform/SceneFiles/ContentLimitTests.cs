/*
 * Builds small content folders in which one size, depth or number is out of range and checks the
 * message of the load error. Scene, Template, Cannon and Chain assemble the JSON text, two data
 * sets pair it with the expected message, and both theories hand it to BuildFails, which lists
 * scenes/broken.json as scene 1 and builds it. The JSON is otherwise meant to be valid, so that
 * the limit under test is what stops the load. Expected messages spell the limits out as numbers,
 * so changing a limit means changing them here too.
 */
using FireRescue.Platform.Loading;
using FireRescue.Platform.SceneFiles;

namespace FireRescue.Tests.Platform.SceneFiles;

/// <summary>Content that would take all memory or time is refused at load with an error naming the file, not built.</summary>
public sealed class ContentLimitTests
{
    const string Cannon = """{ "type": "FixtureRecorder" }, { "type": "FixtureCannon", "Nozzle": "@a", "Target": "@a", "Recorder": "@a" """;

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single ones stay as JSON.
    /// </summary>
    static string Scene(string objects) => $$"""{ "format": 1, "objects": [ {{objects}} ] }""";

    static string Template(string root) => $$"""{ "format": 1, "root": {{root}} }""";

    /// <summary>Templates 0 to <paramref name="count"/> - 1, each made by <paramref name="root"/> from its own number.</summary>
    static IEnumerable<(string Path, string Json)> Chain(string name, int count, Func<int, string> root) =>
        Enumerable.Range(0, count).Select(i => ($"templates/{name}{i}.json", Template(root(i))));

    /// <summary>
    /// Names the file after number i: Next("n", 15, 40) gives templates/n16.json. The chains below
    /// check for their last file before they call it.
    /// </summary>
    static string Next(string name, int i, int count) => i + 1 < count ? $"templates/{name}{i + 1}.json" : "";

    /// <summary>
    /// Each case has a name for failure messages, the files to write and a part of the expected
    /// message. The cases differ in which limit they pass first, so their sizes must stay clear of
    /// the other limits.
    /// </summary>
    public static TheoryData<string, (string Path, string Json)[], string> TooLarge
    {
        get
        {
            // Well past the limit of 16, so the chain cannot simply end there. The scene leads to
            // file 0, which makes file 15 the sixteenth; its step to file 16 is the one refused,
            // and so the error names file 15.
            const int deep = 40;
            // The instance case multiplies instead of nesting deep: five levels stay under 16, but
            // they hold 1 + 12 + 144 + 1,728 + 20,736 objects, and the last level alone passes
            // 20,000. The 5 MiB case puts a long comment before an empty scene; its expected size
            // adds 3 characters for the comment's start, 5,242,880 for its body, 1 for the newline
            // and the scene's length, which equals the byte count because the text is ASCII.
            return new()
            {
                {
                    "templates nested 40 deep",
                    [("scenes/broken.json", Scene("""{ "id": "top", "template": "templates/n0.json" }""")),
                     .. Chain("n", deep, i => i + 1 < deep ? $$"""{ "id": "r", "children": [ { "id": "n", "template": "{{Next("n", i, deep)}}" } ] }""" : """{ "id": "r" }""")],
                    "templates/n15.json: object 'n', field 'template': templates are nested more than 16 deep: templates/n0.json -> ... -> templates/n15.json -> templates/n16.json"
                },
                {
                    "template fields leading 40 templates deep",
                    [("scenes/broken.json", Scene($$"""{ "id": "a", "components": [ {{Cannon}}, "Drop": "templates/d0.json" } ] }""")),
                     .. Chain("d", deep, i => $$"""{ "id": "a", "components": [ {{Cannon}}{{(i + 1 < deep ? $", \"Drop\": \"{Next("d", i, deep)}\"" : "")}} } ] }""")],
                    "templates/d15.json: object 'a', field 'Drop': template fields lead through more than 16 templates, one checked inside the other, to 'templates/d16.json'"
                },
                {
                    "twelve instances of twelve instances, four times over",
                    [("scenes/broken.json", Scene("""{ "id": "top", "template": "templates/f0.json" }""")),
                     .. Chain("f", 5, i => i < 4
                         ? $$"""{ "id": "r", "children": [ {{string.Join(", ", Enumerable.Range(0, 12).Select(c => $$"""{ "id": "c{{c}}", "template": "{{Next("f", i, 5)}}" }"""))}} ] }"""
                         : """{ "id": "leaf" }""")],
                    "more than 20000 objects in one build, the objects of its template instances included"
                },
                {
                    "one file of 20001 objects",
                    [("scenes/broken.json", Scene(string.Join(", ", Enumerable.Repeat("{}", ContentLimits.ObjectsPerBuild + 1))))],
                    "scenes/broken.json: object '(no id)': the file holds more than 20000 objects"
                },
                {
                    "a file of 5 MiB",
                    [("scenes/broken.json", "// " + new string('x', 5 * 1024 * 1024) + "\n" + Scene(""))],
                    $"scenes/broken.json: the file is {3 + 5 * 1024 * 1024 + 1 + Scene("").Length} bytes; a content file is at most 4 MiB"
                },
            };
        }
    }

    [Theory]
    [MemberData(nameof(TooLarge))]
    public void Content_past_a_limit_fails_naming_the_file_where_the_limit_was_passed(string fault, (string Path, string Json)[] files, string expected)
    {
        var error = BuildFails(files);

        // Looks for the text anywhere in the message, since the case of multiplied instances
        // expects no particular file name before it.
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: {error.Message}");
    }

    /// <summary>Numbers no field can use: a float of 1e39 is infinity, and a count sizes memory or a loop.</summary>
    public static TheoryData<string, string, string> AbsurdNumbers => new()
    {
        { "float of 1e39", Scene($$"""{ "id": "a", "components": [ {{Cannon}}, "Pressure": 1e39 } ] }"""),
            "object 'a', field 'Pressure': expected a number from -3.4e38 to 3.4e38, as a float holds, found the number 1e39" },
        { "position of 1e39", Scene("""{ "id": "a", "position": [0, 1e39] }"""), "object 'a', field 'position': expected a number from -3.4e38 to 3.4e38" },
        { "rotation past a double", Scene("""{ "id": "a", "rotation": -1e400 }"""), "object 'a', field 'rotation': expected a finite number, found the number -1e400" },
        { "camera height of 1e39", """{ "format": 1, "camera": { "height": 1e39 }, "objects": [] }""", "field 'camera.height': expected a number from -3.4e38 to 3.4e38" },
        { "vector item of 1e39", Scene($$"""{ "id": "a", "components": [ {{Cannon}}, "Path": [[0, 0], [1e39, 0]] } ] }"""), "object 'a', field 'Path': item 2: expected a number from" },
        { "field of a list item", Scene($$"""{ "id": "a", "components": [ {{Cannon}}, "Clips": [ { "FramesPerSecond": 1e39 } ] } ] }"""),
            "object 'a', field 'Clips': item 1: FramesPerSecond: expected a number from" },
        { "operation argument past a double",
            Scene($$"""{ "id": "a", "components": [ {{Cannon}} } ] }, { "id": "b", "components": [ { "type": "Button", "OnPress": [ { "target": "@a", "method": "FIRE", "argument": 1e400 } ] } ] }"""),
            "object 'b', field 'OnPress': expected a finite number, found the number 1e400" },
        { "operation argument past an int",
            Scene($$"""{ "id": "a", "components": [ {{Cannon}} } ] }, { "id": "b", "components": [ { "type": "Button", "OnPress": [ { "target": "@a", "method": "FIRE", "argument": 2147483648 } ] } ] }"""),
            "object 'b', field 'OnPress': FixtureCannon.FIRE(Int32) cannot be called with the argument 2147483648" },
        { "operation argument that is no whole number",
            Scene($$"""{ "id": "a", "components": [ {{Cannon}} } ] }, { "id": "b", "components": [ { "type": "Button", "OnPress": [ { "target": "@a", "method": "FIRE", "argument": 2.5 } ] } ] }"""),
            "object 'b', field 'OnPress': FixtureCannon.FIRE(Int32) cannot be called with the argument" },
        { "particles kept", Scene("""{ "id": "a", "components": [ { "type": "ParticleEmitter", "MaxParticles": 2000000000 } ] }"""),
            "object 'a', field 'MaxParticles': ParticleEmitter.MaxParticles is from 0 to 10000, found 2000000000" },
        { "particles a second", Scene("""{ "id": "a", "components": [ { "type": "ParticleEmitter", "Rate": 1e30 } ] }"""),
            "object 'a', field 'Rate': ParticleEmitter.Rate is from 0 to 10000, found 1E+30" },
        { "particles at once", Scene("""{ "id": "a", "components": [ { "type": "ParticleEmitter", "Burst": -1 } ] }"""),
            "object 'a', field 'Burst': ParticleEmitter.Burst is from 0 to 10000, found -1" },
    };

    /// <summary>
    /// The values sit just past what each type holds: 1e39 fits a double but not a float, 1e400
    /// does not fit a double either, and 2147483648 is one more than the largest int. The particle
    /// cases pass the ends of a range from 0 to 10000 instead, -1 at the lower one.
    /// </summary>
    [Theory]
    [MemberData(nameof(AbsurdNumbers))]
    public void A_number_outside_what_its_field_can_hold_fails_naming_file_object_and_field(string fault, string sceneJson, string expected)
    {
        var error = BuildFails(("scenes/broken.json", sceneJson));

        // The file name is put before the expected text here, so the cases leave it out. Only the
        // start is compared, which lets a case stop early, as "expected a number from" does.
        Assert.True(error.Message.StartsWith($"scenes/broken.json: {expected}", StringComparison.Ordinal), $"{fault}: {error.Message}");
    }

    /// <summary>
    /// The files must include scenes/broken.json, because the scene list added here points scene 1
    /// at it.
    /// </summary>
    static SceneLoadException BuildFails(params (string Path, string Json)[] files)
    {
        using var content = new ContentFolder([ContentFolder.SceneList((1, "scenes/broken.json")), .. files]);
        var source = content.Source();
        // Throws accepts exactly SceneLoadException, so any other exception fails the test. The
        // build runs before the return, while the temporary folder still exists.
        return Assert.Throws<SceneLoadException>(() => source.Build(1, content.Services(source)));
    }
}
