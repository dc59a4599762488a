/*
 * Assembles a crossing under one root whose origin is the middle of the bus's lane, with +Z as the
 * bus's direction of travel. Build makes the stop-line child first, hands it to a CrossingSignal,
 * then calls Head once per kerb, which adds its three lamps to that component's lists. The
 * CrossingSignal later recolours those lamps and retags the stop line as its phases change.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Props;

/// <summary>
/// A pedestrian crossing with its own light: zebra stripes across the road, a signal post on each kerb facing the
/// traffic, and the stop-line volume before the stripes on the bus's lane.
/// </summary>
public static class CrossingSignalBuilder
{
    /// <summary>
    /// The trigger is 1.5 m deep, so it spans Z -3.95 to -2.45 and ends before the stripes begin at
    /// -2.
    /// </summary>
    public const float StopLineZ = -3.2f;

    public static CrossingSignal Build(GameObject parent, Vector3 position, float yaw, float offsetSeconds = 0f, string name = "Crossing")
    {
        var crossing = parent.CreateChild(name);
        crossing.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));

        var stop = crossing.CreateChild("StopLine");
        stop.Transform.LocalPosition = new Vector3(0f, 0f, StopLineZ);
        stop.AddComponent<Travanta.Engine.Physics.BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3.6f, 3f, 1.5f); b.Center = new Vector3(0f, 1.5f, 0f); });
        PropShapes.Box(stop, "Paint", new Vector3(0f, 0.012f, 0f), new Vector3(3.3f, 0.01f, 0.4f), PropShapes.White, detail: true);

        // Stripes across both lanes: the road centre is 1.75 m to the bus's left.
        for (int i = 0; i < 7; i++)
            PropShapes.Box(crossing, "Zebra " + (i + 1), new Vector3(-1.75f - 4.2f + i * 1.4f, 0.012f, 0f), new Vector3(0.7f, 0.01f, 4f), PropShapes.White, detail: true);

        // The signal wraps the offset into its cycle: with the default 20.5 seconds, an offset of
        // 25 starts at 4.5, in green.
        var signal = crossing.AddComponent<CrossingSignal>(s => { s.StopLine = stop; s.Offset = offsetSeconds; });
        Head(crossing, signal, new Vector3(3.9f, 0f, -2.6f), 0f);
        // Both posts stand 5.65 m from the road centre at X -1.75; the half turn faces this one
        // toward the opposite traffic.
        Head(crossing, signal, new Vector3(-7.4f, 0f, 2.6f), 180f);
        return signal;
    }

    private static void Head(GameObject crossing, CrossingSignal signal, Vector3 foot, float turn)
    {
        var post = crossing.CreateChild("SignalPost");
        post.Transform.LocalPosition = foot;
        post.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        var pole = PropShapes.Post(post, "Pole", Vector3.Zero, 3.2f, 0.07f, PropShapes.Dark);
        PropShapes.Solid(pole, new Vector3(0.16f, 3.2f, 0.16f));
        PropShapes.Box(post, "Housing", new Vector3(0f, 3.0f, -0.12f), new Vector3(0.38f, 1.1f, 0.3f), Color4.FromHex("#222222"));
        signal.RedLamps.Add(Lamp(post, "Red", 3.35f));
        signal.AmberLamps.Add(Lamp(post, "Amber", 3.0f));
        signal.GreenLamps.Add(Lamp(post, "Green", 2.65f));
        PropShapes.Box(post, "Button", new Vector3(0f, 1.1f, -0.08f), new Vector3(0.15f, 0.22f, 0.1f), PropShapes.Yellow, detail: true);
    }

    private static MeshRenderer Lamp(GameObject post, string name, float y)
    {
        // Not static, because its colour changes at run time. The housing's front is at -0.27, so
        // the lens stands out to -0.305.
        var lamp = PropShapes.Disc(post, name, new Vector3(0f, y, -0.28f), 0.26f, 0.05f, Color4.White, still: false);
        return lamp.GetComponent<MeshRenderer>()!;
    }
}
