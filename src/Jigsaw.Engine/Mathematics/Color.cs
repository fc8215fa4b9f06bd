/*
 * Holds colours as float channels for arithmetic and as 8-bit channels for compact data, and
 * converts between the two. Hex text and the implicit conversion from Color32 both go through
 * FromBytes, so they share one division by 255, while ToColor32 goes back through ToByte.
 * Multiplying does not clamp, so channels outside 0 to 1 survive until ToByte cuts them off.
 */
using System.Runtime.InteropServices;

namespace Jigsaw.Engine;

/// <summary>A colour with float channels in [0, 1] (not clamped on construction).</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        // Strips every leading #, so the mark is optional; only the digits left count towards the
        // length of 6 or 8.
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8))
            throw new FormatException($"Colour \"{hex}\" is not #RRGGBB or #RRGGBBAA.");
        // Reads the two digits starting at i; a letter such as G makes byte.Parse throw
        // FormatException, the same type as a wrong length.
        byte P(int i) => byte.Parse(s.AsSpan(i, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return FromBytes(P(0), P(2), P(4), s.Length == 8 ? P(6) : (byte)255);
    }

    /// <summary>8-bit channels: clamped, scaled by 255 and rounded half to even.</summary>
    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamping first keeps the cast within a byte: 2 gives 255 and -1 gives 0. An input of 0.5
    /// scales to 127.5 and rounds to the even 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Round(MathUtil.Clamp01(v) * 255f, MidpointRounding.ToEven);

    public static implicit operator Color(Color32 c) => FromBytes(c.R, c.G, c.B, c.A);
}

/// <summary>A colour with 8-bit channels, the form vertex data carries.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 White = new(255, 255, 255, 255);
}
