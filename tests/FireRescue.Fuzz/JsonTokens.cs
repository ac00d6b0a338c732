/*
 * Splits JSON-like text into tokens with their positions, in one forward pass that accepts broken
 * input. Of skips comments, reads strings itself and leaves numbers and words to Add; the callers
 * cut the text at a token's Start and End to replace it.
 */
namespace FireRescue.Fuzz;

enum TokenKind { Key, Text, Number, Word, Open, Close }

/// <summary>
/// For strings and keys the span includes the quotes. End is the index just past the token.
/// </summary>
readonly record struct JsonToken(TokenKind Kind, int Start, int Length)
{
    public int End => Start + Length;
}

/// <summary>
/// Finds where the values of a content file's text are, comments and trailing commas allowed, so that
/// a mutation can replace one value whole. Nothing is checked: a broken file gives what it gives.
/// </summary>
static class JsonTokens
{
    public static List<JsonToken> Of(string text)
    {
        var tokens = new List<JsonToken>();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '/' && i + 1 < text.Length && text[i + 1] == '/') i = End(text.IndexOf('\n', i), text);
            else if (c == '/' && i + 1 < text.Length && text[i + 1] == '*') i = End(text.IndexOf("*/", i + 2, StringComparison.Ordinal), text) + 2;
            else if (c == '"')
            {
                // A backslash skips the character after it, so an escaped quote does not end the
                // string. That step may overshoot the text, hence the Min below.
                int end = i + 1;
                while (end < text.Length && text[end] != '"') end += text[end] == '\\' ? 2 : 1;
                end = Math.Min(end + 1, text.Length);
                int after = end;
                while (after < text.Length && char.IsWhiteSpace(text[after])) after++;
                // A string is a key when a colon follows it, with nothing but whitespace between.
                tokens.Add(new(after < text.Length && text[after] == ':' ? TokenKind.Key : TokenKind.Text, i, end - i));
                i = end;
            }
            else if (c == '-' || char.IsAsciiDigit(c)) i = Add(tokens, TokenKind.Number, text, i, static ch => ch is '-' or '+' or '.' or 'e' or 'E' || char.IsAsciiDigit(ch));
            else if (char.IsAsciiLetter(c)) i = Add(tokens, TokenKind.Word, text, i, char.IsAsciiLetter);
            else
            {
                if (c is '{' or '[') tokens.Add(new(TokenKind.Open, i, 1));
                else if (c is '}' or ']') tokens.Add(new(TokenKind.Close, i, 1));
                i++;
            }
        }
        return tokens;
    }

    static int End(int found, string text) => found < 0 ? text.Length : found;

    /// <summary>
    /// The first character already satisfies part, so the scan moves on by at least one.
    /// "-Infinity" becomes a Number "-" and a Word "Infinity".
    /// </summary>
    static int Add(List<JsonToken> tokens, TokenKind kind, string text, int start, Func<char, bool> part)
    {
        int end = start;
        while (end < text.Length && part(text[end])) end++;
        tokens.Add(new(kind, start, end - start));
        return end;
    }
}
