using FireRescue.Platform.Drawing;

namespace FireRescue.Platform.Widgets;

public enum TextAlignment { Left, Center, Right }

/// <summary>A line of text in the view, drawn with the game's font.</summary>
public sealed class TextLabel : Widget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 32;
    public Rgba Color { get; set; } = Rgba.White;
    public Rgba? Outline { get; set; }
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
