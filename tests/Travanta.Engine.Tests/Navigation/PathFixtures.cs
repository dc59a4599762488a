/*
 * Builds waypoint and spline paths for tests out of scene objects: every point becomes the local
 * position of a new child, in array order, and the path component is added to the parent once the
 * children exist.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Engine.Tests.Navigation;

/// <summary>Small paths built from child objects, as a level would make them.</summary>
internal static class PathFixtures
{
    public static WaypointPath Waypoints(GameHost host, bool loop, params Vector3[] points)
    {
        var go = host.CreateObject("waypoints");
        foreach (var (p, i) in points.Select((p, i) => (p, i))) go.CreateChild("wp" + i).Transform.LocalPosition = p;
        return go.AddComponent<WaypointPath>(w => w.Loop = loop);
    }

    public static SplinePath Spline(GameHost host, bool loop, params Vector3[] points)
    {
        var go = host.CreateObject("spline");
        foreach (var (p, i) in points.Select((p, i) => (p, i))) go.CreateChild("cp" + i).Transform.LocalPosition = p;
        return go.AddComponent<SplinePath>(s => s.Loop = loop);
    }

    /// <summary>
    /// Angles step by a full turn over count in the XZ plane, and the start is not repeated, so
    /// four points sit at 0, 90, 180 and 270 degrees.
    /// </summary>
    public static Vector3[] Circle(float radius, int count) =>
        Enumerable.Range(0, count)
            .Select(i => new Vector3(MathF.Cos(i * 2f * MathF.PI / count), 0f, MathF.Sin(i * 2f * MathF.PI / count)) * radius)
            .ToArray();

    public static readonly Vector3[] Wiggle =
    {
        new(0, 0, 0), new(4, 0, 3), new(8, 1, -2), new(13, 0, 1), new(15, 0, 8),
    };
}
