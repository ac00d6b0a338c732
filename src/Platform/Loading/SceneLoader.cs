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
    readonly List<InFlight> inFlight = new();
    GameServices? services;
    int framesPreparing;

    public SceneLoader(ISceneSource source) => this.source = source;

    /// <summary>When set, a frame waits for the newest load to finish: headless runs stay deterministic.</summary>
    public bool WaitForLoads { get; set; }

    /// <summary>
    /// The fewest frames a load asked for from now on takes: it replaces the scene (or fails) no sooner
    /// than in the frame this many after the one that asked for it. One, the next frame, unless set: a
    /// replay of a session sets each load's to the frames it took in the window.
    /// </summary>
    public int ArrivalFrames
    {
        get => arrivalFrames;
        set => arrivalFrames = Math.Max(1, value);
    }

    int arrivalFrames = 1;

    /// <summary>How many loads have been asked for so far, failed ones included: a recording of a session watches it.</summary>
    public int LoadsAsked { get; private set; }

    public ISceneSource Source => source;

    /// <summary>What the host gets ready for each scene before it replaces the running one; none in headless runs.</summary>
    public IScenePreparation? Preparation { get; set; }

    internal void Bind(GameServices owner) => services = owner;

    public SceneLoad Load(int sceneNumber)
    {
        var owner = services ?? throw new InvalidOperationException("The loader is not part of a game.");
        LoadsAsked++;
        var load = new SceneLoad(sceneNumber);
        if (!source.Has(sceneNumber))
        {
            Fail(owner.Log, load, $"Scene {sceneNumber} does not exist; the current scene goes on.");
            return load;
        }
        var preparation = Preparation;
        framesPreparing = 0;
        inFlight.Add(new InFlight(load, Task.Run(() =>
        {
            var scene = source.Build(sceneNumber, owner);
            var pictures = source.PicturesOf(sceneNumber);
            preparation?.Begin(sceneNumber, pictures);
            return new Built(scene, preparation, pictures);
        }), arrivalFrames));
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
        var newest = inFlight[^1];
        var (load, work) = (newest.Load, newest.Work);
        if (++newest.FramesWaited < newest.ArrivalFrames) return null;
        if (WaitForLoads) ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
        if (!work.IsCompleted) return null;
        if (work.IsCompletedSuccessfully && work.Result is { Preparation: { } preparation } built
            && framesPreparing++ < MaxFramesPreparing && !preparation.IsReady(built.Pictures))
            return null;

        framesPreparing = 0;
        foreach (var older in inFlight) older.Load.IsDone = true;
        inFlight.Clear();
        if (work.IsCompletedSuccessfully) return work.Result.Scene;

        var error = work.Exception?.InnerException;
        string reason = error is SceneLoadException ? error.Message : error?.ToString() ?? "unknown error";
        Fail(log, load, $"Scene {load.SceneNumber} could not be loaded; the current scene goes on. {reason}");
        return null;
    }

    sealed record Built(Scene Scene, IScenePreparation? Preparation, IReadOnlyCollection<string> Pictures);

    sealed class InFlight(SceneLoad load, Task<Built> work, int arrivalFrames)
    {
        public SceneLoad Load { get; } = load;
        public Task<Built> Work { get; } = work;
        public int ArrivalFrames { get; } = arrivalFrames;
        public int FramesWaited { get; set; }
    }

    static void Fail(IGameLog log, SceneLoad load, string message)
    {
        load.IsDone = true;
        load.Failed = true;
        load.Error = message;
        log.Write(message);
    }
}
