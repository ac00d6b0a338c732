using System.CommandLine;
using System.CommandLine.Invocation;
using FireRescue.Desktop.Autoplay;
using FireRescue.Desktop.Prefs;

namespace FireRescue.Desktop.CommandLine;

/// <summary>
/// <c>FireRescue [options]</c> plays the game; <c>FireRescue prefs</c> lists or sets saved keys;
/// <c>FireRescue autoplay LEVEL</c> lets the automatic player play.
/// Exit codes: 0 done, 1 the game or a script failed, 2 the command line or script could not be understood.
/// </summary>
public static class GameCommandLine
{
    public const int UsageError = 2;

    /// <summary>The whole program: a plain game run goes straight to the game, anything else through the full parser.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error) =>
        PlainLaunch.Read(args) is { } plain ? GameLauncher.Launch(plain, output, error) : Parse(args, output, error, GameLauncher.Launch);

    /// <summary>Reads the arguments with the full parser and runs what they ask for; a game run goes to <paramref name="launch"/>.</summary>
    internal static int Parse(string[] args, TextWriter output, TextWriter error, Func<GameRunRequest, TextWriter, TextWriter, int> launch)
    {
        var options = new GameOptions();
        var root = new RootCommand("FireRescue: aim the fire engine's water cannon and put out every fire before the clock runs out.");
        options.AddTo(root);
        foreach (var version in root.Options.OfType<VersionOption>()) version.Action = new PrintVersion(output);
        root.Subcommands.Add(PrefsCommand.Build(options.DataDir, options.Content, output, error));
        root.Subcommands.Add(AutoplayCommand.Build(options.DataDir, options.Content, output, error));
        root.SetAction(parsed => launch(options.Read(parsed), output, error));

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine(UsageProblem.Line(result));
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    sealed class PrintVersion(TextWriter output) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            output.WriteLine(GameVersion.Line);
            return 0;
        }
    }
}
