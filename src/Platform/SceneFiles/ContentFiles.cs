using System.Collections.Concurrent;
using System.Text.Json;

namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// Reads JSON files under the content folder into <see cref="AuthoredValue"/> trees. Successful
/// reads are kept, so the levels that share a template parse it once; failures are not kept.
/// </summary>
sealed class ContentFiles(string contentRoot)
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly ConcurrentDictionary<string, AuthoredValue> parsed = new(StringComparer.Ordinal);

    public string Root { get; } = contentRoot;

    public static string Normalize(string path) => path.Replace('\\', '/');

    public bool Exists(string path) => File.Exists(FullPath(path));

    /// <summary>The file's top-level object with its format checked; throws a load error naming the file.</summary>
    public AuthoredValue Read(string path)
    {
        if (parsed.TryGetValue(path, out var cached)) return cached;
        string full = FullPath(path);
        if (!File.Exists(full)) throw LoadErrors.At(path, null, null, $"the file does not exist under {Root}");

        AuthoredValue top;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(full), Options);
            top = AuthoredValue.From(document.RootElement);
        }
        catch (JsonException error)
        {
            long line = (error.LineNumber ?? 0) + 1, column = (error.BytePositionInLine ?? 0) + 1;
            throw LoadErrors.At(path, null, null, $"malformed JSON at line {line}, column {column}: {FirstSentence(error.Message)}");
        }
        catch (IOException error)
        {
            throw LoadErrors.At(path, null, null, $"the file cannot be read: {error.Message}");
        }

        if (!top.IsObject) throw LoadErrors.At(path, null, null, $"expected a JSON object at the top, found {top.Describe()}");
        var format = top["format"];
        if (format is null) throw LoadErrors.At(path, null, "format", "missing; write \"format\": 1 at the top");
        if (format.Integer != 1) throw LoadErrors.At(path, null, "format", $"expected 1, found {format.Describe()}");

        return parsed.GetOrAdd(path, top);
    }

    string FullPath(string path) => Path.Combine(Root, path);

    // System.Text.Json appends its own position and path after the first sentence; ours is clearer.
    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }
}
