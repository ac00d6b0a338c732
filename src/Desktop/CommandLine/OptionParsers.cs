/*
 * Adapts readers that return null or a problem line into the parser's callbacks, which return the
 * value or record the problem as a parse error.
 */
using System.CommandLine.Parsing;

namespace FireRescue.Desktop.CommandLine;

/// <summary>The value readers of <see cref="OptionValues"/> and <see cref="PathValues"/> as the full parser takes them.</summary>
static class OptionParsers
{
    public delegate string? Reader<T>(string token, out T value);

    public static Func<ArgumentResult, T?> Value<T>(Reader<T> read) where T : struct => result =>
    {
        if (read(Token(result), out var value) is not { } problem) return value;
        result.AddError(problem);
        return null;
    };

    public static Func<ArgumentResult, string?> Path(Func<string, string?> check) => result =>
    {
        string token = Token(result);
        if (check(token) is not { } problem) return token;
        result.AddError(problem);
        return null;
    };

    /// <summary>
    /// Without a token the readers get an empty string, which they refuse with their own message.
    /// </summary>
    static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
