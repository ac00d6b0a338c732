namespace FireRescue.Tests.Support;

/// <summary>One virtual screen shared by the window tests of a class.</summary>
public sealed class VirtualScreenFixture : IDisposable
{
    public VirtualScreen Screen { get; } = new();

    public void Dispose() => Screen.Dispose();
}
