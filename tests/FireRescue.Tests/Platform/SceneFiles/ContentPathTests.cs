/*
 * Checks which paths in content files may be followed, using real files, links and pipes in a
 * temporary content folder and beside it. The path tests write a scene whose one object names
 * something, build scene 1 and compare the start of the error; a counterpart shows that odd
 * spellings and links ending inside the folder still build. Another theory swaps a needed file for
 * a pipe, folder or link and runs the build as a task, because opening a pipe could block. The
 * last test goes through the loader and a running frame instead of calling Build directly.
 */
using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;

namespace FireRescue.Tests.Platform.SceneFiles;

/// <summary>Every file a content file names is a regular file inside the content folder, or the load says which file and field named it.</summary>
public sealed class ContentPathTests
{
    /// <summary>How long a load may take before it counts as blocked for good; a load here takes milliseconds.</summary>
    static string Scene(string objects) => $$"""{ "format": 1, "objects": [ {{objects}} ] }""";

    /// <summary>
    /// The name is given without folder or extension: "../../secret" becomes
    /// pictures/../../secret.png, where the first step up only leaves pictures and the second
    /// leaves the content folder.
    /// </summary>
    static string Sprite(string picture) => $$"""{ "id": "a", "components": [ { "type": "SpriteRenderer", "Picture": "{{picture}}" } ] }""";

    /// <summary>
    /// Unlike a picture, a clip gets its extension but no folder before it, so a single step up is
    /// enough to leave: "../secret" becomes ../secret.wav.
    /// </summary>
    static string Sound(string clip) => $$"""{ "id": "a", "components": [ { "type": "AudioSource", "Clip": "{{clip}}" } ] }""";

    /// <summary>
    /// Puts the path in a component's template field rather than in an object's own "template", so
    /// the other way of naming a template is covered too.
    /// </summary>
    static string Dropper(string template) =>
        $$"""{ "id": "a", "components": [ { "type": "FixtureRecorder" }, { "type": "FixtureCannon", "Nozzle": "@a", "Target": "@a", "Recorder": "@a", "Drop": "{{template}}" } ] }""";

    /// <summary>
    /// A template meant to be valid, so that its content gives no other reason to refuse it.
    /// </summary>
    const string OutsideTemplate = """{ "format": 1, "root": { "id": "outside" } }""";

    /// <summary>
    /// Each case names a file beside the content folder, which is there, so only the path keeps it out.
    /// "{beside}" stands for the folder the content folder is in.
    /// </summary>
    public static TheoryData<string, string, string> PathsOut => new()
    {
        { "picture up and out", Sprite("../../secret"), "object 'a', field 'Picture': the path 'pictures/../../secret.png' leads outside the content folder" },
        { "sound up and out", Sound("../secret"), "object 'a', field 'Clip': the path '../secret.wav' leads outside the content folder" },
        { "sound by absolute path", Sound("{beside}/secret"), "object 'a', field 'Clip': the path '/" },
        { "animation frame up and out", """{ "id": "a", "components": [ { "type": "AnimationController", "Clips": [ { "Frames": [ "a", "../../secret" ] } ] } ] }""",
            "object 'a', field 'Clips': the path 'pictures/../../secret.png' leads outside the content folder" },
        { "slider knob up and out", """{ "id": "a", "components": [ { "type": "Slider", "KnobPicture": "../../secret" } ] }""",
            "object 'a', field 'KnobPicture': the path 'pictures/../../secret.png' leads outside" },
        { "template instance up and out", """{ "id": "x", "template": "../outside.json" }""", "object 'x', field 'template': the path '../outside.json' leads outside the content folder" },
        { "template field by absolute path", Dropper("{beside}/outside.json"), "object 'a', field 'Drop': the path '/" },
        { "picture through a link out", Sprite("linked/secret"), "object 'a', field 'Picture': the picture file pictures/linked/secret.png leads outside the content folder through a link" },
    };

