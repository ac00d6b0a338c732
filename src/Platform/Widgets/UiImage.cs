using FireRescue.Platform.Drawing;

namespace FireRescue.Platform.Widgets;

/// <summary>A picture in the view. With <see cref="Enabled"/> off it is not drawn and takes no touch.</summary>
public sealed class UiImage : Widget
{
    public string Picture { get; set; } = "";

    /// <summary>What a button on this object shows while it looks disabled; none dims <see cref="Picture"/> instead.</summary>
    public string DisabledPicture { get; set; } = "";
    public Rgba Tint { get; set; } = Rgba.White;
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the image stops touches from reaching what lies under it.</summary>
    public bool BlocksTouches { get; set; } = true;

    public override bool TakesTouches => Enabled && BlocksTouches;
}
