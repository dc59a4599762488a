using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Route;

/// <summary>
/// A column of light standing on the next stop's bay, taller than the town's buildings so it shows over the roofs
/// from across the town. It moves on as stands are served and steps aside once the bus is at the bay.
/// </summary>
public sealed class StandBeacon : Component
{
    public const string ObjectName = "StandBeacon";
    public const float ColumnHeight = 60f;
    /// <summary>Closer than this (metres), the bus is at the bay and the column would only stand in the view.</summary>
    public const float HideWithin = 16f;

    private static readonly Color4 Glow = Color4.FromHex("#ffd54f");

    public RouteGuide? Guide;

    /// <summary>The stop the beacon stands on, or null while it is hidden.</summary>
    public GameObject? Over { get; private set; }

    private GameObject? visual;

    protected override void LateUpdate()
    {
        var stop = Guide == null || Guide.IsDestroyed ? null : Guide.NextStop;
        var bus = Guide?.Bus;
        bool near = stop != null && bus != null && Flat(bus.Position - stop.Transform.Position).Length() < HideWithin;
        Over = near ? null : stop;
        if (Over != null) Transform.Position = Over.Transform.Position with { Y = 0f };
        if (visual != null && visual.ActiveSelf != (Over != null)) visual.SetActive(Over != null);
    }

    public static StandBeacon Build(GameObject parent, RouteGuide guide)
    {
        var go = parent.CreateChild(ObjectName);
        var visual = go.CreateChild("Visual");
        var column = BusParts.Lamp(visual, "Column", MeshKind.Cylinder, new Vector3(0f, ColumnHeight / 2f, 0f),
            new Vector3(1.2f, ColumnHeight, 1.2f), Glow.WithAlpha(0.45f), 1f);
        column.GetComponent<MeshRenderer>()!.CastsNoLight = true;
        var ring = BusParts.Lamp(visual, "Ring", MeshKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(4.5f, 0.04f, 4.5f), Glow.WithAlpha(0.6f), 1f);
        ring.GetComponent<MeshRenderer>()!.CastsNoLight = true;
        visual.SetActive(false);
        return go.AddComponent<StandBeacon>(b =>
        {
            b.Guide = guide;
            b.visual = visual;
        });
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
