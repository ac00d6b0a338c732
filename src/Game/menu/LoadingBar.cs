using System.Numerics;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Menu;

/// <summary>
/// Decoration of the loading screen: while shown, its picture grows from the left edge towards full
/// width, quickly at first and then ever more slowly, since nobody knows how long a load will take.
/// Each time it is shown again it starts over.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    /// <summary>Seconds in which the bar covers about two thirds of its length.</summary>
    public float Seconds = 0.6f;

    /// <summary>The share of the bar shown from the first frame, so it never looks empty.</summary>
    public float StartFill = 0.08f;

    UiImage? fill;
    Vector2 fullSize;
    Vector2 restPosition;
    float shownFor;
    long lastFrame = -2;

    /// <summary>The share of the bar now filled, 0 to 1.</summary>
    public float Fill { get; private set; }

    protected override void OnCreated()
    {
        fill = SceneObject.GetComponent<UiImage>();
        if (fill is not null) fullSize = fill.Size;
        restPosition = Transform.LocalPosition;
        Show(0);
    }

    protected override void OnFrame()
    {
        if (Time.FrameCount != lastFrame + 1) shownFor = 0;
        else shownFor += Time.RealFrameTime;
        lastFrame = Time.FrameCount;
        Show(shownFor);
    }

    void Show(float seconds)
    {
        float grown = Seconds > 0 ? 1f - MathF.Exp(-seconds / Seconds) : 1f;
        Fill = Math.Clamp(StartFill + (1f - StartFill) * grown, 0f, 1f);
        if (fill is null) return;
        fill.Size = fullSize with { X = fullSize.X * Fill };
        Transform.LocalPosition = restPosition with { X = restPosition.X - fullSize.X * (1f - Fill) / 2f };
    }
}
