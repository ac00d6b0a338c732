using FireRescue.Desktop;
using FireRescue.Game;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;

namespace FireRescue.Bench;

/// <summary>A game on the real content with an in-memory save and a quiet log, for measuring.</summary>
static class BenchGame
{
    public static string Content =>
        ContentFolder.Locate(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("no content folder");

    public static FrameRunner Start(int scene, out GameServices services)
    {
        services = Services();
        var runner = new FrameRunner(services);
        runner.Start(scene);
        return runner;
    }

    /// <summary>Services on a fresh in-memory save that has been through the first run.</summary>
    public static GameServices Services()
    {
        var source = new SceneFileSource(Content, ComponentCatalog.From(GameAssembly.Assembly));
        var store = KeyValueStore.InMemory();
        store.SetFloat("reset", 1);
        return new GameServices(store, new QuietLog(), new SceneLoader(source) { WaitForLoads = true });
    }

    sealed class QuietLog : IGameLog
    {
        public void Write(string line) { }
        public void Flush() { }
    }
}
