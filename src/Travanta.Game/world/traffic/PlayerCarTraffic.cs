using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// The bus's yield zone: a spline car inside it waits with its wheels still; 2.2 s after it leaves, it drives on.
/// Put it on a trigger volume ahead of the bus (see <see cref="AddTo"/>).
/// </summary>
public sealed class PlayerCarTraffic : Component
{
    public const string CarTag = "car1";
    public const float ResumeDelaySeconds = 2.2f;

    public GameObject? ColObject;

    protected override void OnTriggerEnter(Collider other) => Hold(other);

    protected override void OnTriggerStay(Collider other) => Hold(other);

    protected override void OnTriggerExit(Collider other)
    {
        var car = TrafficObjects.CarOf(other.GameObject, CarTag);
        if (car == null) return;
        ColObject = car;
        StartCoroutine(ResumeLater(car));
    }

    private static void Hold(Collider other)
    {
        var car = TrafficObjects.CarOf(other.GameObject, CarTag);
        if (car == null) return;
        car.GetComponent<PathFollower>()?.Pause();
        SetWheels(car, false);
    }

    private IEnumerator ResumeLater(GameObject car)
    {
        yield return new WaitForSeconds(ResumeDelaySeconds);
        if (car.IsDestroyed) yield break;
        car.GetComponent<PathFollower>()?.Resume();
        SetWheels(car, true);
    }

    private static void SetWheels(GameObject car, bool on)
    {
        foreach (var w in car.GetComponentsInChildren<TrafficWheelSpin>(includeInactive: true)) w.Enabled = on;
    }

    /// <summary>A yield-zone trigger in front of a bus: <paramref name="length"/> metres ahead of its nose.</summary>
    public static PlayerCarTraffic AddTo(GameObject bus, float busHalfLength = 6f, float length = 6f, float width = 3f)
    {
        var zone = bus.CreateChild("Traffic Yield Zone");
        zone.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1f, busHalfLength + length / 2f);
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new System.Numerics.Vector3(width, 2f, length); });
        return zone.AddComponent<PlayerCarTraffic>();
    }
}
