using System.Numerics;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;

namespace FireRescue.Platform.Widgets;

/// <summary>
/// The keyboard and the gamepad on a scene's controls. A key is one more way to press a control:
/// a button's own keys and pad buttons press it while a touch could; the arrows, Tab and the d-pad
/// move the focus ring and Enter (or the pad's south button) presses the control it is on; the
/// stick steers a pointer that the south button holds down. Where the scene aims by keys
/// (<see cref="KeyAim"/> in force), the arrows and space steer and hold that pointer instead.
/// While the window is in the background, the button that asks for it is pressed
/// (<see cref="Button.PressInBackground"/>), as the player would before switching away.
/// </summary>
public sealed class KeysAndPad
{
    const float RepeatDelay = 0.4f;
    const float RepeatInterval = 0.12f;
    const float SliderStep = 0.1f;

    enum Nav { None, Up, Down, Left, Right, Next, Previous }

    readonly Scene scene;
    KeyAim? aim;
    bool started;
    bool ringWasShown;
    Nav repeating;
    float heldFor;

    internal KeysAndPad(Scene scene)
    {
        this.scene = scene;
        Focus = new FocusNavigator(scene);
    }

    public FocusNavigator Focus { get; }

    /// <summary>Whether the focus ring is drawn: the keys or the pad's d-pad are in use and the scene is not aiming by keys.</summary>
    public bool RingShown { get; private set; }

    /// <summary>Whether the steered pointer is drawn: the keys aim, or the pad's stick moved it.</summary>
    public bool PointerShown { get; private set; }

    /// <summary>True in the frames in which the arrows and space aim rather than work the controls.</summary>
    public bool Aiming { get; private set; }

    internal void Process(TouchInput input, float seconds)
    {
        if (!started)
        {
            started = true;
            aim = FindAim();
            if (aim is not null) input.Pointer.PlaceAt(aim.Start);
        }
        bool wasAiming = Aiming;
        if (input.InBackground) PressForTheBackground();
        PressShortcuts(input);
        // After the shortcuts: a pause pressed now hands this frame's arrows to the ring already.
        Aiming = aim is { InForce: true };

        var pointer = input.Pointer;
        // The stick aimed the water; over the panel that comes up, the d-pad's ring is the way in.
        if (wasAiming && !Aiming) pointer.SteeredByStick = false;
        if (SteeredPointer.StickLeans(input.Pad.LeftStick)) pointer.SteeredByStick = true;
        var velocity = SteeredPointer.StickVelocity(input.Pad.LeftStick);
        bool down = input.Pad.IsHeld(PadButton.South) && (Aiming || pointer.SteeredByStick);
        if (Aiming)
        {
            velocity += ArrowDirection(input) * aim!.Speed;
            down |= input.IsKeyHeld(Key.Space);
            repeating = Nav.None;
        }
        else WorkTheRing(input, seconds);
        input.SteerPointer(velocity, down, seconds);

        bool pad = input.LastUsed == InputDevice.Pad;
        PointerShown = input.LastUsed != InputDevice.Mouse && (Aiming || (pad && pointer.SteeredByStick));
        if (!Aiming) Focus.Refresh();
        RingShown = !Aiming && input.LastUsed != InputDevice.Mouse && !(pad && pointer.SteeredByStick) && Focus.Focused is not null;
        ringWasShown = RingShown;
    }

    /// <summary>Where a hover look belongs: the mouse while it is in use, else the steered pointer while it is drawn.</summary>
    internal Vector2? HoverPoint(TouchInput input) =>
        input.LastUsed == InputDevice.Mouse ? input.MousePoint : PointerShown ? input.Pointer.Position : null;

    void PressForTheBackground()
    {
        var widgets = scene.Widgets;
        for (int i = widgets.Count - 1; i >= 0; i--)
        {
            if (widgets[i] is not Button { PressInBackground: true } button || !Focus.CanPress(button)) continue;
            scene.Services.Log.Write($"The window is in the background: '{button.SceneObject.Name}' is pressed.");
            button.Press();
            return;
        }
    }

    void PressShortcuts(TouchInput input)
    {
        uint keysUsed = 0, padUsed = 0;
        var widgets = scene.Widgets;
        // The topmost control first: a panel's button before one of the screen it covers.
        for (int i = widgets.Count - 1; i >= 0; i--)
        {
            if (widgets[i] is not Button button || (button.Keys.Count == 0 && button.PadButtons.Count == 0)) continue;
            uint keys = 0, pads = 0;
            foreach (var key in button.Keys)
                if (input.WasKeyPressed(key)) keys |= 1u << (int)key;
            foreach (var padButton in button.PadButtons)
                if (input.WasPadPressed(padButton)) pads |= PadState.Bit(padButton);
            keys &= ~keysUsed;
            pads &= ~padUsed;
            if ((keys | pads) == 0 || !Focus.CanPress(button)) continue;
            // One press per key: the panel a press brings up must not take the same key in this frame.
            keysUsed |= keys;
            padUsed |= pads;
            button.Press();
        }
    }

