using FireRescue.Platform.Input;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Widgets;

/// <summary>
/// A press that is released over the same button calls every bound operation in order. A button
/// whose image is switched off is not drawn and takes no press; one that is not interactable takes no
/// press and looks disabled. Keys and pad buttons of its own press it as well while it can be
/// pressed, as the focus ring's Enter does.
/// </summary>
public sealed class Button : Widget
{
    public List<BoundCall> OnPress { get; } = new();
    public bool Interactable { get; set; } = true;

    /// <summary>Drawn with the disabled look, for a button whose press would do nothing just now; it still takes presses.</summary>
    public bool LooksDisabled { get; set; }

    /// <summary>Keys that press the button while a touch could (Escape on a back button).</summary>
    public List<Key> Keys { get; } = new();

    /// <summary>Gamepad buttons that press it likewise; the first is the glyph shown on it while a pad is in use.</summary>
    public List<PadButton> PadButtons { get; } = new();

    /// <summary>
    /// Pressed in every frame the window is in the background while a press could reach it, as if the
    /// player had pressed it: a level's pause button, so that switching away pauses the level.
    /// </summary>
    public bool PressInBackground { get; set; }

    /// <summary>True while a touch that began on the button is held over it.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>The button's drawn graphic: the image on the same object.</summary>
    public UiImage? Image => IsAttached ? SceneObject.GetComponent<UiImage>() : null;

    public override bool TakesTouches => Interactable && (Image?.Enabled ?? true);

    public void Press()
    {
        foreach (var call in OnPress.ToArray()) call.Invoke();
    }
}
