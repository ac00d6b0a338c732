using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Support;

/// <summary>One scene of the game under test for particle and animation tests, started on its first run; frames are 0.1 s unless told.</summary>
sealed class FrameStage
{
    public FrameStage(int seed = 12345)
    {
        Game = new TestGame(randomSeed: seed);
        Scene = Game.NewScene();
    }

    public TestGame Game { get; }
    public GameServices Services => Game.Services;
    public Scene Scene { get; }

    public SceneObject Add(SceneObject root)
    {
        Scene.AddRoot(root);
        return root;
    }

    public void Begin() => Game.Start(Scene);

    public void Run(int frames, float seconds = 0.1f)
    {
        if (!Scene.IsStarted) Begin();
        Game.RunFrames(frames, seconds);
    }
}
