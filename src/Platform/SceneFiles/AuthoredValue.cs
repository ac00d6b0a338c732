/*
 * Turns a parsed JSON document into a tree of plain objects that can outlive it, so
 * ContentFiles.Read can dispose the JsonDocument as soon as From returns. From recurses through
 * arrays and objects and builds each node once; the private constructor and init setters leave no
 * way to change it from outside. Kind decides which other properties carry data, and the rest keep
 * their empty or zero defaults, so check Kind or an Is flag before reading a value.
 */
using System.Text.Json;

namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// An immutable copy of one JSON value of a content file. Parsed files are cached and shared by
/// loads on several threads, and a JsonDocument is not safe to read from two threads at once.
/// </summary>
sealed class AuthoredValue
{
    static readonly IReadOnlyList<AuthoredValue> NoItems = Array.Empty<AuthoredValue>();
    static readonly IReadOnlyList<KeyValuePair<string, AuthoredValue>> NoProperties = Array.Empty<KeyValuePair<string, AuthoredValue>>();

    AuthoredValue(JsonValueKind kind) => Kind = kind;

    public JsonValueKind Kind { get; }
    /// <summary>
    /// Holds the unescaped string, or a number exactly as the file spells it: 1.50 stays "1.50", so
    /// messages can quote what the author wrote.
    /// </summary>
    public string Text { get; private init; } = "";
    public double Number { get; private init; }
    /// <summary>
    /// Null unless the number is written as a whole one that fits 32 bits: 1 gives 1, while 1.5,
    /// 1.0 and 3000000000 give null and leave only Number.
    /// </summary>
    public int? Integer { get; private init; }
    public IReadOnlyList<AuthoredValue> Items { get; private init; } = NoItems;
    public IReadOnlyList<KeyValuePair<string, AuthoredValue>> Properties { get; private init; } = NoProperties;

    public bool IsString => Kind == JsonValueKind.String;
    public bool IsNumber => Kind == JsonValueKind.Number;
    public bool IsArray => Kind == JsonValueKind.Array;
    public bool IsObject => Kind == JsonValueKind.Object;
    public bool IsNull => Kind == JsonValueKind.Null;
    public bool IsBool => Kind is JsonValueKind.True or JsonValueKind.False;
    /// <summary>
    /// Also false for a value that is no boolean, so test IsBool first.
    /// </summary>
    public bool Bool => Kind == JsonValueKind.True;

    /// <summary>
    /// Null means the key is absent or this is not an object; a key written as null returns a node
    /// whose IsNull is true. Names match by exact case, and the first of two equal keys wins.
    /// </summary>
    public AuthoredValue? this[string key]
    {
        get
        {
            foreach (var (name, value) in Properties)
                if (string.Equals(name, key, StringComparison.Ordinal)) return value;
            return null;
        }
    }

    /// <summary>How the value reads in a message: the text of a short value, else its kind.</summary>
    public string Describe() => Kind switch
    {
        JsonValueKind.String => $"the string \"{LoadErrors.Shown(Text)}\"",
        JsonValueKind.Number => $"the number {LoadErrors.Shown(Text)}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"an array of {Items.Count}",
        _ => "an object",
    };

    /// <summary>
    /// The recursion goes as deep as the JSON nests, which the parser's default depth limit bounds
    /// for files read by ContentFiles.
    /// </summary>
    public static AuthoredValue From(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return new AuthoredValue(JsonValueKind.String) { Text = element.GetString() ?? "" };
            case JsonValueKind.Number:
                return new AuthoredValue(JsonValueKind.Number)
                {
                    Text = element.GetRawText(),
                    Number = element.GetDouble(),
                    Integer = element.TryGetInt32(out int whole) ? whole : null,
                };
            case JsonValueKind.Array:
                var items = new List<AuthoredValue>(element.GetArrayLength());
                foreach (var item in element.EnumerateArray()) items.Add(From(item));
                return new AuthoredValue(JsonValueKind.Array) { Items = items };
            case JsonValueKind.Object:
                // A list keeps the file's order and any repeated keys, which a dictionary would
                // lose.
                var properties = new List<KeyValuePair<string, AuthoredValue>>();
                foreach (var property in element.EnumerateObject())
                    properties.Add(new(property.Name, From(property.Value)));
                return new AuthoredValue(JsonValueKind.Object) { Properties = properties };
            // True, false and null are told by Kind alone.
            default:
                return new AuthoredValue(element.ValueKind);
        }
    }
}