    [Theory]
    [MemberData(nameof(PathsOut))]
    public void A_path_that_leaves_the_content_folder_is_refused_naming_file_object_and_field(string fault, string objectJson, string expected)
    {
        using var content = new ContentFolder();
        // The files only have to exist; a missing file would give the load a different reason to
        // fail.
        foreach (var file in new[] { "secret.png", "secret.wav" }) File.WriteAllText(Path.Combine(content.Beside, file), "");
        File.WriteAllText(Path.Combine(content.Beside, "outside.json"), OutsideTemplate);
        // Makes pictures/linked/secret.png a path that looks as if it stays inside but ends at the
        // file beside the content folder.
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "pictures", "linked"), content.Beside);
        content.Write("scenes/list.json", """{ "format": 1, "scenes": { "1": "scenes/broken.json" } }""");
        // The folder beside the content is known only at run time, so the absolute path is filled
        // in here.
        content.Write("scenes/broken.json", Scene(objectJson.Replace("{beside}", content.Beside)));

        var error = LoadFails(content);

        Assert.True(error.Message.StartsWith($"scenes/broken.json: {expected}", StringComparison.Ordinal), $"{fault}: {error.Message}");
        // The cases with an absolute path cannot know the temporary folder's name, so their
        // expected text stops at the first slash and the rest of the message is checked here.
        if (expected.EndsWith("'/", StringComparison.Ordinal)) Assert.Contains("is absolute; write it relative to the content folder", error.Message);
    }

    /// <summary>
    /// The spellings hold a "." step, a ".." step that comes back, a doubled slash and a backslash.
    /// In the JSON the clip is written with an escaped backslash, so the loader gets sounds\link.
    /// </summary>
    [Fact]
    public void Links_and_spellings_that_stay_inside_the_folder_load()
    {
        using var content = new ContentFolder(
            ("scenes/list.json", """{ "format": 1, "scenes": { "1": "scenes/./level.json" } }"""),
            ("scenes/level.json", Scene($$"""{{Sprite("alias")}}, { "id": "b", "template": "templates/../templates//t.json" }""")),
            ("templates/t.json", """{ "format": 1, "root": { "id": "t", "components": [ { "type": "AudioSource", "Clip": "sounds\\link" } ] } }"""));
        // A relative link target counts from the link's own folder, so this one means
        // pictures/a.png.
        File.CreateSymbolicLink(Path.Combine(content.Root, "pictures", "alias.png"), "a.png");
        // The target goes into pictures and out again, so sounds is the content folder itself, and
        // sounds/link.wav is the link made on the next line.
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "sounds"), "pictures/../");
        // An absolute target that still ends inside the content folder: where the link leads
        // counts, not how it is written.
        File.CreateSymbolicLink(Path.Combine(content.Root, "link.wav"), Path.Combine(content.Root, "a.wav"));
        var source = content.Source();

        var scene = source.Build(1, content.Services(source));

        // The second root has the id of the instance, "b", not the "t" of the template's own root.
        Assert.Equal(["a", "b"], scene.Roots.Select(r => r.Name));
    }

    /// <summary>A name where a file should be that is something else: a pipe would block the load for good.</summary>
    public static TheoryData<string, string, string> NotFiles => new()
    {
        { "scene is a pipe", "scenes/level.json", "scenes/list.json: field 'scenes.1': scene 1 is scenes/level.json, which is a pipe, not a regular file" },
        { "scene is a folder", "scenes/level.json/", "scenes/list.json: field 'scenes.1': scene 1 is scenes/level.json, which is a folder, not a file" },
        { "scene list is a pipe", "scenes/list.json", "scenes/list.json: the file is a pipe, not a regular file" },
        { "template is a pipe", "templates/t.json", "scenes/level.json: object 'b', field 'template': template file 'templates/t.json' is a pipe, not a regular file" },
        { "picture is a pipe", "pictures/a.png", "scenes/level.json: object 'a', field 'Picture': the picture file pictures/a.png is a pipe, not a regular file" },
        { "sound is a pipe", "a.wav", "templates/t.json: object 't', field 'Clip': the sound file a.wav is a pipe, not a regular file" },
        { "scene is a link to a device", "scenes/level.json@/dev/zero", "scenes/list.json: field 'scenes.1': scene 1 is scenes/level.json, which leads outside the content folder through a link" },
        { "template is a link in a circle", "templates/t.json@t.json", "scenes/level.json: object 'b', field 'template': template file 'templates/t.json' is a link in a circle of links" },
    };

    /// <summary>
    /// The second value says what to put in a file's place: a plain path becomes a pipe, a trailing
    /// slash makes a folder, and "path@target" makes a link to the target.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Only_regular_files_are_opened_and_anything_else_is_refused_without_waiting(string fault, string replaced, string expected)
    {
        using var content = new ContentFolder(
            ("scenes/list.json", """{ "format": 1, "scenes": { "1": "scenes/level.json" } }"""),
            ("scenes/level.json", Scene($$"""{{Sprite("a")}}, { "id": "b", "template": "templates/t.json" }""")),
            ("templates/t.json", """{ "format": 1, "root": { "id": "t", "components": [ { "type": "AudioSource", "Clip": "a" } ] } }"""));
        string path = Path.Combine(content.Root, replaced.Split('@')[0].TrimEnd('/'));
        // The name must be free before a link, folder or pipe can be made there.
        File.Delete(path);
        if (replaced.Contains('@')) File.CreateSymbolicLink(path, replaced.Split('@')[1]);
        else if (replaced.EndsWith('/')) Directory.CreateDirectory(path);
        else Assert.Equal(0, UnixTestCalls.MakePipe(path));
        var source = content.Source();

        // Runs on another thread, so that a build stuck on a pipe does not hang the test itself.
        var load = Task.Run(() => source.Build(1, content.Services(source)));
        // The right side runs only when the wait gave up. It frees the stuck reader and returns
        // false, so finished stays false and the next assertion still fails.
        bool finished = await Wait.Finishes(load) || ReleaseReader(path);

        Assert.True(finished, $"{fault}: the load waited on {replaced} for good");
        // Must come after the check above: awaiting a load that never ends would hang here.
        var error = await Assert.ThrowsAsync<SceneLoadException>(() => load);
        // The whole message is compared, since no case here contains a path known only at run
        // time.
        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void A_broken_scene_list_is_told_by_the_load_not_as_a_scene_that_does_not_exist()
    {
        // The key "0" is present but its value is a number, so asking for scene 0 must report the
        // wrong value and not an unknown scene.
        using var content = new ContentFolder(("scenes/list.json", """{ "format": 1, "scenes": { "0": 5 } }"""));
        var source = content.Source();
        var services = content.Services(source);
        services.Loader.WaitForLoads = true;
        var runner = new FrameRunner(services);
        runner.Start(new Scene("running", services));

        var load = services.Loader.Load(0);
        // The load is asked for after the runner has started, and its outcome is read after this
        // single frame, so it must have ended by then. The failure is kept in the load object and
        // not thrown.
        runner.Run(1f / 60f, new InputFrame());

        Assert.True(load.Failed);
        Assert.Contains("scenes/list.json: field 'scenes.0': expected the scene file's path, found the number 5", load.Error);
    }

    /// <summary>
    /// Scene 1 must already be written to the folder and listed, as the source is made and built
    /// here.
    /// </summary>
    static SceneLoadException LoadFails(ContentFolder content)
    {
        var source = content.Source();
        return Assert.Throws<SceneLoadException>(() => source.Build(1, content.Services(source)));
    }

    /// <summary>Opens a pipe for writing and closes it, so that a load blocked on reading it ends (the test has failed by then).</summary>
    static bool ReleaseReader(string pipe)
    {
        UnixTestCalls.ReleaseReader(pipe);
        return false;
    }
}
