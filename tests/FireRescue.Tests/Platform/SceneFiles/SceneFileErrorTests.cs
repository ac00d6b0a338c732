/*
 * Writes faulty scene files, templates and scene lists into a ContentFolder and checks the text of
 * the SceneLoadException that Build throws for them. One theory keeps the list sound and breaks
 * scene 1 or a template it reaches. The other asks for scene 7 while the list itself, or the path
 * it gives, is at fault. Each fault is a row of theory data holding its name, the text to write
 * and the message expected, so a new fault needs a new row and no new code. The message wording is
 * pinned, so rewording an error in the loader means changing its row here.
 */
using FireRescue.Platform.Loading;

namespace FireRescue.Tests.Platform.SceneFiles;

public sealed class SceneFileErrorTests
{
    /// <summary>
    /// The inside of a JSON object without its braces, so that further fields can follow it. Target
    /// is left out because A adds it. Every reference points back at object "a", which works
    /// because A also gives that object a FixtureRecorder. Text passed to A must be empty or begin
    /// with a comma, as in , "Shots": 2.5, or the case would fail as malformed JSON instead of on
    /// the field it means to test.
    /// </summary>
    const string Cannon = """ "type": "FixtureCannon", "Nozzle": "@a", "Recorder": "@a" """;

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and only double braces are filled in.
    /// The argument is the inside of the array, so it may hold several objects parted by commas, as
    /// the duplicate id case does.
    /// </summary>
    static string Scene(string objects) => $$"""{ "format": 1, "objects": [ {{objects}} ] }""";

    /// <summary>
    /// A template has one root object where a scene has an array, so the argument here must be
    /// exactly one object.
    /// </summary>
    static string Template(string root) => $$"""{ "format": 1, "root": {{root}} }""";

    /// <summary>The object "a" every case starts from: a recorder the cannon's references can point at.</summary>
    static string A(string cannonFields) =>
        $$"""{ "id": "a", "components": [ { "type": "FixtureRecorder" }, { {{Cannon}}, "Target": "@a" {{cannonFields}} } ] }""";

