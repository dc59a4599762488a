using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Game.Cameras;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Route;

/// <summary>
/// Carries the route pointer above the roof of the bus being driven, where the chase view sees it over the bus.
/// The pointer's own <see cref="LookAt"/> turns it; this only moves it along with the bus.
/// </summary>
public sealed class RoutePointer : Component
{
    public const string ObjectName = "RoutePointer";
    /// <summary>Above the bus's origin (its wheels' contact): just over a tall bus's roof, at about 3.3 m.</summary>
    public const float HeightAboveBus = 4.3f;
    /// <summary>The arrow's tail is lifted so its face turns toward the chase view instead of showing it an edge.</summary>
    public const float TiltDegrees = 30f;
    /// <summary>Ahead of the bus's middle, so the chase view sees it over the front half of the roof.</summary>
    public const float AheadOfMiddle = 2.5f;

    private static readonly Color4 ArrowColor = Color4.FromHex("#43e07a");

    public RouteGuide? Guide;

    protected override void LateUpdate()
    {
        var bus = Guide?.Bus;
        if (bus == null) return;
        var forward = bus.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Transform.Position = bus.Position + forward * AheadOfMiddle + Vector3.UnitY * HeightAboveBus;
    }

    /// <summary>The pointer object with its arrow, given the route's points (start, then every stop).</summary>
    public static LookAt Build(GameObject parent, RouteGuide guide, GameObject[] points)
    {
        var go = parent.CreateChild(ObjectName);
        // The pointer's forward axis runs from the target to it, so the arrow is drawn pointing along -Z.
        var arrow = go.CreateChild("Arrow");
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -TiltDegrees * MathUtil.Deg2Rad);
        var head = BusParts.Lamp(arrow, "Head", MeshKind.Cone, new Vector3(0f, 0f, -1.1f), new Vector3(2.4f, 1.8f, 0.45f), ArrowColor, 0.7f);
        head.GetComponent<MeshRenderer>()!.MeshRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        BusParts.Lamp(arrow, "Shaft", MeshKind.Cube, new Vector3(0f, 0f, 0.8f), new Vector3(0.9f, 0.3f, 2.0f), ArrowColor, 0.7f);
        go.AddComponent<RoutePointer>(p => p.Guide = guide);
        return go.AddComponent<LookAt>(l =>
        {
            l.FollowRoute(points);
            l.StandAfterLast = () => guide.NextStop;
        });
    }
}
