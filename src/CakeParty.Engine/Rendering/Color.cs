/*
 * Holds a colour as four floats and parses it from hex text, with FromHex wrapping TryFromHex and
 * throwing where that returns false.
 */
using System.Globalization;

namespace CakeParty.Engine.Rendering;

/// <summary>An RGBA colour with components in 0..1. Alpha is stored as given (a fade may overshoot); drawing clamps it.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    /// <summary>
    /// White with no alpha, so a Lerp from here to White changes alpha alone.
    /// </summary>
    public static readonly Color Clear = new(1, 1, 1, 0);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is not clamped: going from 0 to 1 at t = 1.2 gives 1.2.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex) =>
        TryFromHex(hex, out var c) ? c : throw new FormatException($"'{hex}' is not a colour (#rrggbb or #rrggbbaa)");

    public static bool TryFromHex(string hex, out Color colour)
    {
        colour = default;
        if (!hex.StartsWith('#')) return false;
        var h = hex[1..];
        if (h.Length is not (6 or 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        // Opaque alpha is appended so that both lengths unpack alike: ff8000 becomes ff8000ff.
        if (h.Length == 6) v = (v << 8) | 0xff;
        colour = new Color(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
        return true;
    }
}