    public static TheoryData<string, string, string[]> BrokenScenes => new()
    {
        { "malformed JSON", "{ \"format\": 1,\n  \"objects\": [ { \"id\": \"a\" ] }", ["scenes/broken.json: malformed JSON at line 2, column"] },
        { "missing format", """{ "objects": [] }""", ["scenes/broken.json: field 'format': missing"] },
        { "wrong format", """{ "format": 2, "objects": [] }""", ["scenes/broken.json: field 'format': expected 1, found the number 2"] },
        { "unknown top key", """{ "format": 1, "object": [] }""", ["scenes/broken.json: field 'object': unknown key"] },
        { "unknown object key", Scene("""{ "id": "a", "postion": [1, 2] }"""), ["object 'a', field 'postion': unknown key"] },
        { "unknown class", Scene("""{ "id": "a", "components": [ { "type": "FixtureCanon" } ] }"""), ["object 'a', field 'type': unknown component class 'FixtureCanon'"] },
        { "unknown field", Scene(A(""", "pressure": 1""")), ["object 'a', field 'pressure': FixtureCannon has no public field", "did you mean 'Pressure'"] },
        { "number expected", Scene(A(""", "Pressure": "high" """)), ["object 'a', field 'Pressure': expected a number, found the string \"high\""] },
        { "integer expected", Scene(A(""", "Shots": 2.5""")), ["object 'a', field 'Shots': expected an integer, found the number 2.5"] },
        { "vector expected", Scene(A(""", "Aim": [1]""")), ["object 'a', field 'Aim': expected [x, y]"] },
        { "colour expected", Scene(A(""", "Colour": "red" """)), ["object 'a', field 'Colour': expected a colour"] },
        { "enum member unknown", Scene(A(""", "Side": "Middle" """)), ["object 'a', field 'Side': expected one of Left, Center, Right"] },
        { "layer out of range", Scene(A(""", "Hits": [4, 40]""")), ["object 'a', field 'Hits': expected an array of layer numbers 0 to 31, such as [4, 13], found the number 40"] },
        { "null string", Scene("""{ "id": "a", "components": [ { "type": "SpriteRenderer", "Picture": null } ] }"""), ["object 'a', field 'Picture': expected a string, found null"] },
        { "null list", Scene(A(""", "Path": null""")), ["object 'a', field 'Path': expected an array"] },
        { "bad list item", Scene(A(""", "Path": [[0, 0], "up"]""")), ["object 'a', field 'Path': item 2: expected [x, y]"] },
        { "bad field of a list item", Scene(A(""", "Clips": [ { "When": "x", "Fps": 8 } ]""")), ["object 'a', field 'Clips': item 1: FixtureClip has no public field or settable property 'Fps'"] },
        { "reference to nothing", Scene("""{ "id": "a", "components": [ { "type": "FixtureRecorder" }, { "type": "FixtureCannon", "Nozzle": "@nozle", "Target": "@a", "Recorder": "@a" } ] }"""),
            ["scenes/broken.json: object 'a', field 'Nozzle': no object 'nozle'"] },
        { "reference without @", Scene("""{ "id": "a", "components": [ { "type": "FixtureRecorder" }, { "type": "FixtureCannon", "Nozzle": "@a", "Target": "a", "Recorder": "@a" } ] }"""), ["object 'a', field 'Target': expected a reference \"@id\""] },
        { "object lacks the component", Scene("""{ "id": "a", "components": [ { "type": "FixtureCannon", "Nozzle": "@a", "Target": "@a", "Recorder": "@a" } ] }"""),
            ["object 'a', field 'Recorder': object 'a' has no FixtureRecorder"] },
        { "required reference unset", Scene("""{ "id": "a", "components": [ { "type": "FixtureRecorder" }, { "type": "FixtureCannon", "Nozzle": "@a", "Recorder": "@a" } ] }"""),
            ["scenes/broken.json: object 'a', field 'Target': FixtureCannon needs this reference"] },
        { "duplicate id", Scene("""{ "id": "a" }, { "id": "b", "children": [ { "id": "a" } ] }"""), ["scenes/broken.json: object 'a', field 'id': another object of this file has the same id"] },
        { "unknown operation", Scene("""{ "id": "a", "components": [ { "type": "FixtureRecorder" } ] }, { "id": "b", "components": [ { "type": "Button", "OnPress": [ { "target": "@a", "method": "PLAYY" } ] } ] }"""),
            ["scenes/broken.json: object 'b', field 'OnPress': FixtureRecorder has no public operation 'PLAYY'"] },
        { "operation argument does not fit", Scene(A("") + """, { "id": "b", "components": [ { "type": "Button", "OnPress": [ { "target": "@a", "method": "FIRE" } ] } ] }"""),
            ["object 'b', field 'OnPress': FixtureCannon.FIRE(Int32) cannot be called with no argument"] },
        { "missing template file", Scene("""{ "id": "x", "template": "templates/none.json" }"""), ["scenes/broken.json: object 'x', field 'template': template file 'templates/none.json' does not exist"] },
        { "missing template of a field", Scene(A(""", "Drop": "templates/none.json" """)), ["scenes/broken.json: object 'a', field 'Drop': template file 'templates/none.json' does not exist"] },
        { "template cycle", Scene("""{ "id": "x", "template": "templates/loop1.json" }"""), ["templates/loop2.json: object 'back', field 'template': template cycle: templates/loop1.json -> templates/loop2.json -> templates/loop1.json"] },
        { "bad override key", Scene("""{ "id": "x", "template": "templates/engine.json", "overrides": { "nozle": { "rotation": 3 } } }"""),
            ["scenes/broken.json: object 'x', field 'overrides': the template templates/engine.json has no object 'nozle'"] },
        { "override of a missing component", Scene("""{ "id": "x", "template": "templates/engine.json", "overrides": { "nozzle": { "components": { "AudioSource#2": { "Volume": 1 } } } } }"""),
            ["scenes/broken.json: object 'x/nozzle', field 'AudioSource#2': the template's object has no AudioSource#2"] },
        { "override with a wrong value", Scene("""{ "id": "x", "template": "templates/engine.json", "overrides": { "": { "components": { "FixtureCannon": { "Pressure": true } } } } }"""),
            ["scenes/broken.json: object 'x', field 'Pressure': expected a number, found true"] },
        { "error inside a template", Scene("""{ "id": "x", "template": "templates/bad.json" }"""), ["templates/bad.json: object 'inside', field 'Volume': expected a number"] },
        { "error inside a template field's template", Scene(A(""", "Drop": "templates/bad.json" """)), ["templates/bad.json: object 'inside', field 'Volume': expected a number"] },
    };

    /// <summary>
    /// Written into the folder of every broken scene case, whether its scene uses them or not.
    /// loop1 and loop2 name each other, so a scene that copies loop1 meets it again at the object
    /// 'back' in loop2, and that is where the cycle is reported. engine.json must stay loadable, so
    /// that the override cases fail on their override alone; its nozzle has a single AudioSource,
    /// which is why AudioSource#2 finds nothing. Do not add templates/none.json, because two cases
    /// need it to be absent.
    /// </summary>
    static readonly (string Path, string Json)[] Templates =
    [
        ("templates/loop1.json", Template("""{ "id": "one", "children": [ { "id": "next", "template": "templates/loop2.json" } ] }""")),
        ("templates/loop2.json", Template("""{ "id": "two", "children": [ { "id": "back", "template": "templates/loop1.json" } ] }""")),
        ("templates/engine.json", Template("""{ "id": "truck", "components": [ { "type": "FixtureRecorder" }, { "type": "FixtureCannon", "Nozzle": "@nozzle", "Target": "@truck", "Recorder": "@truck" } ], "children": [ { "id": "nozzle", "components": [ { "type": "AudioSource" } ] } ] }""")),
        ("templates/bad.json", Template("""{ "id": "inside", "components": [ { "type": "AudioSource", "Volume": "loud" } ] }""")),
    ];

