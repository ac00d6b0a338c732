using FireRescue.Desktop.Window;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Loop;

namespace FireRescue.Bench;

/// <summary>The window's drawing of a frame, as the window host does it, without sound.</summary>
sealed class WindowDrawing(GameWindow window, AdService ads) : IFramePresenter
{
    public void Present(Scene scene, float stepFraction) => window.Present(scene, ads, stepFraction);
}
