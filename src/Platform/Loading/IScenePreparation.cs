namespace FireRescue.Platform.Loading;

/// <summary>
/// A host's part in a scene load, such as putting the new scene's pictures on the graphics card while
/// the loading screen still shows, so that the scene's first frame draws without a stall. The loaded
/// scene replaces the running one only once its preparation is ready, or after
/// <see cref="SceneLoader.MaxFramesPreparing"/> frames at most.
/// </summary>
public interface IScenePreparation
{
    /// <summary>Called on the loading thread as soon as the scene is built, with the pictures its file names.</summary>
    void Begin(int sceneNumber, IReadOnlyCollection<string> pictures);

    /// <summary>Asked on the main thread at the start of each frame while the built scene waits.</summary>
    bool IsReady(IReadOnlyCollection<string> pictures);
}
