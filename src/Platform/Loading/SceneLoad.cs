namespace FireRescue.Platform.Loading;

/// <summary>A scene load under way. Done once the new scene has replaced the old, or the load failed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int sceneNumber) => SceneNumber = sceneNumber;

    public int SceneNumber { get; }
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    public string? Error { get; internal set; }
}
