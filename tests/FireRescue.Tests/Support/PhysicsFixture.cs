using System.Numerics;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Support;

/// <summary>
/// One scene of the game under test, built in code, with helpers to place physics objects and step
/// its world on its own; whole frames start the scene through the frame runner.
/// </summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        Game = new TestGame();
        Scene = Game.NewScene();
    }

    public TestGame Game { get; }
    public GameServices Services => Game.Services;
    public Scene Scene { get; }
    public PhysicsWorld Physics => Scene.Physics;

    public static SceneObject Make(string name, Vector2 position, int layer, params Component[] components)
    {
        var node = new SceneObject(name) { Layer = layer };
        node.Transform.LocalPosition = position;
        foreach (var component in components) node.AddComponent(component);
        return node;
    }

    public SceneObject Add(string name, Vector2 position, int layer, params Component[] components) =>
        Scene.AddRoot(Make(name, position, layer, components));

    /// <summary>Steps the physics world alone, as one fixed step does after the hooks.</summary>
    public void Step(int count = 1)
    {
        for (int i = 0; i < count; i++) Physics.Step(GameTime.FixedStepLength);
    }

    /// <summary>Whole frames of this scene, started on the first.</summary>
    public void RunFrames(int count, float frameTime)
    {
        if (!Scene.IsStarted) Game.Start(Scene);
        Game.RunFrames(count, frameTime);
    }

    /// <summary>Removal takes effect at the end of a frame: one with no time in it, so the world does not step.</summary>
    public void Remove(SceneObject target)
    {
        Scene.Destroy(target);
        RunFrames(1, 0f);
    }

    public static RigidBody Floating(BodyKind kind = BodyKind.Dynamic) => new() { Kind = kind, GravityScale = 0 };
}
