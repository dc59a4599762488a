using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Game.Level.Fuel;

namespace Travanta.Game.World.Highway;

/// <summary>
/// The sites along the main line: toll plazas across both carriageways, speed cameras, service areas with a fuel
/// station, and lay-by bus stands on the shoulder (right) or in the median (left). Each leaves named spots.
/// </summary>
internal sealed class HighwaySiteBuilder
{
    public const float TollLength = 120f;
    public const float ServiceLength = 260f;

    /// <summary>Metres before a service area's middle, in its direction, where its pumps stand.</summary>
    public const float FuelAhead = 50f;

    /// <summary>The refuel point's volume between the pump islands (wide, high, long).</summary>
    public static readonly Vector3 PumpBaySize = new(4.2f, 4f, 10f);
    public const float LaybyLength = 90f;
    public const float LaybyTaper = 20f;
    public const float BayWidth = 3.5f;
    public const float MedianShelterBack = 16f;

    private readonly HighwayParts parts;
    private readonly HighwayAlignment road;
    private readonly HighwayCrossSection x;
    private readonly Dictionary<string, HighwaySpot> spots;

    public HighwaySiteBuilder(HighwayParts parts, HighwayAlignment road, HighwayCrossSection x, Dictionary<string, HighwaySpot> spots)
    {
        this.parts = parts;
        this.road = road;
        this.x = x;
        this.spots = spots;
    }

    /// <summary>Sideways offset of a lay-by bay's middle for a carriageway and side (positive right of northbound).</summary>
    public static float BayOffset(HighwayCrossSection x, HighwayDirection direction, HighwaySide side)
    {
        float sign = direction == HighwayDirection.North ? 1f : -1f;
        float lat = side == HighwaySide.Right ? x.ShoulderEdge - 1f + BayWidth / 2f : x.MedianWidth / 2f - BayWidth / 2f;
        return sign * lat;
    }

    public static float Sign(HighwayDirection direction) => direction == HighwayDirection.North ? 1f : -1f;

    public void Toll(GameObject parent, HighwaySiteEntry e)
    {
        var g = parts.Group(e.Name, parent);
        float s = e.At;
        // A concrete apron under the canopy, the booths on the median and the shoulders, the lanes kept open.
        parts.Mark(g, "Toll apron", road.Point(s - TollLength / 2f, 0f), road.Point(s + TollLength / 2f, 0f), 2f * x.ShoulderEdge, HighwayPalette.TollConcrete, lift: 0.02f);
        for (float d = -TollLength / 2f + 10f; d < TollLength / 2f - 10f; d += 8f)
            foreach (float side in new[] { 1f, -1f })
                parts.Mark(g, "Toll rumble strip", road.Point(s + d, side * x.CarriagewayEdge / 2f), road.Point(s + d + 0.6f, side * x.CarriagewayEdge / 2f), x.CarriagewayEdge - 1f, HighwayPalette.SignYellow, lift: 0.04f);
        float yaw = road.Yaw(s);
        foreach (float lat in new[] { -(x.ShoulderEdge - 1f), -(x.MedianWidth / 2f - 1.5f), x.MedianWidth / 2f - 1.5f, x.ShoulderEdge - 1f })
        {
            var foot = road.Point(s, lat);
            parts.Upright(g, "Toll island", foot, new Vector3(1.6f, 0.25f, 16f), yaw, HighwayPalette.SignYellow, solid: true);
            parts.Upright(g, "Toll booth", foot + new Vector3(0f, 0.25f, 0f), new Vector3(1.3f, 2.6f, 3f), yaw, HighwayPalette.Booth, solid: true);
            parts.Upright(g, "Toll booth window", foot + new Vector3(0f, 1.4f, 0f), new Vector3(1.35f, 0.9f, 2.2f), yaw, HighwayPalette.Glass);
            parts.Upright(g, "Canopy post", foot + road.Heading(s) * 6f, new Vector3(0.6f, 6.6f, 0.6f), yaw, HighwayPalette.Post, solid: true);
            parts.Upright(g, "Canopy post", foot - road.Heading(s) * 6f, new Vector3(0.6f, 6.6f, 0.6f), yaw, HighwayPalette.Post, solid: true);
        }
        var roof = road.Point(s, 0f, 6.6f);
        parts.Upright(g, "Toll canopy", roof, new Vector3(2f * x.ShoulderEdge + 2f, 0.9f, 16f), yaw, HighwayPalette.Canopy);
        parts.Upright(g, "Toll canopy band", roof + new Vector3(0f, 0.1f, 0f), new Vector3(2f * x.ShoulderEdge + 2.1f, 0.5f, 16.1f), yaw, HighwayPalette.CanopyRed);
        foreach (var dir in new[] { HighwayDirection.North, HighwayDirection.South })
            Spot(e.Name + " " + dir, HighwaySpotKind.Toll, s, Sign(dir) * x.SlowLane, dir, HighwaySide.Right);
    }

