using FireRescue.Game.Save;

namespace FireRescue.Game.Flow;

/// <summary>
/// The whole-number text of a label that is rewritten every fixed step, made anew only when the
/// shown number changes, so a steady clock or balance costs no allocation per step.
/// </summary>
public sealed class WholeNumberText
{
    double shown = double.NaN;
    string text = "";

    public string For(float value)
    {
        double rounded = Math.Round(value, MidpointRounding.ToEven);
        if (rounded == shown) return text;
        shown = rounded;
        text = DisplayText.WholeNumber(value);
        return text;
    }
}
