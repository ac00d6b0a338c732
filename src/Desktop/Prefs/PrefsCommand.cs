using System.CommandLine;
using FireRescue.Desktop.CommandLine;
using FireRescue.Desktop.Hosting;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Prefs;

/// <summary><c>FireRescue prefs</c> lists every saved key; <c>FireRescue prefs set KEY int|float VALUE</c> writes one.</summary>
static class PrefsCommand
{
    public const string ForceName = "--force";

    public static Command Build(Option<string?> dataDir, TextWriter output, TextWriter error)
    {
        var list = new Command("prefs", "List every saved key, sorted: key, int or float, value.");
        list.SetAction(parsed => WithStore(parsed.GetValue(dataDir), error, store =>
        {
            foreach (var value in store.All()) output.WriteLine(PrefsFormat.Line(value));
        }));

        var key = new Argument<string>("KEY") { Description = "The saved key's name." };
        var type = new Argument<string>("TYPE") { Description = "int or float." };
        var text = new Argument<string>("VALUE") { Description = "The value, in invariant culture (1.5, not 1,5)." };
        var force = new Option<bool>(ForceName) { Description = "Write the key even where the game never uses it, or keeps it as the other type." };
        var set = new Command("set", "Write one saved key and commit it.") { key, type, text, force };
        set.Validators.Add(result =>
        {
            // A missing argument has its own message.
            if (result.GetResult(text) is not { Tokens.Count: > 0 }) return;
            if (!PrefsFormat.TryParse(result.GetValue(key) ?? "", result.GetValue(type) ?? "", result.GetValue(text) ?? "", out var value, out var problem))
                result.AddError(problem!);
            else if (!result.GetValue(force) && SavedKeyCheck.Problem(value) is { } unread)
                result.AddError(unread);
        });
        set.SetAction(parsed =>
        {
            PrefsFormat.TryParse(parsed.GetValue(key)!, parsed.GetValue(type)!, parsed.GetValue(text)!, out var value, out _);
            return WithStore(parsed.GetValue(dataDir), error, store =>
            {
                PrefsFormat.Write(store, value);
                store.Commit();
            });
        });
        list.Subcommands.Add(set);
        return list;
    }

    /// <summary>
    /// Opens the save of that data folder for one piece of work and closes it again; anything the store
    /// has to say (a save set aside) goes to the log and to standard error. Returns the exit code.
    /// </summary>
    static int WithStore(string? dataDirectory, TextWriter error, Action<KeyValueStore> work)
    {
        if (DataFolder.Prepare(dataDirectory) is { } unusable)
        {
            error.WriteLine(unusable);
            return GameCommandLine.UsageError;
        }
        var settings = new SessionSettings { DataDirectory = dataDirectory };
        Directory.CreateDirectory(settings.LogFolder);
        Directory.CreateDirectory(settings.SaveFolder);
        using var fileLog = FileLog.Open(settings.LogFolder, GameFolders.LogFileName);
        using var store = KeyValueStore.Open(settings.SavePath, new TeeLog(fileLog, new ConsoleLog(error)));
        work(store);
        return 0;
    }
}
