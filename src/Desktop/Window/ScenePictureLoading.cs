using FireRescue.Platform.Loading;

namespace FireRescue.Desktop.Window;

/// <summary>A scene load's pictures decoded on the loading thread and uploaded by the window one page a frame.</summary>
sealed class ScenePictureLoading(PictureAtlas pictures) : IScenePreparation
{
    public void Begin(IReadOnlyCollection<string> names) => pictures.Prepare(names);

    public bool IsReady(IReadOnlyCollection<string> names) => pictures.AreUploaded(names);
}
