namespace FireRescue.Tests.Support;

/// <summary>A virtual screen larger than the game's view, so its window can be moved about, made smaller and made full screen.</summary>
public sealed class LargeVirtualScreenFixture : IDisposable
{
    public VirtualScreen Screen { get; } = new(1920, 1200);

    public void Dispose() => Screen.Dispose();
}
