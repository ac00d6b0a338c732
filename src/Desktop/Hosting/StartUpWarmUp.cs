using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Gets a scene ready before it starts, touching nothing of the player's save or log. While the window
/// opens, the first scene's files are read, checked and built into the source's cache, so the real start
/// finds them ready. On the loading thread each later scene's first frame is played once on a store in
/// memory, so the code of the way to it has run and the window can draw it once, unseen
/// (<see cref="SceneArrival"/>); nothing of what it plays is kept but the source's cache and the scene.
/// </summary>
public static class StartUpWarmUp
{
    /// <summary>The scene built, not started; null when it cannot be built. Never throws: a scene that cannot load says so when the real start builds it.</summary>
    public static Scene? Build(ISceneSource source, int sceneNumber)
    {
        try
        {
            if (!source.Has(sceneNumber)) return null;
            using var store = KeyValueStore.InMemory();
            return source.Build(sceneNumber, new GameServices(store, new MemoryLog(), new SceneLoader(source)));
        }
        catch (Exception)
        {
            // Only a head start was lost; the real start meets the same fault and reports it.
            return null;
        }
    }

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
