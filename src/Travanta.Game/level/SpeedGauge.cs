using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.Level;

/// <summary>The speedometer: whole km/h as text and a bar filled up to the bus's top speed.</summary>
public sealed class SpeedGauge : Component
{
    private int shown = -1;

    /// <summary>Where to read the speed from; when unset, the bus tagged "Player".</summary>
    public VehicleController? Vehicle { get; set; }

    public Text? Label { get; set; }

    public Image? Bar { get; set; }

    protected override void Update()
    {
        if (Vehicle == null || Vehicle.IsDestroyed || !Vehicle.GameObject.ActiveInHierarchy)
            Vehicle = Host.FindWithTag(GameTags.Player)?.GetComponent<VehicleController>();
        if (Vehicle == null) return;
        float kmh = MathF.Abs(Vehicle.SpeedKmh);
        if (Bar != null) Bar.FillAmount = Vehicle.TopSpeedKmh > 0f ? kmh / Vehicle.TopSpeedKmh : 0f;
        int whole = (int)MathF.Round(kmh);
        if (whole == shown || Label == null) return;
        shown = whole;
        Label.Content = whole + " km/h";
    }
}
