using FireRescue.Platform.Loop;

namespace FireRescue.Platform.Loading;

/// <summary>Where scenes come from, by number: scene files on disk, or scenes built in code by tests.</summary>
public interface ISceneSource
{
    bool Has(int sceneNumber);

    /// <summary>
    /// The numbers of the scenes it lists, in rising order; what a game counts its levels from.
    /// Throws <see cref="SceneLoadException"/> when the list cannot be read.
    /// </summary>
    IReadOnlyList<int> SceneNumbers { get; }

    /// <summary>
    /// Builds the complete scene, checked and not yet started. May run off the main thread: it must
    /// touch nothing but the new scene. Throws <see cref="SceneLoadException"/> for a broken scene.
    /// </summary>
    Scene Build(int sceneNumber, GameServices services);

    /// <summary>The pictures a scene's last build named, so a host can get them ready; empty when the source cannot tell.</summary>
    IReadOnlyCollection<string> PicturesOf(int sceneNumber) => [];
}

public sealed class SceneLoadException(string message) : Exception(message);
