/*
 * Makes one damaged copy of the game's content from a seed and judges how a headless run copes
 * with it. Case draws the kind of damage; Prepare copies the content, lays bait files outside it,
 * picks a target and a scene, and breaks the target; Judged then looks at the outcome and at
 * whether the bait was read. One Random runs through the drawing and the preparing, so adding,
 * removing or reordering draws changes what existing seeds produce. JsonTokens supplies the
 * positions that let a mutation swap a single value.
 */
using System.Text;
using System.Text.Json;

namespace FireRescue.Fuzz;

/// <summary>
/// The game's own content broken one way from a seed, then a headless start on the scene that the
/// broken file belongs to. Files are laid beside the content folder, so that a path that got out would
/// find something to open; their access times are set far back, so a run that read one shows.
/// </summary>
static class ContentFuzz
{
    static readonly DateTime LongAgo = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The JSON file must stay first: LayOutside gives it a template's text and fills the rest,
    /// from index 1 on, with three bytes each.
    /// </summary>
    static readonly string[] OutsideFiles = ["outside.json", "secret.png", "secret.wav"];

    /// <summary>
    /// The names must match the switch in Prepare, where "large file" has no label of its own and
    /// is handled by default; a new name without a label would end up there too. The order matters
    /// as well, since a seed picks by index.
    /// </summary>
    public static readonly string[] Kinds =
    [
        "truncation", "byte flips", "huge number", "NaN and infinity", "deep nesting", "long string", "wrong type",
        "path out of the folder", "not a file", "endless file", "invalid UTF-8", "large file",
    ];

    /// <summary>The fields whose text is the path of another content file.</summary>
    static readonly string[] PathKeys = ["template", "Picture", "TrackPicture", "FillPicture", "KnobPicture", "Clip", "Frames"];

    public static FuzzCase Case(int seed)
    {
        var random = new Random(seed);
        string kind = Kinds[random.Next(Kinds.Length)];
        bool mustRefuse = false;
        // Both functions capture the same mustRefuse, which Prepare sets and Judged reads after
        // the run. Prepare continues the random sequence begun above, so a second call on the same
        // case would break the content differently; to repeat a case, build it again from its
        // seed.
        return new FuzzCase("content", kind, $"seed {seed}", folder => Prepare(folder, kind, random, out mustRefuse), (run, folder) => Judged(run, folder, mustRefuse)) { Seed = seed };
    }

    static Verdict Judged(RunResult run, CaseFolder folder, bool mustRefuse)
    {
        var verdict = Judge.Content(run);
        if (verdict.Failed) return verdict;
        // LayOutside set the access times to LongAgo, so a time more than a day later means that
        // something opened and read the file.
        foreach (var file in OutsideFiles)
            if (File.GetLastAccessTimeUtc(folder.In(file)) > LongAgo.AddDays(1)) return new(Outcome.Unclear, $"{file}, outside the content folder, was read");
        if (mustRefuse && verdict.Outcome == Outcome.Ran) return new(Outcome.Unclear, "a path out of the content folder was taken");
        return verdict;
    }

