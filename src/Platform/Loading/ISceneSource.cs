using FireRescue.Platform.Loop;

namespace FireRescue.Platform.Loading;

/// <summary>Where scenes come from, by number: scene files on disk, or scenes built in code by tests.</summary>
public interface ISceneSource
{
    bool Has(int sceneNumber);

    /// <summary>
    /// Builds the complete scene, checked and not yet started. May run off the main thread: it must
    /// touch nothing but the new scene. Throws <see cref="SceneLoadException"/> for a broken scene.
    /// </summary>
    Scene Build(int sceneNumber, GameServices services);
}

public sealed class SceneLoadException(string message) : Exception(message);
