using System.CommandLine.Parsing;
using System.Globalization;

namespace FireRescue.Desktop.CommandLine;

/// <summary>Reads option values with messages that say what was wanted, rather than naming a .NET type.</summary>
static class OptionValues
{
    public static Func<ArgumentResult, int?> WholeNumber(string option, int minimum) => result =>
    {
        string token = Token(result);
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= minimum)
            return value;
        result.AddError($"{option} needs a whole number of {minimum} or more, not '{token}'.");
        return null;
    };

    public static Func<ArgumentResult, float?> Seconds(string option) => result =>
    {
        string token = Token(result);
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value > 0)
            return value;
        result.AddError($"{option} needs a number of seconds above 0, not '{token}'.");
        return null;
    };

    public static Func<ArgumentResult, string?> ExistingFile(string option) => result =>
    {
        string token = Token(result);
        if (File.Exists(token)) return token;
        result.AddError($"{option}: no such file '{token}'.");
        return null;
    };

    public static Func<ArgumentResult, string?> ExistingFolder(string option) => result =>
    {
        string token = Token(result);
        if (Directory.Exists(token)) return token;
        result.AddError($"{option}: no such folder '{token}'.");
        return null;
    };

    static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
