namespace Travanta.Game.World.Buses;

/// <summary>One bus of the garage as the data file describes it. Sizes in metres, speeds in km/h, colours "#RRGGBB".</summary>
public sealed class BusSpec
{
    public required string Name { get; init; }

    /// <summary>The bus object's name; the chase camera picks its distance and height by it.</summary>
    public required string ObjectName { get; init; }

    public BusStyle Style { get; init; } = BusStyle.City;

    public float Length { get; init; } = 12f;

    public float Width { get; init; } = 2.55f;

    public float Height { get; init; } = 3.1f;

    public string BodyColor { get; init; } = "#f2f2f2";

    public string[] StripeColors { get; init; } = [];

    public StripePattern StripePattern { get; init; } = StripePattern.Band;

    public string WindowTint { get; init; } = "#24313d";

    /// <summary>Glow of the destination display above the windscreen.</summary>
    public string SignColor { get; init; } = "#ffb020";

    public float TopSpeedKmh { get; init; } = 80f;

    /// <summary>Metres per second squared at full throttle.</summary>
    public float Acceleration { get; init; } = 2.2f;

    /// <summary>Metres per second squared at full brake.</summary>
    public float BrakeDeceleration { get; init; } = 7f;

    /// <summary>Distance between the front and the rear axle.</summary>
    public float Wheelbase { get; init; } = 6f;

    /// <summary>Garage price in cash; the garage checks it.</summary>
    public float Price { get; init; }
}
