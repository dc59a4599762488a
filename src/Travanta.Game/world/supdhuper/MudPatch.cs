using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.World.SupDhuper;

/// <summary>
/// Soft ground: while a vehicle is in it, its top speed is held down and it rolls to a stop sooner; it gets both back
/// as it leaves.
/// </summary>
public sealed class MudPatch : Component
{
    public float TopSpeedKmh { get; set; } = 24f;

    /// <summary>Added to the vehicle's rolling resistance, m/s².</summary>
    public float ExtraRollingResistance { get; set; } = 1.6f;

    private readonly Dictionary<VehicleController, (int Colliders, float TopSpeed, float Rolling)> inside = new();

    public bool Holds(VehicleController vehicle) => inside.ContainsKey(vehicle);

    protected override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.GameObject.GetComponentInParent<VehicleController>();
        if (vehicle == null) return;
        // A bus has more than one collider: it is held from the first in to the last out.
        if (inside.TryGetValue(vehicle, out var held))
        {
            inside[vehicle] = held with { Colliders = held.Colliders + 1 };
            return;
        }
        inside[vehicle] = (1, vehicle.TopSpeedKmh, vehicle.RollingResistance);
        vehicle.TopSpeedKmh = MathF.Min(vehicle.TopSpeedKmh, TopSpeedKmh);
        vehicle.RollingResistance += ExtraRollingResistance;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var vehicle = other.GameObject.GetComponentInParent<VehicleController>();
        if (vehicle == null || !inside.TryGetValue(vehicle, out var held)) return;
        if (held.Colliders > 1)
        {
            inside[vehicle] = held with { Colliders = held.Colliders - 1 };
            return;
        }
        Release(vehicle, held);
    }

    protected override void OnDisable()
    {
        foreach (var (vehicle, held) in inside.ToArray()) Release(vehicle, held);
    }

    private void Release(VehicleController vehicle, (int Colliders, float TopSpeed, float Rolling) held)
    {
        inside.Remove(vehicle);
        vehicle.TopSpeedKmh = held.TopSpeed;
        vehicle.RollingResistance = held.Rolling;
    }
}
