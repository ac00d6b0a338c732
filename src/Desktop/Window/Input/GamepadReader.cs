using System.Numerics;
using FireRescue.Platform.Input;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Input;

/// <summary>The first gamepad, as the window library sees it, read once a frame into the engine's pad state.</summary>
public static class GamepadReader
{
    const int FirstPad = 0;

    static readonly (GamepadButton Library, PadButton Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    ];

    public static PadState Read()
    {
        if (!Raylib.IsGamepadAvailable(FirstPad)) return PadState.None;
        // The library's stick y grows downwards; the view's grows upwards.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(FirstPad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(FirstPad, GamepadAxis.LeftY));
        var state = new PadState(true, stick, 0);
        foreach (var (library, game) in Buttons)
            if (Raylib.IsGamepadButtonDown(FirstPad, library)) state = state.With(game);
        return state;
    }
}
