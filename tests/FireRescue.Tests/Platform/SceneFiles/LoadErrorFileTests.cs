/*
 * Builds scenes with one fault in them and checks that the error begins with the file at fault,
 * even when that is a template reached from the scene. Files are handled as bytes, since some
 * cases need content that no string can express: Utf8 joins text and raw bytes, and BuildFails
 * writes the result unchanged before building scene 1. A separate test checks that very long
 * authored text with a line break does not spill into the message.
 */
using System.Text;
using FireRescue.Platform.Loading;

namespace FireRescue.Tests.Platform.SceneFiles;

/// <summary>A load error names the file that holds the fault, a template included, and stays one readable line.</summary>
public sealed class LoadErrorFileTests
{
    static string Scene(string objects) => $$"""{ "format": 1, "objects": [ {{objects}} ] }""";

    static string Template(string root) => $$"""{ "format": 1, "root": {{root}} }""";

    /// <summary>
    /// In UTF-8, 0xC3 must be followed by a byte from 0x80 to 0xBF, and 0x28 is below that range.
    /// </summary>
    static readonly byte[] NotUtf8 = [0xC3, 0x28];

    public static TheoryData<string, (string Path, byte[] Bytes)[], string> Faults => new()
    {
        { "invalid UTF-8 in a scene", [("scenes/broken.json", Utf8("{ \"format\": 1,\n  \"objects\": [ { \"id\": \"", NotUtf8, "\" } ] }"))],
            "scenes/broken.json: the file is not UTF-8 text: the bytes at line 2, column 25 are no UTF-8 letter" },
        { "invalid UTF-8 in a template", [
            ("scenes/broken.json", Utf8(Scene("""{ "id": "x", "template": "templates/t.json" }"""))),
            ("templates/t.json", Utf8("{ \"format\": 1, \"root\": { \"name\": \"", NotUtf8, "\" } }"))],
            "templates/t.json: the file is not UTF-8 text: the bytes at line 1, column 35" },
        { "a template's missing picture", [
            ("scenes/broken.json", Utf8(Scene("""{ "id": "x", "template": "templates/t.json" }"""))),
            ("templates/t.json", Utf8(Template("""{ "id": "t", "components": [ { "type": "SpriteRenderer", "Picture": "none" } ] }""")))],
            "templates/t.json: object 't', field 'Picture': the picture file pictures/none.png does not exist under" },
        { "a scene's override naming a missing sound", [
            ("scenes/broken.json", Utf8(Scene("""{ "id": "x", "template": "templates/t.json", "overrides": { "": { "components": { "AudioSource": { "Clip": "none" } } } } }"""))),
            ("templates/t.json", Utf8(Template("""{ "id": "t", "components": [ { "type": "AudioSource", "Clip": "a" } ] }""")))],
            "scenes/broken.json: object 'x', field 'Clip': the sound file none.wav (or .ogg) does not exist under" },
        { "a template field's template with a missing sound", [
            ("scenes/broken.json", Utf8(Scene("""{ "id": "a", "components": [ { "type": "FixtureRecorder" }, { "type": "FixtureCannon", "Nozzle": "@a", "Target": "@a", "Recorder": "@a", "Drop": "templates/t.json" } ] }"""))),
            ("templates/t.json", Utf8(Template("""{ "id": "t", "components": [ { "type": "AudioSource", "Clip": "none" } ] }""")))],
            "templates/t.json: object 't', field 'Clip': the sound file none.wav (or .ogg) does not exist under" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_error_names_the_file_that_holds_the_fault(string fault, (string Path, byte[] Bytes)[] files, string expected)
    {
        var error = BuildFails(files);

        // Compares only the beginning, because rows stop before parts such as the folder after
        // "does not exist under".
        Assert.True(error.Message.StartsWith(expected, StringComparison.Ordinal), $"{fault}: {error.Message}");
    }

    [Fact]
    public void Authored_text_in_an_error_is_shown_on_one_line_and_cut_short()
    {
        // The doubled backslash puts a backslash and an "n" into the JSON, which the parser turns
        // into a real line break. The reference read by the loader is thus over 100,000 characters
        // long and has two lines.
        string id = new string('x', 100_000) + "\\nsecond line";
        var error = BuildFails(("scenes/broken.json", Utf8(Scene(
            $$"""{ "id": "a", "components": [ { "type": "FixtureRecorder" }, { "type": "FixtureCannon", "Nozzle": "@a", "Target": "@{{id}}", "Recorder": "@a" } ] }"""))));

        Assert.StartsWith("scenes/broken.json: object '", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.True(error.Message.Length < 1000, $"{error.Message.Length} characters: {error.Message[..200]}");
    }

    /// <summary>
    /// A part that is not a byte array must be a string, or the cast throws. Raw bytes are copied
    /// as they are, so NotUtf8 is still invalid in the result.
    /// </summary>
    static byte[] Utf8(params object[] parts) =>
        [.. parts.SelectMany(part => part as byte[] ?? Encoding.UTF8.GetBytes((string)part))];

    /// <summary>
    /// The folder is made with the scene list alone, and the files under test are then written as
    /// bytes, so no text encoding can change them.
    /// </summary>
    static SceneLoadException BuildFails(params (string Path, byte[] Bytes)[] files)
    {
        using var content = new ContentFolder(ContentFolder.SceneList((1, "scenes/broken.json")));
        foreach (var (path, bytes) in files)
        {
            string full = Path.Combine(content.Root, path);
            // Creates folders such as templates when needed; it does nothing when the folder
            // exists.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
        var source = content.Source();
        return Assert.Throws<SceneLoadException>(() => source.Build(1, content.Services(source)));
    }
}
