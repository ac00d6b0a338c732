using FireRescue.Game;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// One running game as any host sets it up: the log, the save, the scene source and loader, the
/// services and the loop. Disposing commits the save and closes it, then the log, in that order.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly FileLog fileLog;
    bool disposed;

    GameSession(FileLog fileLog, IGameLog log, KeyValueStore store, GameServices services)
    {
        this.fileLog = fileLog;
        Log = log;
        Store = store;
        Services = services;
        Loop = new GameLoop(services);
    }

    public IGameLog Log { get; }
    public KeyValueStore Store { get; }
    public GameServices Services { get; }
    public GameLoop Loop { get; }

    /// <param name="console">Where the log is copied with <see cref="SessionSettings.LogToConsole"/>.</param>
    /// <param name="source">Scenes to play; the content folder's scene files when null.</param>
    /// <param name="waitForLoads">Headless runs wait for each load so they stay deterministic.</param>
    public static GameSession Open(SessionSettings settings, TextWriter console, ISceneSource? source = null, bool waitForLoads = false)
    {
        Directory.CreateDirectory(settings.LogFolder);
        var fileLog = FileLog.Open(settings.LogFolder, GameFolders.LogFileName);
        IGameLog log = settings.LogToConsole ? new TeeLog(fileLog, new ConsoleLog(console)) : fileLog;
        KeyValueStore store;
        try
        {
            Directory.CreateDirectory(settings.SaveFolder);
            store = KeyValueStore.Open(settings.SavePath, log);
        }
        catch
        {
            fileLog.Dispose();
            throw;
        }
        source ??= new SceneFileSource(settings.ContentRoot, ComponentCatalog.From(GameAssembly.Assembly));
        var loader = new SceneLoader(source) { WaitForLoads = waitForLoads };
        return new GameSession(fileLog, log, store, new GameServices(store, log, loader));
    }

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
                Loop.Start(sceneNumber);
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
            Store.Commit();
            Store.Dispose();
        }
        finally
        {
            Log.Flush();
            fileLog.Dispose();
        }
    }
}
