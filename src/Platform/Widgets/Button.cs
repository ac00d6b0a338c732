using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Widgets;

/// <summary>
/// A press that is released over the same button calls every bound operation in order. A button
/// whose image is switched off is not drawn and takes no press.
/// </summary>
public sealed class Button : Widget
{
    public List<BoundCall> OnPress { get; } = new();
    public bool Interactable { get; set; } = true;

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
