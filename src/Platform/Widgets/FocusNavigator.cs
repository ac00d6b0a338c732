using System.Numerics;
using FireRescue.Platform.Loop;

namespace FireRescue.Platform.Widgets;

/// <summary>
/// The focus ring of a scene: it rests on one of the controls a touch could press now (shown, taking
/// touches, and not lying under another picture at its centre) and moves between them by direction,
/// to the nearest one that way, or in scene order. When its control can no longer be pressed (another
/// screen or a panel came up), it goes to the one of highest rank there.
/// </summary>
public sealed class FocusNavigator
{
    readonly Scene scene;
    readonly List<Widget> reachable = new();

    internal FocusNavigator(Scene scene) => this.scene = scene;

    /// <summary>The control the ring is on; null while no control can be pressed.</summary>
    public Widget? Focused { get; private set; }

    /// <summary>Whether a press could reach the control now, as a touch at its centre would.</summary>
    public bool CanPress(Widget control) =>
        control is Button or Slider && control.IsActiveInScene && control.TakesTouches && scene.Ui.HitTest(control.Center) == control;

    /// <summary>Keeps the ring on a control that can be pressed, finding a new one when its own cannot.</summary>
    public void Refresh()
    {
        if (Focused is not null && CanPress(Focused)) return;
        Focused = null;
        var widgets = scene.Widgets;
        for (int i = 0; i < widgets.Count; i++)
            if (CanPress(widgets[i]) && (Focused is null || widgets[i].FocusRank > Focused.FocusRank)) Focused = widgets[i];
    }

    /// <summary>Moves the ring to the nearest control whose centre lies that way; stays where none does.</summary>
    public void Move(Vector2 direction)
    {
        Refresh();
        if (Focused is not { } from) return;
        Collect();
        var across = new Vector2(-direction.Y, direction.X);
        Widget? best = null;
        float bestScore = float.MaxValue;
        foreach (var control in reachable)
        {
            var offset = control.Center - from.Center;
            float ahead = Vector2.Dot(offset, direction);
            float aside = MathF.Abs(Vector2.Dot(offset, across));
            // Only what lies that way (within some 60 degrees), and off to the side counts double, so
            // the ring keeps to rows and columns.
            if (ahead < 1f || aside > 2f * ahead) continue;
            float score = ahead + 2f * aside;
            if (score < bestScore)
            {
                best = control;
                bestScore = score;
            }
        }
        if (best is not null) Focused = best;
    }

    /// <summary>Moves the ring to the next control in scene order, or the one before, round from the end.</summary>
    public void Step(bool backwards)
    {
        Refresh();
        if (Focused is null) return;
        Collect();
        int at = reachable.IndexOf(Focused);
        int count = reachable.Count;
        Focused = reachable[((at + (backwards ? -1 : 1)) % count + count) % count];
    }

    /// <summary>Puts the ring on a control, as a test or a scene change may.</summary>
    public void FocusOn(Widget control) => Focused = control;

    void Collect()
    {
        reachable.Clear();
        var widgets = scene.Widgets;
        for (int i = 0; i < widgets.Count; i++)
            if (CanPress(widgets[i])) reachable.Add(widgets[i]);
    }
}