    public void Camera(GameObject parent, HighwaySiteEntry e)
    {
        var g = parts.Group(e.Name, parent);
        float sign = Sign(e.Direction), s = e.At;
        float yaw = road.Yaw(s, e.Direction);
        var foot = road.Point(s, sign * (x.ShoulderEdge + 1.2f));
        parts.Upright(g, "Camera pole", foot, new Vector3(0.3f, 6.5f, 0.3f), yaw, HighwayPalette.Post, solid: true, mesh: MeshKind.Cylinder);
        var arm = road.Point(s, sign * (x.ShoulderEdge - 1.5f), 6.2f);
        parts.Upright(g, "Camera arm", ((foot + arm) / 2f) with { Y = foot.Y + 6.2f }, new Vector3(5.4f, 0.2f, 0.2f), yaw, HighwayPalette.Post);
        parts.Upright(g, "Camera", arm - new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 0.6f, 1.0f), yaw, HighwayPalette.CameraBody);
        parts.Upright(g, "Camera lens", arm - new Vector3(0f, 0.65f, 0f) - road.Heading(s) * sign * 0.5f, new Vector3(0.35f, 0.3f, 0.1f), yaw, HighwayPalette.Glass);
        // The warning board 150 m before, so the driver can slow down.
        var board = road.Point(s - sign * 150f, sign * (x.ShoulderEdge + 1.2f));
        parts.Upright(g, "Camera sign post", board, new Vector3(0.15f, 2.2f, 0.15f), yaw, HighwayPalette.Post);
        parts.Upright(g, "Camera sign", board + new Vector3(0f, 2.2f, 0f), new Vector3(1.4f, 1.4f, 0.08f), yaw, HighwayPalette.SignBlue);
        parts.Upright(g, "Camera sign mark", board + new Vector3(0f, 2.55f, 0f) - road.Heading(s) * sign * 0.05f, new Vector3(0.7f, 0.5f, 0.05f), yaw, HighwayPalette.SignWhite);
        Spot(e.Name, HighwaySpotKind.Camera, s, sign * x.SlowLane, e.Direction, HighwaySide.Right);
    }

    /// <summary>A lay-by bus stand: a bay off the lane with a kerbed platform and a shelter beside it.</summary>
    public void Layby(GameObject parent, HighwaySiteEntry e)
    {
        var g = parts.Group(e.Name, parent);
        float sign = Sign(e.Direction), s = e.At;
        float bay = BayOffset(x, e.Direction, e.Side);
        bool right = e.Side == HighwaySide.Right;
        // Outward from the lane towards the platform.
        float outward = right ? sign : -sign;
        float platformInner = bay + outward * BayWidth / 2f;
        float platformWidth = right ? 3f : x.MedianWidth / 2f - BayWidth - 0.6f;
        float platformMid = platformInner + outward * platformWidth / 2f;
        float from = s - LaybyLength / 2f, to = s + LaybyLength / 2f;
        foreach (var (a, b) in HighwayStretches.Cut(from + LaybyTaper, to - LaybyTaper, 25f))
        {
            parts.Slab(g, "Bay", road.Point(a, bay, 0.02f), road.Point(b, bay, 0.02f), BayWidth, 0.5f, HighwayPalette.RampAsphalt, solid: true, extend: 0.1f);
            parts.Mark(g, "Bay line", road.Point(a, bay - outward * (BayWidth / 2f - 0.1f), 0.02f), road.Point(b, bay - outward * (BayWidth / 2f - 0.1f), 0.02f), 0.2f, HighwayPalette.SignYellow);
            parts.Slab(g, "Platform", road.Point(a, platformMid, 0.17f), road.Point(b, platformMid, 0.17f), platformWidth, 0.6f, HighwayPalette.Platform, solid: true, extend: 0.05f);
        }
        // The tapers in and out, painted on the shoulder or the median.
        foreach (var (a, b) in new[] { (from, from + LaybyTaper), (to - LaybyTaper, to) })
            parts.Slab(g, "Bay taper", road.Point(a, bay, 0.02f), road.Point(b, bay, 0.02f), BayWidth * 0.7f, 0.5f, HighwayPalette.RampAsphalt, solid: true);
        float low = MathF.Min(road.Height(from), road.Height(to)) - 0.5f;
        if (right && low > 0.4f)
        {
            // Beyond the deck the bay and the platform stand on a bank of their own.
            var foot = road.Point(s, platformMid);
            parts.Upright(g, "Platform bank", new Vector3(foot.X, -0.5f, foot.Z), new Vector3(platformWidth + 2f, low + 0.5f, LaybyLength - 2f * LaybyTaper), road.Yaw(s), HighwayPalette.Bank, solid: true);
            // Its outer face sloped down to the plain like the rest of the embankment.
            float edge = platformInner + outward * platformWidth;
            var outwards = road.Right(s) * outward;
            parts.Bank(g, "Platform slope", road.Point(from + LaybyTaper, edge, -0.45f), road.Point(to - LaybyTaper, edge, -0.45f), outwards, HighwayRoadBuilder.Spread(low), HighwayPalette.Bank, 0.5f);
        }
        float yaw = road.Yaw(s, e.Direction);
        // The median's platform is narrow: its shelter stands back from the bay's middle, clear of the stop camera's
        // view of a bus's left door there.
        float shelterAt = right ? s : s - sign * MedianShelterBack;
        var shelter = road.Point(shelterAt, platformMid + outward * (platformWidth / 2f - 0.9f), 0.17f);
        float depth = MathF.Min(1.6f, platformWidth - 0.4f);
        parts.Upright(g, "Shelter back", shelter + Out(s, outward) * (depth / 2f - 0.05f), new Vector3(0.1f, 2.5f, 6f), yaw, HighwayPalette.Glass);
        parts.Upright(g, "Shelter roof", shelter + new Vector3(0f, 2.5f, 0f), new Vector3(depth + 0.3f, 0.15f, 6.4f), yaw, HighwayPalette.Shelter);
        foreach (float end in new[] { -3f, 3f })
            parts.Upright(g, "Shelter post", shelter + road.Heading(shelterAt) * end, new Vector3(0.12f, 2.5f, 0.12f), yaw, HighwayPalette.Post);
        parts.Upright(g, "Bench", shelter + Out(s, outward) * 0.2f, new Vector3(0.5f, 0.45f, 3f), yaw, HighwayPalette.Trunk);
        var sign2 = road.Point(s - sign * 12f, platformMid, 0.17f);
        parts.Upright(g, "Bus stop sign post", sign2, new Vector3(0.1f, 2.6f, 0.1f), yaw, HighwayPalette.Post);
        parts.Upright(g, "Bus stop sign", sign2 + new Vector3(0f, 2.4f, 0f), new Vector3(0.7f, 0.7f, 0.06f), yaw, HighwayPalette.SignBlue, emissive: HighwayPalette.SignBlue with { A = 0.3f });
        Spot(e.Name, HighwaySpotKind.Layby, s, bay, e.Direction, e.Side);
    }

    /// <summary>A service area on the shoulder side: a lot at road height with a fuel canopy, pumps and a shop.</summary>
    public void Service(GameObject parent, HighwaySiteEntry e)
    {
        var g = parts.Group(e.Name, parent);
        float sign = Sign(e.Direction), s = e.At;
        float inner = x.ShoulderEdge - 0.5f, width = 48f, mid = sign * (inner + width / 2f);
        float from = s - ServiceLength / 2f, to = s + ServiceLength / 2f;
        foreach (var (a, b) in HighwayStretches.Cut(from, to, 26f))
            parts.Slab(g, "Service lot", road.Point(a, mid, 0.02f), road.Point(b, mid, 0.02f), width, 0.5f, HighwayPalette.Plaza, solid: true, extend: 0.3f);
        // An island between the shoulder and the lot, open at each end to drive in and out.
        foreach (var (a, b) in HighwayStretches.Cut(from + 45f, to - 45f, 30f))
            parts.Slab(g, "Service island", road.Point(a, sign * (inner + 2.5f), 0.17f), road.Point(b, sign * (inner + 2.5f), 0.17f), 2f, 0.4f, HighwayPalette.Median, solid: true);
        // Under the lot, a bank up to just below its lowest end, so it never shows through a lot on a grade.
        float h = MathF.Min(road.Height(from), road.Height(to)) - 0.6f;
        if (h > 0.4f)
        {
            var foot = road.Point(s, mid + sign * 2f);
            parts.Upright(g, "Service bank", new Vector3(foot.X, -0.5f, foot.Z), new Vector3(width - 3f, h + 0.5f, ServiceLength - 4f), road.Yaw(s), HighwayPalette.Bank, solid: true);
        }
        float yaw = road.Yaw(s, e.Direction);
        // Fuel: the canopy over two pump islands, first on the way in.
        float fuelAt = s - sign * FuelAhead;
        float fuelLat = sign * (inner + 14f);
        foreach (float off in new[] { -3.5f, 3.5f })
        {
            var island = road.Point(fuelAt, fuelLat + off, 0.02f);
            parts.Upright(g, "Pump island", island, new Vector3(1.4f, 0.2f, 8f), yaw, HighwayPalette.Platform, solid: true);
            foreach (float along in new[] { -2f, 2f })
                parts.Upright(g, "Pump", island + road.Heading(s) * along + new Vector3(0f, 0.2f, 0f), new Vector3(0.8f, 1.7f, 0.6f), yaw, HighwayPalette.Pump, solid: true);
            foreach (float along in new[] { -5f, 5f })
                parts.Upright(g, "Canopy post", island + road.Heading(s) * along, new Vector3(0.4f, 5.5f, 0.4f), yaw, HighwayPalette.Post, solid: true);
        }
        // The lane between the islands is the refuel point: a bus standing at the pumps is offered a full tank.
        var bay = g.CreateChild("Refuel bay");
        bay.Tag = Refuel1.RefuelPointTag;
        bay.Transform.SetPositionAndRotation(road.Point(fuelAt, fuelLat, PumpBaySize.Y / 2f), MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        bay.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = PumpBaySize; });
        bay.AddComponent<Refuel1>();
        var canopy = road.Point(fuelAt, fuelLat, 5.5f);
        parts.Upright(g, "Fuel canopy", canopy, new Vector3(14f, 0.8f, 16f), yaw, HighwayPalette.Canopy);
        parts.Upright(g, "Fuel canopy band", canopy + new Vector3(0f, 0.1f, 0f), new Vector3(14.1f, 0.5f, 16.1f), yaw, HighwayPalette.CanopyRed, emissive: HighwayPalette.CanopyRed with { A = 0.25f });
        // Shop and restaurant at the back, parking bays in front of it.
        float backLat = sign * (inner + width - 8f);
        var shop = road.Point(s + sign * 30f, backLat, 0.02f);
        parts.Upright(g, "Service shop", shop, new Vector3(12f, 5f, 40f), yaw, HighwayPalette.Booth, solid: true);
        parts.Upright(g, "Service shop roof", shop + new Vector3(0f, 5f, 0f), new Vector3(13f, 0.5f, 41f), yaw, HighwayPalette.Roof);
        parts.Upright(g, "Service shop windows", shop + new Vector3(0f, 1.2f, 0f) - Out(s, sign) * 0.05f, new Vector3(12.1f, 2f, 36f), yaw, HighwayPalette.Glass);
        for (float along = -30f; along <= 90f; along += 4f)
        {
            var p = road.Point(s + sign * along, sign * (inner + 26f), 0.02f);
            parts.Mark(g, "Parking line", p - Out(s, sign) * 3f, p + Out(s, sign) * 3f, 0.15f, HighwayPalette.Marking);
        }
        var pole = road.Point(s - sign * 110f, sign * (x.ShoulderEdge + 3f));
        parts.Upright(g, "Service sign pole", pole, new Vector3(0.4f, 8f, 0.4f), yaw, HighwayPalette.Post);
        parts.Upright(g, "Service sign", pole + new Vector3(0f, 8f, 0f), new Vector3(3f, 2.2f, 0.3f), yaw, HighwayPalette.SignBlue, emissive: HighwayPalette.SignBlue with { A = 0.3f });
        parts.Upright(g, "Service sign pump", pole + new Vector3(0f, 8.5f, 0f) - road.Heading(s) * sign * 0.2f, new Vector3(0.8f, 1.2f, 0.05f), yaw, HighwayPalette.SignWhite);
        Spot(e.Name, HighwaySpotKind.Service, s, mid - sign * 6f, e.Direction, HighwaySide.Right);
        Spot(e.Name + " Fuel", HighwaySpotKind.Fuel, fuelAt, fuelLat, e.Direction, HighwaySide.Right);
    }

    private Vector3 Out(float s, float sign) => road.Right(s) * sign;

    private void Spot(string name, HighwaySpotKind kind, float s, float lateral, HighwayDirection direction, HighwaySide side)
    {
        var p = road.Point(s, lateral);
        spots[name] = new HighwaySpot(name, kind, p, road.Yaw(s, direction), direction, side);
    }
}