    void WorkTheRing(TouchInput input, float seconds)
    {
        var pointer = input.Pointer;
        var nav = NavToRun(input, seconds);
        if (nav != Nav.None) pointer.SteeredByStick = false;
        bool press = input.WasKeyPressed(Key.Enter) || (!pointer.SteeredByStick && input.WasPadPressed(PadButton.South));
        // The first key after the mouse only shows where the ring is, so nothing is pressed unseen.
        if (!ringWasShown) return;
        if (nav != Nav.None)
        {
            Focus.Refresh();
            if (Focus.Focused is Slider slider && nav is Nav.Left or Nav.Right)
                slider.Value += (nav == Nav.Right ? SliderStep : -SliderStep) * (slider.MaxValue - slider.MinValue);
            else if (nav is Nav.Next or Nav.Previous) Focus.Step(backwards: nav == Nav.Previous);
            else Focus.Move(Direction(nav));
        }
        if (press)
        {
            Focus.Refresh();
            if (Focus.Focused is Button button) button.Press();
        }
    }

    /// <summary>A navigation press of this frame, or the one held long enough to repeat.</summary>
    Nav NavToRun(TouchInput input, float seconds)
    {
        for (var nav = Nav.Up; nav <= Nav.Previous; nav++)
            if (WasPressed(input, nav))
            {
                repeating = nav;
                heldFor = 0;
                return nav;
            }
        if (repeating == Nav.None || !IsHeld(input, repeating))
        {
            repeating = Nav.None;
            return Nav.None;
        }
        heldFor += seconds;
        if (heldFor < RepeatDelay) return Nav.None;
        heldFor -= RepeatInterval;
        return repeating;
    }

    static bool WasPressed(TouchInput input, Nav nav) => nav switch
    {
        Nav.Up => input.WasKeyPressed(Key.Up) || input.WasPadPressed(PadButton.Up),
        Nav.Down => input.WasKeyPressed(Key.Down) || input.WasPadPressed(PadButton.Down),
        Nav.Left => input.WasKeyPressed(Key.Left) || input.WasPadPressed(PadButton.Left),
        Nav.Right => input.WasKeyPressed(Key.Right) || input.WasPadPressed(PadButton.Right),
        Nav.Next => input.WasKeyPressed(Key.Tab) && !input.IsKeyHeld(Key.Shift),
        Nav.Previous => input.WasKeyPressed(Key.Tab) && input.IsKeyHeld(Key.Shift),
        _ => false,
    };

    static bool IsHeld(TouchInput input, Nav nav) => nav switch
    {
        Nav.Up => input.IsKeyHeld(Key.Up) || input.Pad.IsHeld(PadButton.Up),
        Nav.Down => input.IsKeyHeld(Key.Down) || input.Pad.IsHeld(PadButton.Down),
        Nav.Left => input.IsKeyHeld(Key.Left) || input.Pad.IsHeld(PadButton.Left),
        Nav.Right => input.IsKeyHeld(Key.Right) || input.Pad.IsHeld(PadButton.Right),
        Nav.Next => input.IsKeyHeld(Key.Tab) && !input.IsKeyHeld(Key.Shift),
        Nav.Previous => input.IsKeyHeld(Key.Tab) && input.IsKeyHeld(Key.Shift),
        _ => false,
    };

    static Vector2 Direction(Nav nav) => nav switch
    {
        Nav.Up => new Vector2(0, 1),
        Nav.Down => new Vector2(0, -1),
        Nav.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    static Vector2 ArrowDirection(TouchInput input)
    {
        var direction = Vector2.Zero;
        if (input.IsKeyHeld(Key.Left)) direction.X -= 1;
        if (input.IsKeyHeld(Key.Right)) direction.X += 1;
        if (input.IsKeyHeld(Key.Up)) direction.Y += 1;
        if (input.IsKeyHeld(Key.Down)) direction.Y -= 1;
        return direction == Vector2.Zero ? direction : Vector2.Normalize(direction);
    }

    KeyAim? FindAim()
    {
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is KeyAim found) return found;
        return null;
    }
}
