using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;

namespace FireRescue.Platform.Loading;

/// <summary>
/// Loads scenes by number in the background; the new scene replaces the current one at the start
/// of a frame, once the host's <see cref="Preparation"/> for it is ready. When loads overlap, the one
/// asked last is the scene that stays.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>A built scene waits at most this many frames for its preparation; then its own first frame catches up.</summary>
    public const int MaxFramesPreparing = 120;

    readonly ISceneSource source;
    readonly List<(SceneLoad Load, Task<Built> Work)> inFlight = new();
    GameServices? services;
    int framesPreparing;

    public SceneLoader(ISceneSource source) => this.source = source;

    /// <summary>When set, a frame waits for the newest load to finish: headless runs stay deterministic.</summary>
    public bool WaitForLoads { get; set; }

    public ISceneSource Source => source;

    /// <summary>What the host gets ready for each scene before it replaces the running one; none in headless runs.</summary>
    public IScenePreparation? Preparation { get; set; }

    internal void Bind(GameServices owner) => services = owner;

    public SceneLoad Load(int sceneNumber)
    {
        var owner = services ?? throw new InvalidOperationException("The loader is not part of a game.");
        var load = new SceneLoad(sceneNumber);
        if (!source.Has(sceneNumber))
        {
            Fail(owner.Log, load, $"Scene {sceneNumber} does not exist; the current scene goes on.");
            return load;
        }
        var preparation = Preparation;
        framesPreparing = 0;
        inFlight.Add((load, Task.Run(() =>
        {
            var scene = source.Build(sceneNumber, owner);
            var pictures = source.PicturesOf(sceneNumber);
            preparation?.Begin(sceneNumber, pictures);
            return new Built(scene, preparation, pictures);
        })));
        return load;
    }

    /// <summary>Builds a scene on the calling thread, for the game's first scene.</summary>
    internal Scene BuildNow(int sceneNumber) =>
        source.Build(sceneNumber, services ?? throw new InvalidOperationException("The loader is not part of a game."));

    public bool IsLoading => inFlight.Count > 0;

    /// <summary>The newest load's scene once it is ready, or null; older loads are done with it.</summary>
    internal Scene? TakeFinished(IGameLog log)
    {
        if (inFlight.Count == 0) return null;
        var (load, work) = inFlight[^1];
        if (WaitForLoads) ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
        if (!work.IsCompleted) return null;
        if (work.IsCompletedSuccessfully && work.Result is { Preparation: { } preparation } built
            && framesPreparing++ < MaxFramesPreparing && !preparation.IsReady(built.Pictures))
            return null;

        framesPreparing = 0;
        foreach (var (older, _) in inFlight) older.IsDone = true;
        inFlight.Clear();
        if (work.IsCompletedSuccessfully) return work.Result.Scene;

        var error = work.Exception?.InnerException;
        string reason = error is SceneLoadException ? error.Message : error?.ToString() ?? "unknown error";
        Fail(log, load, $"Scene {load.SceneNumber} could not be loaded; the current scene goes on. {reason}");
        return null;
    }

    sealed record Built(Scene Scene, IScenePreparation? Preparation, IReadOnlyCollection<string> Pictures);

    static void Fail(IGameLog log, SceneLoad load, string message)
    {
        load.IsDone = true;
        load.Failed = true;
        load.Error = message;
        log.Write(message);
    }
}
