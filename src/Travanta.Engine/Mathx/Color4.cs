/*
 * Carries colours as immutable float values: hex text is parsed to bytes, bytes are divided by
 * 255, and each adjustment returns a new colour.
 */
namespace Travanta.Engine.Mathx;

/// <summary>An RGBA colour with channels from 0 to 1.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0);
    public static readonly Color4 Clear = new(0, 0, 0, 0);
    public static readonly Color4 Red = new(0.9f, 0.15f, 0.12f);
    public static readonly Color4 Green = new(0.2f, 0.75f, 0.25f);
    public static readonly Color4 Yellow = new(1f, 0.85f, 0.1f);
    public static readonly Color4 Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0..255 channels, as colours are usually written down.</summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color4 FromHex(string hex)
    {
        // The leading # is optional; "#FF8000" gives bytes 255, 128 and 0, and with no alpha pair
        // the alpha is 255.
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour.");
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return FromBytes(P(0), P(2), P(4), s.Length == 8 ? P(6) : (byte)255);
    }

    public Color4 WithAlpha(float a) => this with { A = a };

    public static Color4 Lerp(Color4 a, Color4 b, float t)
    {
        // Keeps the blend between a and b; a NaN t becomes 0, which gives a.
        t = MathUtil.Clamp01(t);
        return new Color4(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Alpha is kept, so opacity does not change; channels are not clamped, so k = 2 turns 0.9 into
    /// 1.8.
    /// </summary>
    public Color4 Scaled(float k) => new(R * k, G * k, B * k, A);
}
