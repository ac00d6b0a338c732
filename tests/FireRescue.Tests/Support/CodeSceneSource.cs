/*
 * Maps scene numbers to builder functions, which run only when Build asks for that scene.
 */
using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;

namespace FireRescue.Tests.Support;

/// <summary>Scenes built in code by number, so a test game needs no files.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    readonly Dictionary<int, Func<GameServices, Scene>> builders = new();

    public CodeSceneSource Add(int sceneNumber, Func<GameServices, Scene> build)
    {
        // Adding a number again replaces its builder.
        builders[sceneNumber] = build;
        return this;
    }

    public bool Has(int sceneNumber) => builders.ContainsKey(sceneNumber);

    public IReadOnlyList<int> SceneNumbers => builders.Keys.Order().ToArray();

    /// <summary>
    /// The builder runs on every call, so reloading a scene builds it afresh; an unknown number
    /// throws SceneLoadException.
    /// </summary>
    public Scene Build(int sceneNumber, GameServices services) =>
        builders.TryGetValue(sceneNumber, out var build)
            ? build(services)
            : throw new SceneLoadException($"No scene {sceneNumber} was added to the test game.");
}
