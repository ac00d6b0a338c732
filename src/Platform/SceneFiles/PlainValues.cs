/*
 * Converts authored values to plain .NET and platform types, or throws a ValueError that says what
 * was expected and what was found. The methods work from their arguments alone and do not know
 * which field they serve. Callers such as the parser's Read catch the error and add the file,
 * object and field.
 */
using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Physics;

namespace FireRescue.Platform.SceneFiles;

/// <summary>Reads the values that need nothing but the text: numbers, flags, vectors, colours, masks.</summary>
static class PlainValues
{
    /// <summary>A number a float holds: 1e39 would be infinity, which no field of the game can use.</summary>
    public static float Float(AuthoredValue value)
    {
        // Overflow is caught after the cast, which turns it into infinity; a value too small for a
        // float becomes 0 and passes.
        float number = (float)Double(value);
        return float.IsFinite(number) ? number : throw Expected("a number from -3.4e38 to 3.4e38, as a float holds", value);
    }

    public static double Double(AuthoredValue value)
    {
        if (!value.IsNumber) throw Expected("a number", value);
        return double.IsFinite(value.Number) ? value.Number : throw Expected("a finite number", value);
    }

    public static int Int(AuthoredValue value)
    {
        if (!value.IsNumber) throw Expected("an integer", value);
        // A number whose Integer is null is refused rather than rounded.
        return value.Integer ?? throw Expected("an integer", value);
    }

    public static bool Bool(AuthoredValue value) => value.IsBool ? value.Bool : throw Expected("true or false", value);

    public static string String(AuthoredValue value) => value.IsString ? value.Text : throw Expected("a string", value);

    public static Vector2 Vector2(AuthoredValue value)
    {
        // Checking the items first means that [1, "a"] is reported as a whole array, not as one
        // bad item.
        if (!value.IsArray || value.Items.Count != 2 || !value.Items.All(static i => i.IsNumber)) throw Expected("[x, y]", value);
        return new Vector2(Float(value.Items[0]), Float(value.Items[1]));
    }

    public static Vector3 Vector3(AuthoredValue value)
    {
        if (!value.IsArray || value.Items.Count != 3 || !value.Items.All(static i => i.IsNumber)) throw Expected("[x, y, z]", value);
        return new Vector3(Float(value.Items[0]), Float(value.Items[1]), Float(value.Items[2]));
    }

    public static Rgba Colour(AuthoredValue value) =>
        value.IsString && Rgba.TryParse(value.Text, out var colour) ? colour : throw Expected("a colour \"#rrggbb\" or \"#rrggbbaa\"", value);

    public static LayerMask Mask(AuthoredValue value)
    {
        const string what = "an array of layer numbers 0 to 31, such as [4, 13]";
        if (!value.IsArray) throw Expected(what, value);
        uint bits = 0;
        foreach (var item in value.Items)
        {
            if (item.Integer is not (>= 0 and < 32)) throw Expected(what, item);
            // [4, 13] gives 16 + 8192 = 8208; a repeated layer sets the same bit again, and an
            // empty array gives 0.
            bits |= 1u << item.Integer.Value;
        }
        return new LayerMask(bits);
    }

    public static int Layer(AuthoredValue value)
    {
        int layer = Int(value);
        return layer is >= 0 and < 32 ? layer : throw new ValueError($"layers are 0 to 31, found {layer}");
    }

    public static object Enum(Type type, AuthoredValue value)
    {
        var names = System.Enum.GetNames(type);
        // The name must match exactly, capitals included. Enum.Parse alone would also accept
        // numbers and comma-separated lists.
        if (value.IsString && names.Contains(value.Text, StringComparer.Ordinal)) return System.Enum.Parse(type, value.Text);
        throw Expected($"one of {string.Join(", ", names)}", value);
    }

    /// <summary>
    /// Returned, not thrown, so that callers can write the throw inside a conditional expression.
    /// </summary>
    public static ValueError Expected(string what, AuthoredValue found) => new($"expected {what}, found {found.Describe()}");
}
