using System.Text;
using System.Text.Json;

namespace FireRescue.Desktop.Settings;

/// <summary>
/// The window settings file's JSON: one object, <c>width</c>, <c>height</c>, <c>x</c>, <c>y</c>,
/// <c>maximized</c>, <c>fullScreen</c> and <c>display</c>, each of which may be left out. Read through a JSON document
/// rather than the serializer: the documents are ready by then (the scene files use them), while the
/// serializer's first use would hold up the window's first frame by some ten milliseconds.
/// </summary>
public static class WindowSettingsJson
{
    static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="InvalidDataException">The JSON is not window settings; the message says why.</exception>
    public static WindowSettings Parse(string text)
    {
        using var document = JsonDocument.Parse(text, Lenient);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it is not a JSON object");
        var first = WindowSettings.FirstStart;
        return new WindowSettings
        {
            Width = WholeNumber(root, "width") ?? first.Width,
            Height = WholeNumber(root, "height") ?? first.Height,
            X = WholeNumber(root, "x"),
            Y = WholeNumber(root, "y"),
            Maximized = YesOrNo(root, "maximized") ?? first.Maximized,
            FullScreen = YesOrNo(root, "fullScreen") ?? first.FullScreen,
            Display = Text(root, "display"),
        };
    }

    public static string Write(WindowSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("width", settings.Width);
            json.WriteNumber("height", settings.Height);
            if (settings.X is { } x) json.WriteNumber("x", x);
            if (settings.Y is { } y) json.WriteNumber("y", y);
            json.WriteBoolean("maximized", settings.Maximized);
            json.WriteBoolean("fullScreen", settings.FullScreen);
            if (settings.Display is { } display) json.WriteString("display", display);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    static int? WholeNumber(JsonElement root, string name) =>
        Find(root, name) is not { } value ? null
        : value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number
        : throw new InvalidDataException($"its {name} is not a whole number");

    static bool? YesOrNo(JsonElement root, string name) =>
        Find(root, name) is not { } value ? null
        : value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean()
        : throw new InvalidDataException($"its {name} is neither true nor false");

    static string? Text(JsonElement root, string name) =>
        Find(root, name) is not { } value ? null
        : value.ValueKind == JsonValueKind.String ? value.GetString()
        : throw new InvalidDataException($"its {name} is not a name");

    // A value left out and a value of null both mean "not given".
    static JsonElement? Find(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;
}
