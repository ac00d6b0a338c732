using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;

namespace FireRescue.Platform.SceneFiles;

// Placeholder: replaced by the JSON scene file reader.
public sealed class SceneFileSource(string contentRoot, ComponentCatalog catalog) : ISceneSource
{
    public string ContentRoot { get; } = contentRoot;
    public ComponentCatalog Catalog { get; } = catalog;

    public bool Has(int sceneNumber) => false;

    public Scene Build(int sceneNumber, GameServices services) =>
        throw new SceneLoadException($"Scene {sceneNumber} is not available yet.");
}
