namespace FireRescue.Platform.Widgets;

/// <summary>
/// A value from <see cref="MinValue"/> to <see cref="MaxValue"/> set by dragging along the control.
/// Setting the value, by touch or from code, raises the value-changed operations only when it changes.
/// </summary>
public sealed class Slider : Widget
{
    float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public List<BoundCall> OnValueChanged { get; } = new();
    public bool Interactable { get; set; } = true;

    public string TrackPicture { get; set; } = "";
    public string FillPicture { get; set; } = "";
    public string KnobPicture { get; set; } = "";

    public override bool TakesTouches => Interactable;

    public float Value
    {
        get => value;
        set
        {
            float clamped = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MaxValue);
            if (clamped == this.value) return;
            this.value = clamped;
            foreach (var call in OnValueChanged.ToArray()) call.Invoke();
        }
    }

    /// <summary>Sets the value without raising the value-changed operations, as authoring does.</summary>
    public void SetValueSilently(float newValue) =>
        value = float.IsNaN(newValue) ? MinValue : Math.Clamp(newValue, MinValue, MaxValue);

    /// <summary>The share of the track, 0 to 1, that the value fills.</summary>
    public float Fraction => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    internal void DragTo(float viewX)
    {
        float left = Center.X - ScaledSize.X / 2;
        float fraction = ScaledSize.X > 0 ? Math.Clamp((viewX - left) / ScaledSize.X, 0f, 1f) : 0f;
        Value = MinValue + fraction * (MaxValue - MinValue);
    }
}
