using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// Reads JSON files under the content folder into <see cref="AuthoredValue"/> trees. Successful
/// reads are kept, so the levels that share a template parse it once; failures are not kept.
/// </summary>
sealed class ContentFiles(ContentRoot root)
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly ConcurrentDictionary<string, AuthoredValue> parsed = new(StringComparer.Ordinal);

    public ContentRoot Root { get; } = root;

    /// <summary>Null when the plain path names a file the game may read, else why not (see <see cref="ContentRoot.Problem"/>).</summary>
    public string? Problem(string path) => parsed.ContainsKey(path) ? null : Root.Problem(path);

    /// <summary>The file's top-level object with its format checked; throws a load error naming the file.</summary>
    public AuthoredValue Read(string path)
    {
        if (parsed.TryGetValue(path, out var cached)) return cached;
        if (Root.Problem(path) is { } problem) throw LoadErrors.At(path, null, null, $"the file {problem}");

        AuthoredValue top;
        try
        {
            var bytes = ReadBounded(path);
            if (!Utf8.IsValid(bytes)) throw LoadErrors.At(path, null, null, $"the file is not UTF-8 text: {WhereUtf8Fails(bytes)}");
            using var document = JsonDocument.Parse(bytes, Options);
            top = AuthoredValue.From(document.RootElement);
        }
        catch (JsonException error)
        {
            long line = (error.LineNumber ?? 0) + 1, column = (error.BytePositionInLine ?? 0) + 1;
            throw LoadErrors.At(path, null, null, $"malformed JSON at line {line}, column {column}: {FirstSentence(error.Message)}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw LoadErrors.At(path, null, null, $"the file cannot be read: {error.Message}");
        }

        if (!top.IsObject) throw LoadErrors.At(path, null, null, $"expected a JSON object at the top, found {top.Describe()}");
        var format = top["format"];
        if (format is null) throw LoadErrors.At(path, null, "format", "missing; write \"format\": 1 at the top");
        if (format.Integer != 1) throw LoadErrors.At(path, null, "format", $"expected 1, found {format.Describe()}");

        return parsed.GetOrAdd(path, top);
    }

    /// <summary>The whole file, refused past the size limit; reading stops there even when the file grows as it is read.</summary>
    byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(Root.FullPath(path), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        long length = stream.Length;
        if (length > ContentLimits.FileBytes)
            throw LoadErrors.At(path, null, null, $"the file is {length} bytes; a content file is at most {ContentLimits.FileBytes / (1024 * 1024)} MiB");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        if (stream.ReadByte() >= 0) throw LoadErrors.At(path, null, null, "the file grew while it was read");
        return bytes;
    }

    static string WhereUtf8Fails(byte[] bytes)
    {
        var rest = bytes.AsSpan();
        while (Rune.DecodeFromUtf8(rest, out _, out int used) == System.Buffers.OperationStatus.Done) rest = rest[used..];
        int offset = bytes.Length - rest.Length;
        var before = bytes.AsSpan(0, offset);
        int line = before.Count((byte)'\n') + 1;
        int column = offset - (before.LastIndexOf((byte)'\n') + 1) + 1;
        return $"the bytes at line {line}, column {column} are no UTF-8 letter; save the file as UTF-8";
    }

    // System.Text.Json appends its own position and path after the first sentence; ours is clearer.
    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }
}
