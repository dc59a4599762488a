/*
 * Polls the vehicle on each update and rewrites the label only when the rounded speed has changed,
 * doing nothing until both are set.
 */
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.World;

/// <summary>Shows a vehicle's speed in whole km/h.</summary>
public sealed class SpeedReadout : Component
{
    /// <summary>
    /// Starts at -1 so a standing bus's 0 counts as a change.
    /// </summary>
    private int shown = -1;

    public VehicleController? Vehicle { get; set; }

    public Text? Label { get; set; }

    protected override void Update()
    {
        if (Vehicle == null || Label == null) return;
        int kmh = (int)MathF.Round(Vehicle.SpeedKmh);
        if (kmh == shown) return;
        shown = kmh;
        Label.Content = $"{kmh} km/h";
    }
}
