using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Game.Route;

namespace Travanta.Game.World.Props;

/// <summary>
/// Message and failure volumes of a route: the unseen "PassengerMissNotify" line across the road past a stand, and
/// "LevelFail" roadworks, a fenced excavation off the lane that ends the level for a bus that drives into it.
/// </summary>
public static class RouteVolumeBuilder
{
    public const string PassengerMissTag = TriggerTags.PassengerMissNotify;
    public const string LevelFailTag = TriggerTags.LevelFail;
    public const string AutoDriveStopTag = TriggerTags.AutoDriveStop;
    public const float DefaultPitLength = 10f;
    public const float PitWidth = 4f;
    private static readonly Color4 Orange = Color4.FromHex("#ef6c00");

    /// <summary>A line across both lanes at <paramref name="position"/>; live only while <paramref name="stand"/> waits to be served.</summary>
    public static GameObject PassengerMiss(GameObject parent, Vector3 position, float yaw, pickupPoints? stand, string name = "PassengerMissNotify")
    {
        var line = parent.CreateChild(name);
        line.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        PropShapes.Volume(line, PassengerMissTag, new Vector3(10f, 4f, 1.5f), new Vector3(-1.75f, 2f, 0f));
        line.AddComponent<PassengerMissGate>(g => g.Stand = stand);
        return line;
    }

    /// <summary>
    /// The unseen line where an auto-driven bus is stopped for a signal: across the bus's lane, just short of a
    /// crossing's stop line when placed at the crossing's spot.
    /// </summary>
    public static GameObject AutoDriveStop(GameObject parent, Vector3 position, float yaw, string name = "AutoDriveStop")
    {
        var line = parent.CreateChild(name);
        line.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        PropShapes.Volume(line, AutoDriveStopTag, new Vector3(3.6f, 3f, 1.5f), new Vector3(0f, 1.5f, CrossingSignalBuilder.StopLineZ - 2f));
        return line;
    }

    /// <summary>
    /// Roadworks whose near edge is at <paramref name="position"/>, reaching toward +X when <paramref name="toRight"/>
    /// (else -X): a dark pit, striped barriers round it with blinking lamps, and the failure volume over the pit.
    /// </summary>
    public static GameObject LevelFail(GameObject parent, Vector3 position, float yaw, bool toRight, float length = DefaultPitLength, string name = "Roadworks")
    {
        if (!(length > 0f)) length = DefaultPitLength;
        var works = parent.CreateChild(name);
        works.Transform.SetPositionAndRotation(position with { Y = 0f }, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        float side = toRight ? 1f : -1f, mid = side * PitWidth / 2f;
        PropShapes.Volume(works, LevelFailTag, new Vector3(PitWidth - 0.4f, 3f, length - 0.4f), new Vector3(mid, 1f, 0f));
        PropShapes.Box(works, "Pit", new Vector3(mid, 0.2f, 0f), new Vector3(PitWidth - 0.3f, 0.02f, length - 0.3f), Color4.FromHex("#3e2f23"));
        PropShapes.Box(works, "Spoil", new Vector3(mid + side * 0.8f, 0.45f, length / 2f - 1.2f), new Vector3(1.4f, 0.6f, 1.6f), Color4.FromHex("#8d6e63"), detail: true);
        // Barriers round the pit: boards on legs, every other one with a lamp on top.
        int index = 0;
        for (float z = -length / 2f + 1f; z <= length / 2f - 1f; z += 2f, index++)
        {
            foreach (float x in new[] { 0f, side * PitWidth })
                Barrier(works, new Vector3(x, 0f, z), 90f, index % 2 == 0);
        }
        foreach (float z in new[] { -length / 2f, length / 2f })
            Barrier(works, new Vector3(mid, 0f, z), 0f, true);
        return works;
    }

    private static void Barrier(GameObject works, Vector3 foot, float turn, bool lamp)
    {
        var barrier = works.CreateChild("Barrier");
        barrier.Transform.LocalPosition = foot;
        barrier.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        PropShapes.Box(barrier, "Board", new Vector3(0f, 0.8f, 0f), new Vector3(1.8f, 0.3f, 0.06f), Orange);
        PropShapes.Box(barrier, "Stripe", new Vector3(0f, 0.8f, -0.035f), new Vector3(0.5f, 0.3f, 0.01f), PropShapes.White, detail: true);
        foreach (float x in new[] { -0.8f, 0.8f })
            PropShapes.Box(barrier, "Leg", new Vector3(x, 0.4f, 0f), new Vector3(0.06f, 0.8f, 0.4f), PropShapes.Steel, detail: true);
        if (lamp) PropShapes.Glow(barrier, "Lamp", MeshKind.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(0.16f), Color4.FromHex("#ffb300"), 1f, still: false)
            .AddComponent<LampBlink>();
    }
}
