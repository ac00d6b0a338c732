/*
 * Builds a fuzz case that feeds the game a broken script file. Case picks the kind of breakage
 * from the seed and returns a FuzzCase with two lambdas: one writes the script and makes up the
 * headless run, the other hands the result to Judge.Script. Write turns the kind into a file,
 * using Command and Garbage for single lines. All draws come from one Random in a fixed order, so
 * adding or moving a draw changes what a given seed produces.
 */
using System.Text;

namespace FireRescue.Fuzz;

/// <summary>A script of input broken one way from a seed, played headless on the game's own content for a few frames.</summary>
static class ScriptFuzz
{
    /// <summary>
    /// Write switches on these exact strings. "large file" has no label of its own and is handled
    /// by the default branch, so a new kind without a label would be written as a large file.
    /// </summary>
    public static readonly string[] Kinds = ["garbage lines", "huge waits", "odd values", "long line", "invalid UTF-8", "endless file", "large file"];

    static readonly string[] Numbers = ["0", "-1", "640", "1e30", "1e39", "1e400", "NaN", "Infinity", "-0", "1e-45", "abc", "99999999999", "0x10", "1,5", ""];
    /// <summary>
    /// Includes the largest int and the number one above it, and a digit that is not ASCII.
    /// </summary>
    static readonly string[] Counts = ["0", "1", "2147483647", "2147483648", "-1", "1e3", "x", "٣"];
    static readonly string[] Names = ["playButton", "backbut", "settingsButton", "nosuch", "ÇIKIŞ", "öğe9", "a/b", "@menu"];
    static readonly string[] Keys = ["space", "escape", "SPACE", "enter", "nosuchkey", "1", ""];

    public static FuzzCase Case(int seed)
    {
        var random = new Random(seed);
        string kind = Kinds[random.Next(Kinds.Length)];
        // Shared by both lambdas: the set-up stores the path here and the judge searches the error
        // output for it, so the set-up must run first.
        string script = "";
        return new FuzzCase("script", kind, $"seed {seed}",
            folder =>
            {
                script = folder.In("input.script");
                Write(folder, script, kind, random);
                // Zero half the time, otherwise 1 to 16, as the upper bound is exclusive. It is
                // drawn after Write has taken its own draws.
                return FuzzCase.Headless(folder, random.Next(2) == 0 ? 0 : random.Next(1, 17), "--script", script);
            },
            (run, _) => Judge.Script(run, script))
        { Seed = seed };
    }

    static void Write(CaseFolder folder, string script, string kind, Random random)
    {
        switch (kind)
        {
            case "garbage lines":
                File.WriteAllText(script, string.Join('\n', Enumerable.Range(0, random.Next(1, 40)).Select(_ => random.Next(3) == 0 ? Command(random) : Garbage(random))));
                break;
            case "huge waits":
                File.WriteAllText(script, string.Join('\n', Enumerable.Range(0, random.Next(1, 6)).Select(_ => Pick(random,
                    ["wait 1e308", "wait 1e39", "wait 99999999", "wait 1e400", "wait -1", "wait NaN", "frames 2147483647", "frames 99999999999", "wait 0"]))));
                break;
            case "odd values":
                File.WriteAllText(script, string.Join('\n', Enumerable.Range(0, random.Next(1, 30)).Select(_ => Command(random))));
                break;
            case "long line":
                File.WriteAllText(script, Pick(random, ["tap ", "wait ", "# ", "assert-text playButton "]) + new string('9', random.Next(1, 3_000_000)));
                break;
            case "invalid UTF-8":
                var bytes = new List<byte>();
                foreach (var line in Enumerable.Range(0, random.Next(1, 10)).Select(_ => Command(random)))
                {
                    byte[] text = Encoding.UTF8.GetBytes(line + "\n");
                    // The text ends in a newline and the index stays below its length, so the
                    // bytes go in before that newline at the latest and the line still ends. The
                    // index counts bytes, so it can split a character such as Ç.
                    int at = random.Next(text.Length);
                    bytes.AddRange(text[..at]);
                    bytes.AddRange(Pick<byte[]>(random, [[0xFF], [0xC3, 0x28], [0xF0, 0x9F], [0xED, 0xA0, 0x80], [0x00]]));
                    bytes.AddRange(text[at..]);
                }
                File.WriteAllBytes(script, [.. bytes]);
                break;
            case "endless file":
                switch (random.Next(3))
                {
                    case 0: folder.ReplaceWithLink(script, "/dev/zero"); break;
                    case 1: folder.ReplaceWithLink(script, "/dev/urandom"); break;
                    default: folder.ReplaceWithEndlessPipe(script); break;
                }
                break;
            default:
                // The line is 9 bytes, so 466,033 copies make 4,194,297 bytes and 466,034 make
                // 4,194,306, one on each side of 4 MiB (4,194,304).
                File.WriteAllText(script, new StringBuilder().Insert(0, "frames 1\n", Pick(random, [400_000, 466_033, 466_034, 2_000_000])).ToString());
                break;
        }
    }

    /// <summary>A command of the script language with a value that may not fit it.</summary>
    static string Command(Random random) => random.Next(14) switch
    {
        0 => $"wait {Pick(random, Numbers)}",
        1 => $"frames {Pick(random, Counts)}",
        2 => $"press {Pick(random, Numbers)} {Pick(random, Numbers)}",
        3 => $"move {Pick(random, Numbers)} {Pick(random, Numbers)}",
        4 => "release",
        5 => $"tap {Pick(random, Names)}",
        6 => $"key down {Pick(random, Keys)}",
        7 => $"key up {Pick(random, Keys)}",
        8 => $"assert-shown {Pick(random, Names)}",
        9 => $"assert-hidden {Pick(random, Names)}",
        10 => $"assert-scene {Pick(random, Counts)}",
        11 => $"assert-text {Pick(random, Names)} {Pick(random, Numbers)}",
        12 => "screenshot shot.png",
        _ => "quit",
    };

    static string Garbage(Random random)
    {
        var line = new StringBuilder();
        // The length, 0 to 79, is drawn once. Control characters include the newline, so one
        // garbage line can become several; the upper range ends below the surrogates, so the text
        // encodes to UTF-8 without replacements.
        for (int i = random.Next(0, 80); i > 0; i--)
            line.Append(random.Next(10) == 0 ? (char)random.Next(0x80, 0x2FFF) : random.Next(20) == 0 ? (char)random.Next(1, 32) : (char)random.Next(32, 127));
        return line.ToString();
    }

    static T Pick<T>(Random random, T[] choices) => choices[random.Next(choices.Length)];
}
