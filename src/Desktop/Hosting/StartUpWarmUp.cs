using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// While the window opens, plays the first scene's first frame once on a store in memory: the scene
/// files are read and checked into the source's cache, SQLite is loaded and the code of the way to the
/// first frame has run once, so the real start after the window finds all of it ready. Nothing of the
/// player's save or log is touched, and nothing of what it plays is kept but the source's cache.
/// </summary>
public static class StartUpWarmUp
{
    public static Task InBackground(SceneFileSource source, int sceneNumber) => Task.Run(() => Play(source, sceneNumber));

    /// <summary>Never throws: a scene that cannot load says so when the real start builds it.</summary>
    public static void Play(SceneFileSource source, int sceneNumber)
    {
        try
        {
            if (!source.Has(sceneNumber)) return;
            using var store = KeyValueStore.InMemory();
            var services = new GameServices(store, new MemoryLog(), new SceneLoader(source) { WaitForLoads = true });
            var runner = new FrameRunner(services) { NominalFrameTime = 1f / 60f };
            runner.Start(sceneNumber);
            runner.Run(runner.NominalFrameTime, new InputFrame());
        }
        catch (Exception)
        {
            // Only a head start was lost; the real start meets the same fault and reports it.
        }
    }
}
