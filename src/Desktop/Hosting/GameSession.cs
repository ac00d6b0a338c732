using FireRescue.Game;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Notices;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// One running game as any host sets it up: the log, the save, the notices for the player, the scene
/// source and loader, the services and the frame runner. A stop signal makes the host end after the
/// frame in flight. Disposing commits the save and closes it, then the log, then lets go of the save folder's lock.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly SaveFolderLock folderLock;
    readonly FileLog fileLog;
    readonly LogFlushOnExit flushOnExit;
    readonly StopSignals signals;
    bool disposed;

    GameSession(SaveFolderLock folderLock, FileLog fileLog, IGameLog log, KeyValueStore store, PlayerNotices notices, GameServices services)
    {
        this.folderLock = folderLock;
        this.fileLog = fileLog;
        flushOnExit = new LogFlushOnExit(fileLog);
        Log = log;
        Store = store;
        Notices = notices;
        Services = services;
        Runner = new FrameRunner(services);
        signals = StopSignals.Listen(services);
    }

    public IGameLog Log { get; }
    public KeyValueStore Store { get; }

    /// <summary>What the window shows the player about the save: set aside, kept in memory only, saving again.</summary>
    public PlayerNotices Notices { get; }

    public GameServices Services { get; }
    public FrameRunner Runner { get; }

    /// <param name="console">Where the log is copied with <see cref="SessionSettings.LogToConsole"/>.</param>
    /// <param name="source">Scenes to play; the content folder's scene files when null.</param>
    /// <param name="waitForLoads">Headless runs wait for each load so they stay deterministic.</param>
    /// <param name="error">Where what the save has to say (set aside, cannot be written) is copied besides the log.</param>
    /// <param name="clock">The save's clock, for its patience with a file out of reach and for its notices; the system's when null.</param>
    /// <exception cref="SaveInUseException">Another game is running with this save, or its lock cannot be taken.</exception>
    public static GameSession Open(SessionSettings settings, TextWriter console, ISceneSource? source = null,
        bool waitForLoads = false, TextWriter? error = null, TimeProvider? clock = null)
    {
        clock ??= TimeProvider.System;
        // The lock comes first: a second game must not touch the first one's save, nor its log.
        var folderLock = SaveFolderLock.Take(settings.SaveFolder);
        FileLog fileLog;
        try
        {
            fileLog = FileLog.Open(settings.LogFolder, GameFolders.LogFileName);
            fileLog.KeepsFrameLines = settings.LogFrames;
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
        IGameLog log = settings.LogToConsole ? new TeeLog(fileLog, new ConsoleLog(console)) : fileLog;
        var notices = new PlayerNotices(clock);
        KeyValueStore store;
        try
        {
            store = KeyValueStore.Open(settings.SavePath, error is null ? log : new TeeLog(log, new ConsoleLog(error)), notices, clock);
        }
        catch
        {
            fileLog.Dispose();
            folderLock.Dispose();
            throw;
        }
        source ??= SceneFiles(settings);
        var loader = new SceneLoader(source) { WaitForLoads = waitForLoads };
        return new GameSession(folderLock, fileLog, log, store, notices, new GameServices(store, log, loader) { DebugKeys = settings.DebugKeys });
    }

    /// <summary>The content folder's scene files, as a session plays them when given no other source.</summary>
    public static SceneFileSource SceneFiles(SessionSettings settings) =>
        new(settings.ContentRoot, ComponentCatalog.From(GameAssembly.Assembly));

    /// <summary>Builds and starts the first scene; null when it started, else one line saying why not.</summary>
    public string? StartScene(int sceneNumber)
    {
        var source = Services.Loader.Source;
        string? problem = null;
        if (!source.Has(sceneNumber)) problem = $"Scene {sceneNumber} does not exist.";
        else
        {
            try
            {
                Runner.Start(sceneNumber);
            }
            catch (SceneLoadException error)
            {
                problem = $"Scene {sceneNumber} could not be loaded: {error.Message}";
            }
            catch (Exception error) when (error is InvalidOperationException or ArgumentException or IOException)
            {
                problem = $"Scene {sceneNumber} could not be started: {error.GetType().Name}: {error.Message}";
            }
        }
        if (problem is not null) Log.Write(problem);
        return problem;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            if (signals.Received is { } signal) Log.Write($"Stopping on {signal}: the save is committed and closed.");
            Store.Commit();
            Store.Dispose();
        }
        finally
        {
            Log.Flush();
            flushOnExit.Dispose();
            fileLog.Dispose();
            // Only now may a signal end the process outright: nothing is left to lose.
            signals.Dispose();
            folderLock.Dispose();
        }
    }
}