    /// <summary>
    /// The fault label takes no part in the check; it names the row in the test output and in the
    /// failure text.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_fails_with_one_message_naming_file_object_and_field(string fault, string sceneJson, string[] expected)
    {
        // The list is sound and gives scene 1 as scenes/broken.json, so what fails is the scene or
        // a template. Messages name files by these same paths, relative to the content folder.
        using var content = new ContentFolder([ContentFolder.SceneList((1, "scenes/broken.json")), ("scenes/broken.json", sceneJson), .. Templates]);
        var source = content.Source();

        // Assert.Throws accepts this exact type and no other, so a JSON or file exception that
        // escaped the loader unwrapped would fail the case.
        var error = Assert.Throws<SceneLoadException>(() => source.Build(1, content.Services(source)));

        // Each part may stand anywhere in the message, so a row can pin the place and the hint
        // without the words between them. The whole message is printed on failure, which shows
        // what the loader said instead.
        foreach (var part in expected) Assert.True(error.Message.Contains(part, StringComparison.Ordinal), $"{fault}: '{error.Message}' lacks '{part}'");
        // The exception is the sole report of the fault: a loader that also logged it would tell
        // it twice.
        Assert.Empty(content.Log.Lines);
    }

    /// <summary>Only a list that was read and names no such scene says there is none; any other fault is told by the load.</summary>
    public static TheoryData<string, string?, string> BrokenLists => new()
    {
        { "scene number not listed", """{ "format": 1, "scenes": { "1": "scenes/a.json" } }""", "scenes/list.json: no scene 7 is listed" },
        { "list missing", null, "scenes/list.json: the scene list is missing" },
        { "list malformed", """{ "format": 1, "scenes": { "7": } }""", "scenes/list.json: malformed JSON at line 1, column" },
        { "list key not a number", """{ "format": 1, "scenes": { "seven": "scenes/a.json" } }""", "scenes/list.json: field 'scenes.seven': a scene number is a whole number" },
        { "scenes not an object", """{ "format": 1, "scenes": [ "scenes/a.json" ] }""", "scenes/list.json: field 'scenes': expected an object from scene numbers to files" },
        { "path not a string", """{ "format": 1, "scenes": { "7": 5 } }""", "scenes/list.json: field 'scenes.7': expected the scene file's path, found the number 5" },
        { "scene listed twice", """{ "format": 1, "scenes": { "7": "scenes/a.json", "07": "scenes/a.json" } }""", "scenes/list.json: field 'scenes.07': scene 7 is listed twice" },
        { "absolute path", """{ "format": 1, "scenes": { "7": "/etc/passwd" } }""", "scenes/list.json: field 'scenes.7': the path '/etc/passwd' is absolute" },
        { "path out of the folder", """{ "format": 1, "scenes": { "7": "../../a.json" } }""", "scenes/list.json: field 'scenes.7': the path '../../a.json' leads outside the content folder" },
        { "listed file missing", """{ "format": 1, "scenes": { "7": "scenes/a.json" } }""", "scenes/list.json: field 'scenes.7': scene 7 is scenes/a.json, which does not exist under" },
        { "list is a folder", "folder", "scenes/list.json: the file is a folder, not a file" },
    };

    /// <summary>
    /// Here the expected text must open the message, so the list's path has to come first. "7" and
    /// "07" are different JSON keys but the same scene number, hence listed twice. That row's
    /// scenes/a.json does not exist either, so the repeat has to be reported ahead of the missing
    /// file.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_scene_the_list_cannot_give_fails_naming_the_list_and_what_is_wrong(string fault, string? listJson, string expected)
    {
        // No case writes scenes/a.json, which is what the row for a missing listed file relies on.
        using var content = new ContentFolder();
        // listJson has three forms: null leaves the list out, the word "folder" puts a directory
        // where the file should be, and anything else is written as the list's text.
        // CreateDirectory makes the parent folder scenes as well.
        if (listJson == "folder") Directory.CreateDirectory(Path.Combine(content.Root, "scenes", "list.json"));
        else if (listJson is not null) content.Write("scenes/list.json", listJson);
        var source = content.Source();

        // Has answers false just for a list that was read and lacks the number. With a missing or
        // malformed list it must answer true, so that the caller goes on to Build and gets the
        // real reason. The label is compared as text here, so renaming that row in BrokenLists
        // breaks this line.
        Assert.Equal(fault == "scene number not listed", !source.Has(7));
        // Build must throw in every row, even where Has has just answered true.
        var error = Assert.Throws<SceneLoadException>(() => source.Build(7, content.Services(source)));
        Assert.True(error.Message.StartsWith(expected, StringComparison.Ordinal), $"{fault}: '{error.Message}' does not start with '{expected}'");
    }
}
