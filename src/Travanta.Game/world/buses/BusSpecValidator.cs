/*
 * Checks one BusSpec field by field and stops at the first bad one with a ContentException that
 * carries the file and a path such as $.buses[2].width. Validate runs the checks in order, handing
 * numbers to Range and colours to Colour, which relies on TryParseColor. The spec is only read, so
 * one that passes is unchanged.
 */
using Travanta.Engine.Content;
using Travanta.Engine.Mathx;

namespace Travanta.Game.World.Buses;

/// <summary>Checks the values the reader cannot: ranges, colours, and that the axles fit the body.</summary>
public static class BusSpecValidator
{
    public const float MinLength = 10f;
    public const float MaxLength = 14f;
    public const float FrontOverhang = 2.3f;
    public const float MinRearOverhang = 1.2f;

    /// <summary>Throws a <see cref="ContentException"/> naming the first bad field of bus <paramref name="index"/>.</summary>
    public static void Validate(BusSpec spec, int index, string file)
    {
        string at = $"$.buses[{index}]";
        if (string.IsNullOrWhiteSpace(spec.Name)) throw new ContentException(file, at + ".name", "must not be empty");
        if (string.IsNullOrWhiteSpace(spec.ObjectName)) throw new ContentException(file, at + ".objectName", "must not be empty");
        Range(file, at + ".length", spec.Length, MinLength, MaxLength);
        Range(file, at + ".width", spec.Width, 2.2f, 2.6f);
        Range(file, at + ".height", spec.Height, 2.6f, 4.5f);
        Range(file, at + ".topSpeedKmh", spec.TopSpeedKmh, 30f, 160f);
        Range(file, at + ".acceleration", spec.Acceleration, 0.5f, 6f);
        Range(file, at + ".brakeDeceleration", spec.BrakeDeceleration, 2f, 12f);
        // Relies on the length check above: a 12 m bus leaves 12 - 2.3 - 1.2 = 8.5 m, and even the
        // shortest allowed body leaves 6.5 m, so this maximum stays above the 4 m minimum.
        float maxWheelbase = spec.Length - FrontOverhang - MinRearOverhang;
        Range(file, at + ".wheelbase", spec.Wheelbase, 4f, maxWheelbase);
        Colour(file, at + ".bodyColor", spec.BodyColor);
        Colour(file, at + ".windowTint", spec.WindowTint);
        Colour(file, at + ".signColor", spec.SignColor);
        // An empty list passes, but null must be caught here or the loop would fail without naming
        // the field.
        if (spec.StripeColors == null) throw new ContentException(file, at + ".stripeColors", "must be a list of colours");
        for (int i = 0; i < spec.StripeColors.Length; i++) Colour(file, $"{at}.stripeColors[{i}]", spec.StripeColors[i]);
    }

    /// <summary>
    /// Accepts only '#' followed by six hex digits, so "#fff" fails. On failure the colour is
    /// white, so look at the result before using it.
    /// </summary>
    public static bool TryParseColor(string? hex, out Color4 color)
    {
        color = Color4.White;
        if (hex == null || hex.Length != 7 || hex[0] != '#') return false;
        for (int i = 1; i < 7; i++)
        {
            if (!Uri.IsHexDigit(hex[i])) return false;
        }
        color = Color4.FromHex(hex);
        return true;
    }

    private static void Range(string file, string field, float value, float min, float max)
    {
        // NaN compares false with both bounds, so only the IsFinite test stops it; the bounds
        // themselves are allowed.
        if (!float.IsFinite(value) || value < min || value > max)
        {
            throw new ContentException(file, field, $"is {value}, must be between {min:0.##} and {max:0.##}");
        }
    }

    private static void Colour(string file, string field, string? value)
    {
        if (!TryParseColor(value, out _)) throw new ContentException(file, field, $"'{value}' is not a #RRGGBB colour");
    }
}
