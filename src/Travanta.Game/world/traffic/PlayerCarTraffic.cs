using System.Collections;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// The bus's yield zone: a spline car inside it waits with its wheels still; 2.2 s after it leaves, it drives on.
/// Only a car the bus is about to cross or run into waits: one ahead that heads the bus's way drives on (the bus
/// follows it), and once the bus has stood still for a while it is not about to cross anything, so the cars it
/// holds go. Put it on a trigger volume ahead of the bus (see <see cref="AddTo"/>).
/// </summary>
public sealed class PlayerCarTraffic : Component
{
    public const string CarTag = GameTags.PathTraffic;
    public const float ResumeDelaySeconds = 2.2f;
    public const string LayerName = "TrafficYield";
    public const string ZoneName = "Traffic Yield Zone";

    /// <summary>A car within this angle of the bus's heading is going its way, not across it (cos 45°).</summary>
    public const float SameWayCosine = 0.7071f;

    /// <summary>Slower than this the bus is standing, not closing on anyone (m/s).</summary>
    public const float StandingSpeed = 0.5f;

    /// <summary>An oncoming car this close to the bus's axis (m) is in front of it rather than passing by.</summary>
    public const float HeadOnHalfWidth = 1.5f;

    /// <summary>How long the bus stands before the cars it holds may go.</summary>
    public const float StandingReleaseSeconds = 3f;

    public GameObject? ColObject;

    private readonly HashSet<GameObject> held = new();
    private Vector3 lastPosition;
    private bool hasLastPosition;

    /// <summary>Seconds the bus has stood still (0 while it moves).</summary>
    public float StandingSeconds { get; private set; }

    public bool IsHolding(GameObject car) => held.Contains(car);

    protected override void Update()
    {
        var here = Transform.Position;
        float dt = Time.DeltaTime;
        if (hasLastPosition && dt > 0f)
        {
            float speed = Vector3.Distance(here, lastPosition) / dt;
            StandingSeconds = speed < StandingSpeed ? StandingSeconds + dt : 0f;
        }
        lastPosition = here;
        hasLastPosition = true;
        if (StandingSeconds >= StandingReleaseSeconds && held.Count > 0)
        {
            foreach (var car in held.ToArray()) Release(car);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Consider(other);

    protected override void OnTriggerStay(Collider other) => Consider(other);

    protected override void OnTriggerExit(Collider other)
    {
        var car = TrafficObjects.CarOf(other.GameObject, CarTag);
        if (car == null) return;
        ColObject = car;
        // Only what this zone stopped is its to start again; a car that drove through was never held here.
        if (held.Remove(car)) StartCoroutine(ResumeLater(car));
    }

    /// <summary>
    /// True when the bus, heading <paramref name="busForward"/>, would cross or run into a car heading
    /// <paramref name="carForward"/> whose centre is <paramref name="lateral"/> metres to the right of the bus's axis
    /// (negative: to its left). A car going the bus's way, or one already moving out of its path (turning off ahead
    /// of it), drives on; one coming the other way only counts when it is right in front, not passing in its lane.
    /// </summary>
    public static bool CrossesPath(Vector3 busForward, Vector3 carForward, float lateral = 0f)
    {
        var b = Flat(busForward);
        var c = Flat(carForward);
        if (b == Vector3.Zero || c == Vector3.Zero) return true;
        float dot = Vector3.Dot(b, c);
        if (dot >= SameWayCosine) return false;
        if (dot <= -SameWayCosine) return MathF.Abs(lateral) < HeadOnHalfWidth;
        // How fast (per metre driven) the car moves to the bus's right; toward the axis means into the bus's way.
        float rightward = c.X * b.Z - c.Z * b.X;
        return lateral * rightward < 0f;
    }

    private void Consider(Collider other)
    {
        var car = TrafficObjects.CarOf(other.GameObject, CarTag);
        if (car == null) return;
        var offset = car.Transform.Position - Transform.Position;
        var right = Transform.Right;
        float lateral = offset.X * right.X + offset.Z * right.Z;
        bool yields = StandingSeconds < StandingReleaseSeconds && CrossesPath(Transform.Forward, car.Transform.Forward, lateral);
        if (yields)
        {
            if (!held.Add(car)) return;
            car.GetComponent<PathFollower>()?.Pause();
            SetWheels(car, false);
        }
        else if (held.Contains(car)) Release(car);
    }

    private void Release(GameObject car)
    {
        held.Remove(car);
        if (car.IsDestroyed) return;
        car.GetComponent<PathFollower>()?.Resume();
        SetWheels(car, true);
    }

    private IEnumerator ResumeLater(GameObject car)
    {
        yield return new WaitForSeconds(ResumeDelaySeconds);
        if (car.IsDestroyed || held.Contains(car)) yield break;
        car.GetComponent<PathFollower>()?.Resume();
        SetWheels(car, true);
    }

    private static void SetWheels(GameObject car, bool on)
    {
        foreach (var w in car.GetComponentsInChildren<TrafficWheelSpin>(includeInactive: true)) w.Enabled = on;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float len = v.Length();
        return len < 1e-4f ? Vector3.Zero : v / len;
    }

    /// <summary>
    /// The layer of the zone: it meets the traffic cars and nothing else, so coins, gifts, checkposts and barriers
    /// are never taken through it, metres before the bus gets there.
    /// </summary>
    public static int Layer(GameHost host)
    {
        var physics = host.Physics;
        int layer = physics.Layers.NameToLayer(LayerName);
        if (layer < 0) layer = physics.Layers.Register(LayerName);
        if (layer < 0) return PhysicsLayers.Default;
        int traffic = TrafficCarFactory.Layer(host);
        for (int other = 0; other < PhysicsLayers.Count; other++) physics.SetLayerCollision(layer, other, other == traffic);
        return layer;
    }

    /// <summary>A yield-zone trigger in front of a bus: <paramref name="length"/> metres ahead of its nose.</summary>
    public static PlayerCarTraffic AddTo(GameObject bus, float busHalfLength = 6f, float length = 6f, float width = 3f)
    {
        var zone = bus.CreateChild(ZoneName);
        zone.Layer = Layer(bus.Host);
        zone.Transform.LocalPosition = new Vector3(0f, 1f, busHalfLength + length / 2f);
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(width, 2f, length); });
        return zone.AddComponent<PlayerCarTraffic>();
    }
}
