using FireRescue.Platform.Ads;
using FireRescue.Platform.Loop;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Input;

/// <summary>The mouse cursor: a hand over whatever a click would press, the system's arrow elsewhere.</summary>
public sealed class PointerCursor
{
    bool hand;

    public void Follow(Scene scene, AdService ads)
    {
        var mouse = scene.Services.Input.MousePoint;
        bool overControl = ads.Showing is { } showing
            ? showing.CanClose && mouse is { } point && AdShowing.HitsClose(point)
            : scene.Ui.UnderMouse is not null;
        if (overControl == hand) return;
        hand = overControl;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