    static IReadOnlyList<string> Prepare(CaseFolder folder, string kind, Random random, out bool mustRefuse)
    {
        mustRefuse = false;
        var files = folder.CopyContent();
        LayOutside(folder);
        var texts = files.Where(f => f.EndsWith(".json", StringComparison.Ordinal)).ToList();
        // The "or" belongs to the pattern, so the coin toss applies to both kinds: half of those
        // cases may hit any content file, pictures and sounds included. The other kinds stay with
        // JSON, because they edit text.
        bool anyFile = kind is "not a file" or "endless file" && random.Next(2) == 0;
        // At least one JSON file is needed, as indexing an empty list throws. A seed finds the
        // same target only while the content has the same files in the same order.
        string target = anyFile ? files[random.Next(files.Count)] : texts[random.Next(texts.Count)];
        // This has to come before the switch, because the target may be the scene list itself,
        // which is still whole here.
        int scene = SceneOf(folder.ContentFile("scenes/list.json"), target, random);
        string path = folder.ContentFile(target);
        byte[] bytes = File.ReadAllBytes(path);
        string text = Encoding.UTF8.GetString(bytes);

        switch (kind)
        {
            case "truncation":
                // The length drawn is below the file's own, so at least one byte goes, and the
                // result may be empty.
                folder.Replace(path, bytes[..random.Next(bytes.Length)]);
                break;
            case "byte flips":
                // Between one and eight flips. The mask is never zero, so each flip changes its
                // byte, though two flips on one byte can cancel out.
                for (int i = random.Next(1, 9); i > 0; i--) bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
                folder.Replace(path, bytes);
                break;
            case "huge number":
                // The values straddle type limits: 3.5e38 and 1e39 exceed a float but fit a
                // double, 1e400 exceeds both, and 2147483648 and -2147483649 lie one step outside
                // int.
                ReplaceToken(folder, path, text, random, TokenKind.Number,
                    ["1e39", "-1e39", "3.5e38", "1e400", "-1e400", "1e308", "2147483648", "-2147483649", "99999999999999999999999", "1e-400", "-0"]);
                break;
            case "NaN and infinity":
                ReplaceToken(folder, path, text, random, TokenKind.Number, ["NaN", "Infinity", "-Infinity", "nan", "1e999", "0x10", "+1", ".5", "1.", "01"]);
                break;
            case "deep nesting":
                // System.Text.Json stops at a depth of 64 by default, hence 63, 64 and 65. The
                // nesting around the replaced value comes on top of the depth drawn here.
                int depth = Pick(random, [63, 64, 65, 1000, 100_000]);
                string open = random.Next(2) == 0 ? "[" : "{\"a\": ", close = open == "[" ? "]" : "}";
                ReplaceToken(folder, path, text, random, null, [Repeat(open, depth) + "0" + Repeat(close, depth)]);
                break;
            case "long string":
                int length = Pick(random, [1_000, 100_000, 1_000_000]);
                // The second part is three characters, the letter, a backslash and an n, so the
                // file holds a valid newline escape. It takes four bytes in UTF-8, and a million
                // repeats make about 4 MB.
                ReplaceToken(folder, path, text, random, TokenKind.Text, ["\"" + Repeat(random.Next(2) == 0 ? "x" : "ş\\n", length) + "\""]);
                break;
            case "wrong type":
                ReplaceToken(folder, path, text, random, null,
                    ["true", "null", "{}", "[]", "\"text\"", "0", "-1", "[1, 2, 3]", "{ \"type\": \"SpriteRenderer\" }", "\"@nothing\"", "[[0, 0]]"]);
                break;
            case "path out of the folder":
                mustRefuse = TakePathOut(folder, target, path, text, random);
                break;
            case "not a file":
                switch (random.Next(7))
                {
                    case 0: folder.ReplaceWithPipe(path); break;
                    case 1: folder.ReplaceWithFolder(path); break;
                    case 2: folder.ReplaceWithLink(path, Pick(random, ["/dev/zero", "/dev/urandom", "/dev/null"])); break;
                    // The link leads to a readable file outside the content, so following it moves
                    // that file's access time and Judged reports it.
                    case 3: folder.ReplaceWithLink(path, folder.In(target.EndsWith(".json", StringComparison.Ordinal) ? "outside.json" : "secret.png")); break;
                    // The link names itself, which makes a loop that cannot be resolved.
                    case 4: folder.ReplaceWithLink(path, Path.GetFileName(target)); break;
                    case 5: folder.ReplaceWithLink(path, "no-such-file"); break;
                    default: folder.Replace(path, []); break;
                }
                break;
            case "endless file":
                folder.ReplaceWithEndlessPipe(path);
                break;
            case "invalid UTF-8":
                byte[] bad = Pick<byte[]>(random, [[0xFF], [0xC3, 0x28], [0xE2, 0x82], [0xF0, 0x9F, 0x98], [0xC0, 0xAF], [0xED, 0xA0, 0x80]]);
                var strings = JsonTokens.Of(text).Where(t => t.Kind is TokenKind.Text or TokenKind.Key).ToList();
                // Half the time the bytes go just behind the opening quote of a string or key, so
                // that they fall inside it; otherwise they go anywhere, even between tokens.
                int at = strings.Count > 0 && random.Next(2) == 0 ? strings[random.Next(strings.Count)].Start + 1 : random.Next(text.Length);
                folder.Replace(path, [.. Encoding.UTF8.GetBytes(text[..at]), .. bad, .. Encoding.UTF8.GetBytes(text[at..])]);
                break;
            default:
                // The padding sits in a leading comment, so the values stay as they were. The
                // comment adds four bytes to the padding: the smallest choice stays under 4 MiB
                // when the original text is shorter than 4,092 bytes, and the other two exceed it.
                int padding = Pick(random, [4 * 1024 * 1024 - 4096, 4 * 1024 * 1024 + 16, 16 * 1024 * 1024]);
                folder.Replace(path, Encoding.UTF8.GetBytes("// " + Repeat("x", padding) + "\n" + text));
                break;
        }
        return FuzzCase.Headless(folder, scene);
    }

