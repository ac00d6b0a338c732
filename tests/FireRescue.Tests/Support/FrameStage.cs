using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Support;

/// <summary>A running scene on the real loop for particle and animation tests; frames are 0.1 s unless told.</summary>
sealed class FrameStage
{
    readonly InputFrame noInput = new();

    public FrameStage(int seed = 12345)
    {
        Services = new GameServices(KeyValueStore.InMemory(), new MemoryLog(), new SceneLoader(new NoScenes()), seed)
        {
            RethrowHookErrors = true,
        };
        Scene = new Scene("particles", Services);
        Loop = new GameLoop(Services);
    }

    public GameServices Services { get; }
    public Scene Scene { get; }
    public GameLoop Loop { get; }

    public SceneObject Add(SceneObject root)
    {
        Scene.AddRoot(root);
        return root;
    }

    public void Begin() => Loop.Start(Scene);

    public void Run(int frames, float seconds = 0.1f)
    {
        if (!Scene.IsStarted) Begin();
        for (int i = 0; i < frames; i++) Loop.RunFrame(seconds, noInput);
    }

    sealed class NoScenes : ISceneSource
    {
        public bool Has(int sceneNumber) => false;
        public Scene Build(int sceneNumber, GameServices services) => throw new SceneLoadException("No scenes here.");
    }
}
