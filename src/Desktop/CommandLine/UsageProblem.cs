using System.CommandLine;
using System.CommandLine.Parsing;

namespace FireRescue.Desktop.CommandLine;

/// <summary>
/// The one line a command line the parser refused gets: what is wrong, with the missing arguments
/// named and a near-miss name answered by the one meant, then the help of the command it was for
/// (<c>See FireRescue prefs set --help.</c>).
/// </summary>
static class UsageProblem
{
    public static string Line(ParseResult result) =>
        $"{Missing(result) ?? Unknown(result) ?? result.Errors[0].Message} See {HelpOf(result.CommandResult)}.";

    /// <summary>The help command of the command the line was for: <c>FireRescue prefs set --help</c>.</summary>
    public static string HelpOf(CommandResult command)
    {
        var names = new List<string>();
        for (var at = command; at.Parent is CommandResult parent; at = parent) names.Insert(0, at.Command.Name);
        return string.Join(' ', ["FireRescue", .. names, "--help"]);
    }

    /// <summary>Arguments of the command that were not given, by name; an option given no value.</summary>
    static string? Missing(ParseResult result)
    {
        var command = result.CommandResult;
        var missing = command.Command.Arguments
            .Where(argument => argument.Arity.MinimumNumberOfValues > 0 && command.GetResult(argument) is not { Tokens.Count: > 0 })
            .Select(argument => argument.Name)
            .ToList();
        if (missing.Count > 0 && result.Errors.Any(error => error.SymbolResult is ArgumentResult { Tokens.Count: 0 }))
        {
            string usage = string.Join(' ', command.Command.Arguments.Select(argument => argument.HelpName ?? argument.Name));
            return $"{CommandName(command)} is missing {Listed(missing)}: it takes {usage}.";
        }
        foreach (var error in result.Errors)
            if (error.SymbolResult is OptionResult { Tokens.Count: 0, Implicit: false } option && !option.Option.Arity.Equals(ArgumentArity.Zero))
                return $"{option.Option.Name} needs a value: {option.Option.Name} {option.Option.HelpName ?? "VALUE"}.";
        return null;
    }

    /// <summary>A word the parser knows no use for, with the option or command it most likely meant.</summary>
    static string? Unknown(ParseResult result)
    {
        if (result.UnmatchedTokens.Count == 0) return null;
        string token = result.UnmatchedTokens[0];
        bool option = token.StartsWith('-');
        var known = option ? OptionNames(result.CommandResult) : result.CommandResult.Command.Subcommands.Where(c => !c.Hidden).Select(c => c.Name);
        var meant = NameSuggestion.For(token, known);
        if (!option && meant.Count == 0) return null;
        string what = option ? $"Unknown option '{token}'" : $"Unknown command '{token}'";
        return meant.Count == 0 ? $"{what}." : $"{what}; did you mean {Listed(meant, "or")}?";
    }

    /// <summary>The options this command takes: its own and those it inherits, the listed ones only.</summary>
    static IEnumerable<string> OptionNames(CommandResult command)
    {
        for (SymbolResult? at = command; at is CommandResult level; at = level.Parent)
            foreach (var option in level.Command.Options)
                if (!option.Hidden && (level == command || option.Recursive))
                    foreach (var name in option.Aliases.Prepend(option.Name))
                        if (name.StartsWith("--", StringComparison.Ordinal)) yield return name;
    }

    static string CommandName(CommandResult command) =>
        command.Parent is null ? "FireRescue" : HelpOf(command)[..^" --help".Length];

    static string Listed(IReadOnlyList<string> names, string last = "and") =>
        names.Count == 1 ? names[0] : $"{string.Join(", ", names.Take(names.Count - 1))} {last} {names[^1]}";
}
