using System.Numerics;

namespace FireRescue.Platform.Input;

/// <summary>The buttons of a gamepad by where they sit, whatever the pad prints on them.</summary>
public enum PadButton { South, East, West, North, Start, Select, Up, Down, Left, Right }

/// <summary>
/// One reading of the first gamepad: whether one is connected, its left stick (−1 to 1 on each axis,
/// y up, as the view's) and the buttons held.
/// </summary>
public readonly record struct PadState(bool Connected, Vector2 LeftStick, uint HeldBits)
{
    public static PadState None => default;

    public bool IsHeld(PadButton button) => (HeldBits & Bit(button)) != 0;

    /// <summary>This reading with one more button held.</summary>
    public PadState With(PadButton button) => this with { HeldBits = HeldBits | Bit(button) };

    /// <summary>This reading with the button let go.</summary>
    public PadState Without(PadButton button) => this with { HeldBits = HeldBits & ~Bit(button) };

    internal static uint Bit(PadButton button) => 1u << (int)button;
}
