using System.Numerics;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Widgets;

/// <summary>
/// Routes touches to the scene's controls. A touch that begins on a shown control (the topmost,
/// later in scene order lies on top) belongs to it for its whole life; the rest go to the game.
/// A picture on a button or slider, or on one of its children, is part of that control. Then the
/// keys and the gamepad have their turn, and the control under the pointer is marked as hovered.
/// </summary>
public sealed class UiSystem
{
    readonly Scene scene;
    readonly Dictionary<int, Widget> owners = new();
    Widget? hovered;

    internal UiSystem(Scene scene)
    {
        this.scene = scene;
        Keys = new KeysAndPad(scene);
    }

    public KeysAndPad Keys { get; }

    /// <summary>The control that shows its hover look this frame, if any.</summary>
    public Widget? Hovered => hovered;

    /// <summary>The control the mouse is over that a click would press, whatever was used last: the hand pointer's cue.</summary>
    public Widget? UnderMouse { get; private set; }

    public Widget? HitTest(Vector2 viewPoint)
    {
        var widgets = scene.Widgets;
        for (int i = widgets.Count - 1; i >= 0; i--)
            if (widgets[i] is { TakesTouches: true } widget && widget.IsActiveInScene && widget.Contains(viewPoint))
                return widget is Button or Slider ? widget : ControlOwning(widget.SceneObject) ?? widget;
        return null;
    }

    static Widget? ControlOwning(SceneObject? node)
    {
        for (; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Widget { TakesTouches: true } control and (Button or Slider)) return control;
        }
        return null;
    }

    internal void Process(TouchInput input)
    {
        var touches = input.AllTouches;
        for (int t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            if (touch.Phase == TouchPhase.Began)
            {
                var hit = HitTest(touch.Position);
                if (hit is null) continue;
                input.Capture(touch.Id);
                owners[touch.Id] = hit;
                if (hit is Button button) button.IsHeld = true;
                if (hit is Slider slider) slider.DragTo(touch.Position.X);
                continue;
            }
            if (!owners.TryGetValue(touch.Id, out var owner)) continue;
            bool stillOver = owner.IsActiveInScene && HitTest(touch.Position) == owner;
            switch (touch.Phase)
            {
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (owner is Button held) held.IsHeld = stillOver;
                    if (owner is Slider dragged && dragged.IsActiveInScene && dragged.Interactable) dragged.DragTo(touch.Position.X);
                    break;
                case TouchPhase.Ended:
                    owners.Remove(touch.Id);
                    if (owner is Button released)
                    {
                        released.IsHeld = false;
                        if (stillOver) released.Press();
                    }
                    break;
                case TouchPhase.Cancelled:
                    owners.Remove(touch.Id);
                    if (owner is Button cancelled) cancelled.IsHeld = false;
                    break;
            }
        }
        input.PublishGameTouches();
        Keys.Process(input, scene.Services.Time.RealFrameTime);
        UnderMouse = input.MousePoint is { } mouse ? Pressable(HitTest(mouse)) : null;
        var hover = Keys.HoverPoint(input) is { } point ? Pressable(HitTest(point)) : null;
        if (hover == hovered) return;
        hovered?.IsHovered = false;
        hover?.IsHovered = true;
        hovered = hover;
    }

    static Widget? Pressable(Widget? hit) => hit is Button or Slider ? hit : null;
}
