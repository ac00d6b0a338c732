using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Plays a scene's first frame once on a store in memory: while the window opens for the first scene,
/// and on the loading thread for each scene loaded later. The scene files are read and checked into the
/// source's cache, SQLite is loaded and the code of the way to the first frame has run once, so the
/// real start finds all of it ready. Nothing of the player's save or log is touched, and nothing of
/// what it plays is kept but the source's cache and the played scene, which only the window draws
/// once, unseen (<see cref="SceneArrival"/>).
/// </summary>
public static class StartUpWarmUp
{
    /// <summary>The scene after its first frame, null when it cannot be played. Never throws: a scene that cannot load says so when the real start builds it.</summary>
    public static Scene? Play(ISceneSource source, int sceneNumber)
    {
        try
        {
            if (!source.Has(sceneNumber)) return null;
            using var store = KeyValueStore.InMemory();
            var services = new GameServices(store, new MemoryLog(), new SceneLoader(source) { WaitForLoads = true });
            var runner = new FrameRunner(services) { NominalFrameTime = 1f / 60f };
            runner.Start(sceneNumber);
            runner.Run(runner.NominalFrameTime, new InputFrame());
            return runner.Scene;
        }
        catch (Exception)
        {
            // Only a head start was lost; the real start meets the same fault and reports it.
            return null;
        }
    }
}
