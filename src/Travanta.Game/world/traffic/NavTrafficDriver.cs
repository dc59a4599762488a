using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// A "trafic" car on the drive graph: heads for one junction after another and holds while the bus is close ahead.
/// Starts switched off unless the scene turns it on (an <see cref="AICONTROLLER"/> zone does).
/// </summary>
public sealed class NavTrafficDriver : Component
{
    public const float HoldDistance = 14f;

    public Vector3[] Destinations { get; set; } = [];
    public int Seed { get; set; }

    private NavAgent? agent;
    private Transform? bus;
    private Random random = new(1);
    private float lookForBusIn;

    public bool HeldForBus { get; private set; }

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        random = new Random(Seed);
        Next();
    }

    protected override void Update()
    {
        if (agent == null) return;
        if (bus == null || bus.GameObject.IsDestroyed)
        {
            lookForBusIn -= Time.DeltaTime;
            if (lookForBusIn <= 0f) { lookForBusIn = 1f; bus = Host.FindWithTag(get_distance.PlayerTag)?.Transform; }
        }
        bool hold = false;
        if (bus != null)
        {
            var to = bus.Position - Transform.Position;
            var f = Transform.Forward;
            float along = to.X * f.X + to.Z * f.Z;
            float lateral = MathF.Abs(to.X * f.Z - to.Z * f.X);
            hold = along > 0f && along < HoldDistance && lateral < get_distance.LaneHalfWidth;
        }
        if (hold != HeldForBus)
        {
            HeldForBus = hold;
            if (hold) agent.Stop(); else agent.Resume();
        }
        if (!hold && (agent.HasArrived || !agent.HasPath)) Next();
    }

    private void Next()
    {
        if (agent == null || Destinations.Length == 0) return;
        agent.SetDestination(Destinations[random.Next(Destinations.Length)]);
    }
}
