/*
 * Keeps a colour as four bytes, parses it from hex text and blends two colours channel by channel,
 * alpha included.
 */
using System.Globalization;

namespace FireRescue.Platform.Drawing;

/// <summary>A colour with alpha, 0 to 255 a channel; scene files write it as "#rrggbb" or "#rrggbbaa".</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba White => new(255, 255, 255);
    public static Rgba Black => new(0, 0, 0);

    public static bool TryParse(string text, out Rgba color)
    {
        // Set first, so every failed parse hands back opaque white.
        color = White;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value)) return false;
        // Six digits gain a full alpha byte: "#ff8000" becomes 0xFF8000FF, so both lengths unpack
        // alike.
        if (text.Length == 7) value = (value << 8) | 0xFF;
        color = new Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Keeps each mix between its two ends, so Mix's byte cast cannot wrap.
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>
    /// Halves round to even: 0 to 255 at 0.5 is 127.5, giving 128.
    /// </summary>
    static byte Mix(byte from, byte to, float t) => (byte)MathF.Round(from + (to - from) * t);
}
