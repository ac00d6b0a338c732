using System.Globalization;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Prefs;

/// <summary>How saved keys are written on the command line: <c>key TAB int|float TAB value</c>, invariant culture.</summary>
public static class PrefsFormat
{
    /// <summary>
    /// Matched exactly, case included, so "Int" is refused as an unknown type.
    /// </summary>
    public const string IntType = "int";
    public const string FloatType = "float";

    /// <summary>One listed key; control characters in the key show escaped, so each key stays one line of three columns.</summary>
    public static string Line(StoredValue value) => value.Type == StoredType.Int
        ? $"{LogText.Escaped(value.Key)}\t{IntType}\t{value.IntValue.ToString(CultureInfo.InvariantCulture)}"
        : $"{LogText.Escaped(value.Key)}\t{FloatType}\t{value.FloatValue.ToString("R", CultureInfo.InvariantCulture)}";

    /// <summary>Null for a key that may be written; a key holding control characters may not, whatever else is asked.</summary>
    public static string? KeyProblem(string key) => LogText.HasControl(key)
        ? $"The key '{LogText.Escaped(key)}' holds control characters (a tab, a line break …); no key may, not even with --force."
        : null;

    public static string TypeName(StoredType type) => type == StoredType.Int ? IntType : FloatType;

    /// <summary>Reads a value of the named type; false with the reason when it is not one.</summary>
    public static bool TryParse(string key, string type, string text, out StoredValue value, out string? problem)
    {
        value = default;
        problem = null;
        // An int takes a sign and digits only, so 1.5 and 2147483648 fail; a float may have an
        // exponent, but 1e39 overflows to infinity and IsFinite refuses it.
        if (type == IntType && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int whole))
            value = new StoredValue(key, StoredType.Int, whole);
        else if (type == FloatType && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float real) && float.IsFinite(real))
            value = new StoredValue(key, StoredType.Float, real);
        else
            problem = type is IntType or FloatType
                ? $"'{text}' is not {(type == IntType ? "a 32-bit whole number for an int key" : "a finite number for a float key")}."
                : $"The type must be int or float, not '{type}'.";
        return problem is null;
    }

    /// <summary>
    /// Only sets the key; the commit comes when the caller closes the store.
    /// </summary>
    public static void Write(KeyValueStore store, StoredValue value)
    {
        if (value.Type == StoredType.Int) store.SetInt(value.Key, value.IntValue);
        else store.SetFloat(value.Key, value.FloatValue);
    }
}
