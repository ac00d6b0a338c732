using System.Numerics;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Support;

/// <summary>A scene built in code, with helpers to place physics objects and step its world.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        Services = new GameServices(KeyValueStore.InMemory(), new MemoryLog(), new SceneLoader(new NoScenes()))
        {
            RethrowHookErrors = true,
        };
        Scene = new Scene("physics", Services);
    }

    public GameServices Services { get; }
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

    public void Step(int count = 1)
    {
        for (int i = 0; i < count; i++) Physics.Step(GameTime.FixedStepLength);
    }

    /// <summary>Removal takes effect at the end of a frame.</summary>
    public void Remove(SceneObject target)
    {
        Scene.Destroy(target);
        Scene.EndFrame(0);
    }

    public static RigidBody Floating(BodyKind kind = BodyKind.Dynamic) => new() { Kind = kind, GravityScale = 0 };

    sealed class NoScenes : ISceneSource
    {
        public bool Has(int sceneNumber) => false;

        public Scene Build(int sceneNumber, GameServices services) =>
            throw new SceneLoadException($"No scene {sceneNumber} in physics tests.");
    }
}
