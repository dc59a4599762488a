using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Game.Level;

namespace Travanta.Game.Route.Hazards;

/// <summary>
/// Keeps the robbers' follow point a few metres behind the player's bus, and gives that bus the two flank volumes
/// a robber car is held by when it runs into them.
/// </summary>
public sealed class ChaseTarget : Component
{
    public const float BehindMetres = 25f;
    public const string FlankName = "Robber flank";

    private GameObject? flanked;

    protected override void LateUpdate()
    {
        var bus = GameManagerU.ActiveIn(Host)?.PlayerBus ?? Host.FindWithTag(GameTags.Player);
        if (bus == null || bus.IsDestroyed) return;
        if (bus != flanked) AddFlanks(bus);
        var forward = bus.Transform.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-6f));
        Transform.Position = bus.Transform.Position - flat * BehindMetres;
    }

    private void AddFlanks(GameObject bus)
    {
        flanked = bus;
        if (bus.Transform.Find(FlankName + " left") != null) return;
        var box = bus.GetComponent<BoxCollider>();
        var size = box?.Size ?? new Vector3(2.5f, 3f, 11f);
        var centre = box?.Center ?? new Vector3(0f, 1.6f, 0f);
        // The robbers drive round a bus that stands in their way rather than shove it along the road.
        if (bus.GetComponent<NavObstacle>() == null)
            bus.AddComponent<NavObstacle>(o => { o.Shape = NavObstacleShape.Box; o.Size = new Vector2(size.X, size.Z); o.Center = centre with { Y = 0f }; });
        // Thin strips inside the body's own box, so they never reach anything the body does not.
        foreach (var (name, tag, side) in new[] { ("left", RobberTags.PlayerLeft, -1f), ("right", RobberTags.PlayerRight, 1f) })
        {
            var flank = bus.CreateChild($"{FlankName} {name}");
            flank.Tag = tag;
            flank.Layer = bus.Layer;
            flank.Transform.LocalPosition = centre + new Vector3(side * (size.X / 2f - 0.1f), 0f, 0f);
            flank.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(0.2f, size.Y * 0.6f, size.Z * 0.7f); });
        }
    }
}
