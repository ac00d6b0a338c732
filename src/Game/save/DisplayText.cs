using System.Globalization;

namespace FireRescue.Game.Save;

/// <summary>How numbers turn into text on the game's labels and in its debug log.</summary>
public static class DisplayText
{
    /// <summary>A star balance or clock as a plain whole number, rounded to nearest with halves to even.</summary>
    public static string WholeNumber(float value)
    {
        double rounded = Math.Round(value, MidpointRounding.ToEven);
        if (rounded == 0) rounded = 0; // no "-0" for a count just below zero
        return rounded.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>A float as the debug log writes it: general format, at most seven significant digits, this locale.</summary>
    public static string LogFloat(float value) => value.ToString("G7", CultureInfo.CurrentCulture);
}