    /// <summary>Puts a path out of the folder where a path belongs (or, when the file has none, in any text); true when the scene must refuse it.</summary>
    static bool TakePathOut(CaseFolder folder, string target, string path, string text, Random random)
    {
        var tokens = JsonTokens.Of(text);
        // A string counts as a path when a key from PathKeys governs it or when it ends in .json;
        // the token includes its closing quote, hence the quote in the comparison.
        var paths = tokens.Select((token, i) => (token, i))
            .Where(p => p.token.Kind == TokenKind.Text && (IsPathValue(text, tokens, p.i) || text.AsSpan(p.token.Start, p.token.Length).EndsWith(".json\"")))
            .Select(p => p.token).ToList();
        bool isPath = paths.Count > 0;
        if (!isPath) paths = tokens.Where(t => t.Kind == TokenKind.Text).ToList();
        if (paths.Count == 0) return false;
        var chosen = paths[random.Next(paths.Count)];
        // Takes off the quotes. The Max guards against a lone opening quote at the end of the
        // text, a token of length 1.
        string value = text.Substring(chosen.Start + 1, Math.Max(0, chosen.Length - 2));
        // The replacement keeps the sort of file expected, so that a path that got out would find
        // its match. For example, "templates/../../outside.json" enters a folder, climbs back to
        // the content root, and then leaves it.
        string outside = value.EndsWith(".json", StringComparison.Ordinal)
            ? Pick(random, ["../outside.json", "templates/../../outside.json", folder.In("outside.json"), "scenes/../../outside.json"])
            : Pick(random, ["../../secret", "../secret", "pictures/../../../secret", folder.In("secret"), "../../../../../../etc/passwd", "/dev/zero",
                string.Concat(Enumerable.Repeat("../", 200)) + "secret", "..\\\\..\\\\secret"]);
        folder.Replace(path, Encoding.UTF8.GetBytes(text[..chosen.Start] + JsonSerializer.Serialize(outside) + text[chosen.End..]));
        // A scene's or the list's own path is always followed by its load; a template may belong to another level.
        return isPath && (target.StartsWith("scenes/", StringComparison.Ordinal));
    }

    /// <summary>
    /// Looks back over at most three tokens, and the nearest key decides. In "Frames": ["a", "b"]
    /// the key is two tokens before "a", counting the bracket, and three before "b", so both are
    /// paths.
    /// </summary>
    static bool IsPathValue(string text, List<JsonToken> tokens, int index)
    {
        for (int i = index - 1; i >= 0 && i >= index - 3; i--)
            if (tokens[i].Kind == TokenKind.Key) return PathKeys.Contains(text.Substring(tokens[i].Start + 1, tokens[i].Length - 2));
        return false;
    }

    /// <summary>What a path out of the folder finds: a template that loads, a picture and a sound, none of them read yet.</summary>
    static void LayOutside(CaseFolder folder)
    {
        File.WriteAllText(folder.In("outside.json"), """{ "format": 1, "root": { "id": "outside" } }""");
        foreach (var media in OutsideFiles[1..]) File.WriteAllBytes(folder.In(media), [1, 2, 3]);
        // The times are set after the writing, which would itself move them.
        foreach (var file in OutsideFiles)
        {
            File.SetLastWriteTimeUtc(folder.In(file), LongAgo);
            File.SetLastAccessTimeUtc(folder.In(file), LongAgo);
        }
    }

    /// <summary>
    /// A null kind allows any string, number or word as the target, but not keys or brackets. The
    /// choice goes in as raw text, so a string must bring its own quotes.
    /// </summary>
    static void ReplaceToken(CaseFolder folder, string path, string text, Random random, TokenKind? kind, string[] choices)
    {
        var tokens = JsonTokens.Of(text).Where(t => kind is null ? t.Kind is TokenKind.Text or TokenKind.Number or TokenKind.Word : t.Kind == kind).ToList();
        if (tokens.Count == 0)
        {
            // With no fitting value to replace, the file is cut in half, so that the case still
            // breaks something.
            folder.Replace(path, Encoding.UTF8.GetBytes(text[..(text.Length / 2)]));
            return;
        }
        var chosen = tokens[random.Next(tokens.Count)];
        folder.Replace(path, Encoding.UTF8.GetBytes(text[..chosen.Start] + Pick(random, choices) + text[chosen.End..]));
    }

    /// <summary>The scene to start: the one the list gives the broken scene file, the menu for its pictures, else any.</summary>
    static int SceneOf(string listFile, string target, Random random)
    {
        // Drawn before the early returns, so the number of draws does not depend on which file was
        // hit. The range is 0 to 16.
        int any = random.Next(0, 17);
        if (target.StartsWith("pictures/menu/", StringComparison.Ordinal)) return 0;
        try
        {
            using var list = JsonDocument.Parse(File.ReadAllText(listFile), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // In the list the property name is the scene number and its value the scene's file, so
            // an entry "5" naming the target returns 5. Templates and the list itself match
            // nothing and get the random scene.
            foreach (var entry in list.RootElement.GetProperty("scenes").EnumerateObject())
                if (entry.Value.ValueKind == JsonValueKind.String && entry.Value.GetString() == target && int.TryParse(entry.Name, out int number)) return number;
        }
        catch (Exception error) when (error is JsonException or IOException or InvalidOperationException or KeyNotFoundException)
        {
            // A broken list starts any scene; the game must say what is wrong with the list.
        }
        return any;
    }

    static T Pick<T>(Random random, T[] choices) => choices[random.Next(choices.Length)];

    static string Repeat(string part, int times) => new StringBuilder(part.Length * times).Insert(0, part, times).ToString();
}
