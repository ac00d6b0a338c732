using System.Numerics;
using FireRescue.Platform.Drawing;

namespace FireRescue.Platform.Input;

/// <summary>
/// A pointer of the view that no mouse moves: the gamepad's left stick steers it and, where a scene
/// aims by keys, so do the arrow keys. Held down (the pad's south button, or the space key while
/// aiming by keys) it is one more contact, pressing controls and aiming the game as a finger does.
/// </summary>
public sealed class SteeredPointer
{
    /// <summary>How far the stick must lean before the pointer moves: pads rest a little off centre.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>View pixels a second with the stick leant all the way.</summary>
    public const float StickSpeed = 900f;

    const int FirstContactId = 2_000_000;
    int presses;

    public Vector2 Position { get; private set; } = new(Camera.ViewWidth / 2f, Camera.ViewHeight / 2f);

    public bool IsDown { get; private set; }

    /// <summary>True once the stick has moved the pointer, until the focus ring or the mouse is used instead.</summary>
    public bool SteeredByStick { get; internal set; }

    /// <summary>Every press is a contact of its own, so a quick second press never joins the first.</summary>
    internal int ContactId => FirstContactId + presses;

    public void PlaceAt(Vector2 viewPoint) => Position = InView(viewPoint);

    internal void Move(Vector2 pixelsPerSecond, float seconds)
    {
        if (pixelsPerSecond != Vector2.Zero && seconds > 0) Position = InView(Position + pixelsPerSecond * seconds);
    }

    internal void Hold(bool down)
    {
        if (down && !IsDown) presses++;
        IsDown = down;
    }

    /// <summary>The stick's lean as a speed: nothing inside the dead zone, then rising with the square of the lean for fine aim.</summary>
    public static Vector2 StickVelocity(Vector2 stick)
    {
        float lean = MathF.Min(stick.Length(), 1f);
        if (lean <= StickDeadZone) return Vector2.Zero;
        float share = (lean - StickDeadZone) / (1f - StickDeadZone);
        return Vector2.Normalize(stick) * (share * share * StickSpeed);
    }

    public static bool StickLeans(Vector2 stick) => stick.Length() > StickDeadZone;

    static Vector2 InView(Vector2 point) =>
        new(Math.Clamp(point.X, 0, Camera.ViewWidth - 1), Math.Clamp(point.Y, 0, Camera.ViewHeight - 1));
}
