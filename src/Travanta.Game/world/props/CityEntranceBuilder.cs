using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;

namespace Travanta.Game.World.Props;

/// <summary>
/// The two city entrance barriers on the road x = -160 north of the west park: closed gates across both lanes that
/// the level controller takes away in Classic level 18, whose route comes in that way. Elsewhere they show the road
/// as closed; they are not solid, so traffic and a bus that goes through them are not caught.
/// </summary>
public static class CityEntranceBuilder
{
    public const float RoadX = -160f;
    public const float GateZ = 140f;

    public static GameObject[] Build(Scene scene)
    {
        var north = Gate(scene.CreateObject("CityEntrance1"), new Vector3(RoadX + 1.75f, 0.02f, GateZ), 0f);
        var south = Gate(scene.CreateObject("CityEntrance2"), new Vector3(RoadX - 1.75f, 0.02f, GateZ + 3f), 180f);
        return [north, south];
    }

    private static GameObject Gate(GameObject gate, Vector3 lane, float yaw)
    {
        gate.Transform.SetPositionAndRotation(lane, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        var pivot = new Vector3(2.7f, CheckpostBuilder.ArmHeight, 0f);
        BarrierArm.Build(gate, "Barrier", pivot, 4.4f);
        BarrierArm.Stand(gate, pivot);
        // A board on two legs in front of the boom: white with a red band, the closed-road sign.
        var sign = gate.CreateChild("ClosedSign");
        sign.Transform.LocalPosition = new Vector3(0f, 0f, -1.5f);
        PropShapes.Box(sign, "Board", new Vector3(0f, 1.3f, 0f), new Vector3(2.4f, 0.7f, 0.06f), PropShapes.White);
        PropShapes.Glow(sign, "Band", MeshKind.Cube, new Vector3(0f, 1.3f, -0.035f), new Vector3(2.2f, 0.2f, 0.01f), PropShapes.Red, 0.5f);
        foreach (float x in new[] { -1f, 1f })
            PropShapes.Box(sign, "Leg", new Vector3(x, 0.5f, 0f), new Vector3(0.08f, 1f, 0.08f), PropShapes.Steel, detail: true);
        PropShapes.Glow(sign, "Lamp", MeshKind.Sphere, new Vector3(0f, 1.8f, 0f), new Vector3(0.2f), Color4.FromHex("#ffb300"), 1f, still: false)
            .AddComponent<LampBlink>();
        return gate;
    }
}
