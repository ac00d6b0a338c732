using System.CommandLine;
using System.CommandLine.Parsing;
using FireRescue.Desktop.CommandLine;
using FireRescue.Desktop.Hosting;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Prefs;

/// <summary><c>FireRescue prefs</c> lists every saved key; <c>FireRescue prefs set KEY int|float VALUE</c> writes one.</summary>
static class PrefsCommand
{
    public const string ForceName = "--force";
    public const int Done = 0;
    public const int NotWritten = 1;
    public const int NotRead = 1;

    /// <param name="contentDir">The content whose list of scenes says which unlock keys the game uses; the shipped one when not given.</param>
    public static Command Build(Option<string?> dataDir, Option<string?> contentDir, TextWriter output, TextWriter error)
    {
        var list = new Command("prefs", "List every saved key, sorted: key, int or float, value.");
        list.SetAction(parsed => InFolders(parsed.GetValue(dataDir), error, settings => List(settings, output, error), lookOnly: true));

        var key = new Argument<string>("KEY") { Description = "The saved key's name." };
        var type = new Argument<string>("TYPE") { Description = "int or float." };
        var text = new Argument<string>("VALUE") { Description = "The value, in invariant culture (1.5, not 1,5)." };
        var force = new Option<bool>(ForceName) { Description = "Write the key even where the game never uses it, or keeps it as the other type." };
        var set = new Command("set", "Write one saved key and commit it.") { key, type, text, force };
        set.Validators.Add(result =>
        {
            // A missing argument has its own message.
            if (result.GetResult(text) is not { Tokens.Count: > 0 }) return;
            // A key holding a tab or a line break would break every listing, so not even --force writes one.
            if (PrefsFormat.KeyProblem(result.GetValue(key) ?? "") is { } badKey)
                result.AddError(badKey);
            else if (!PrefsFormat.TryParse(result.GetValue(key) ?? "", result.GetValue(type) ?? "", result.GetValue(text) ?? "", out var value, out var problem))
                result.AddError(problem!);
            else if (!result.GetValue(force) && SavedKeyCheck.Problem(value, LevelCountOf(result, contentDir)) is { } unread)
                result.AddError(unread);
        });
        set.SetAction(parsed =>
        {
            PrefsFormat.TryParse(parsed.GetValue(key)!, parsed.GetValue(type)!, parsed.GetValue(text)!, out var value, out _);
            return InFolders(parsed.GetValue(dataDir), error, settings => Write(settings, value, error));
        });
        list.Subcommands.Add(set);
        return list;
    }

    static int? LevelCountOf(CommandResult result, Option<string?> contentDir)
    {
        if (result.GetResult(contentDir)?.Errors.Any() == true) return null;
        string? content = result.GetValue(contentDir) ?? ContentFolder.Locate(AppContext.BaseDirectory);
        return content is not null && ContentFolder.HasSceneList(content) ? ContentFolder.LevelCount(content) : null;
    }

    /// <summary>Runs a command on the folders --data-dir names, else the player's usual ones; exit 2 when they cannot be used.</summary>
    /// <param name="lookOnly">A command that only reads makes no folder.</param>
    static int InFolders(string? dataDirectory, TextWriter error, Func<SessionSettings, int> command, bool lookOnly = false)
    {
        if (GameFolderSetup.Prepare(dataDirectory, out var usualFolders, lookOnly) is { } unusable)
        {
            error.WriteLine(unusable);
            return GameCommandLine.UsageError;
        }
        return command(new SessionSettings { DataDirectory = dataDirectory, UsualFolders = usualFolders });
    }

    /// <summary>
    /// Lists the save. It only reads, so it runs beside a game playing on the same save and makes or
    /// changes no file, the log included; what the store has to say goes to standard error. A save that
    /// is there but cannot be read lists nothing and exits 1, the store's line saying why.
    /// </summary>
    /// <param name="clock">The save's clock, for its patience with a file out of reach; the system's when null.</param>
    internal static int List(SessionSettings settings, TextWriter output, TextWriter error, TimeProvider? clock = null)
    {
        using var store = KeyValueStore.OpenForReading(settings.SavePath, new ConsoleLog(error), clock);
        if (store.FileUnread) return NotRead;
        foreach (var value in store.All()) output.WriteLine(PrefsFormat.Line(value));
        return Done;
    }

    /// <summary>
    /// Writes one key as a game would: holding the save's lock, so never beside a running game.
    /// Anything the store has to say goes to the log and to standard error; a key that did not
    /// reach the file says so and exits 1.
    /// </summary>
    /// <param name="clock">The save's clock, for its patience with a file out of reach; the system's when null.</param>
    internal static int Write(SessionSettings settings, StoredValue value, TextWriter error, TimeProvider? clock = null)
    {
        SaveFolderLock folderLock;
        try
        {
            folderLock = SaveFolderLock.Take(settings.SaveFolder);
        }
        catch (SaveInUseException refused)
        {
            error.WriteLine(refused.Message);
            return NotWritten;
        }
        using (folderLock)
        {
            using var fileLog = FileLog.Open(settings.LogFolder, GameFolders.LogFileName);
            var store = KeyValueStore.Open(settings.SavePath, new TeeLog(fileLog, new ConsoleLog(error)), clock: clock);
            // Closing commits, with one last try should the first fail.
            using (store) PrefsFormat.Write(store, value);
            if (!store.HasPendingWrites) return Done;
            error.WriteLine($"{value.Key} was not written: the save file {settings.SavePath} cannot be saved to.");
            return NotWritten;
        }
    }
}
