using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Engine.Vehicles;

/// <summary>
/// The dashboard engine button. A press runs <see cref="BeforePress"/>, then starts the vehicle's engine, then runs
/// <see cref="AfterPress"/>, so the game can add its own steps around the start.
/// </summary>
public sealed class EngineStartButton : Component, IPointerClickHandler
{
    /// <summary>The vehicle to start; when unset, the first one in the scene.</summary>
    public VehicleController? Vehicle { get; set; }

    public Action? BeforePress { get; set; }

    public Action? AfterPress { get; set; }

    public bool Interactable { get; set; } = true;

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void Press()
    {
        if (!Interactable) return;
        if (BeforePress != null) Host.Lifecycle.Guard(this, "BeforePress", BeforePress);
        ResolveVehicle()?.StartEngine();
        if (AfterPress != null) Host.Lifecycle.Guard(this, "AfterPress", AfterPress);
    }

    /// <summary>Starts the engine directly, without the button's hooks.</summary>
    public void StartVehicle() => ResolveVehicle()?.StartEngine();

    private VehicleController? ResolveVehicle()
    {
        if (Vehicle == null || Vehicle.IsDestroyed) Vehicle = Host.FindObjectOfType<VehicleController>();
        return Vehicle;
    }
}
