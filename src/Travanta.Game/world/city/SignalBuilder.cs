using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.City;

/// <summary>Puts a controller on each signalled junction and a light on every approach that has a road.</summary>
internal sealed class SignalBuilder(CityParts parts, CityMap map)
{
    /// <summary>Stop-line trigger centre, measured back from the junction centre along the approach.</summary>
    public const float StopLineDistance = 10.5f;
    public const float StopLineDepth = 2.5f;

    public List<TrafficLight> Lights { get; } = new();

    public List<JunctionSignalController> Controllers { get; } = new();

    public void Build(GameObject parent, IReadOnlyList<CityJunction> junctions)
    {
        var g = map.Grid;
        foreach (var entry in map.Signals.Junctions)
        {
            CityMapLoader.TryGridIndex(g.OriginX, g.Pitch, g.Roads, entry.X, out int col);
            CityMapLoader.TryGridIndex(g.OriginZ, g.Pitch, g.Roads, entry.Z, out int row);
            var junction = junctions[row * g.Roads + col];
            var go = parent.CreateChild($"Signals {col}.{row}");
            go.Transform.LocalPosition = junction.Position with { Y = 0f };
            var controller = go.AddComponent<JunctionSignalController>(c =>
            {
                c.GreenSeconds = map.Signals.GreenSeconds;
                c.AmberSeconds = map.Signals.AmberSeconds;
                c.OffsetSeconds = entry.OffsetSeconds;
                c.JunctionIndex = junction.Index;
            });
            if (row > 0) Light(go, controller, junction, SignalApproach.Northbound);
            if (col > 0) Light(go, controller, junction, SignalApproach.Eastbound);
            if (row < g.Roads - 1) Light(go, controller, junction, SignalApproach.Southbound);
            if (col < g.Roads - 1) Light(go, controller, junction, SignalApproach.Westbound);
            junction.Signals = controller;
            Controllers.Add(controller);
        }
    }

    public static Vector3 Heading(SignalApproach a) => a switch
    {
        SignalApproach.Northbound => Vector3.UnitZ,
        SignalApproach.Eastbound => Vector3.UnitX,
        SignalApproach.Southbound => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };

    private void Light(GameObject parent, JunctionSignalController controller, CityJunction junction, SignalApproach approach)
    {
        var g = map.Grid;
        var d = Heading(approach);
        var right = new Vector3(d.Z, 0, -d.X);
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        // Local to the controller, which sits at the junction centre.
        var pole = -d * (StopLineDistance - 1f) + right * (g.RoadWidth / 2f + 1.4f);
        var go = parent.CreateChild("Light " + approach);
        go.Transform.LocalPosition = pole;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var light = go.AddComponent<TrafficLight>(l =>
        {
            l.Approach = approach;
            l.JunctionIndex = junction.Index;
        });
        // Pole and housing are merged statics; only the lamps change colour, so only they stay dynamic.
        parts.Box(go, "Signal Pole", new Vector3(0, 1.9f, 0), new Vector3(0.16f, 3.8f, 0.16f), CityPalette.Metal, solid: true);
        parts.Box(go, "Signal Housing", new Vector3(0, 3.75f, -0.12f), new Vector3(0.45f, 1.3f, 0.3f), CityPalette.Metal.Scaled(0.6f));
        light.RedLamp = Lamp(go, 4.15f);
        light.AmberLamp = Lamp(go, 3.75f);
        light.GreenLamp = Lamp(go, 3.35f);

        var stop = parent.CreateChild("Stop Line " + approach);
        stop.Transform.LocalPosition = -d * StopLineDistance + right * g.LaneOffset + new Vector3(0, 1.5f, 0);
        stop.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        light.StopLine = stop.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(g.LaneOffset * 2f, 3f, StopLineDepth);
        });
        light.SetState(SignalState.Red, force: true);
        controller.AddLight(light);
        Lights.Add(light);
    }

    private static MeshRenderer Lamp(GameObject light, float height)
    {
        // The lamps face the traffic that arrives along the light's forward, so they sit on its back side.
        var lamp = light.CreateChild("Lamp");
        lamp.Transform.LocalPosition = new Vector3(0, height, -0.28f);
        lamp.Transform.LocalScale = new Vector3(0.28f, 0.28f, 0.08f);
        // Square lamps: a third of a disc's geometry, and these are drawn one by one as dynamic objects.
        return lamp.AddComponent<MeshRenderer>(r => r.Mesh = MeshKind.Cube);
    }
}
