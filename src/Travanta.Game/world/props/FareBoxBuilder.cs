using System.Numerics;
using Travanta.Game.Route.SetPieces;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Props;

/// <summary>
/// A fare box: a ticket machine on the kerb with a green "fare" board over the bus's lane on an arm, and a yellow
/// line across the lane. The volume across the lane at the line is where the bus's ticket system takes a fare.
/// </summary>
public static class FareBoxBuilder
{
    public const string Tag = SetPieceTags.BusFare;
    public const float PoleX = 4.3f;
    public const float PoleHeight = 5f;
    public static readonly Vector3 VolumeSize = new(4f, 3f, 2f);
    private static readonly Color4 Green = Color4.FromHex("#2e7d32");

    public static GameObject Build(GameObject parent, Vector3 position, float yaw, string name = "FareBox")
    {
        var box = parent.CreateChild(name);
        box.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        PropShapes.Volume(box, Tag, VolumeSize, new Vector3(0f, 1.5f, 0f));

        var pole = PropShapes.Post(box, "Pole", new Vector3(PoleX, 0f, 0f), PoleHeight, 0.1f, PropShapes.Steel);
        PropShapes.Solid(pole, new Vector3(0.22f, PoleHeight, 0.22f));
        PropShapes.Box(box, "Arm", new Vector3(PoleX / 2f - 0.3f, PoleHeight - 0.15f, 0f), new Vector3(PoleX + 0.6f, 0.14f, 0.14f), PropShapes.Steel);
        // The board hangs over the lane, its face toward the oncoming bus.
        var board = box.CreateChild("Board");
        board.Transform.LocalPosition = new Vector3(0f, PoleHeight - 0.75f, -0.1f);
        PropShapes.Glow(board, "Face", MeshKind.Cube, Vector3.Zero, new Vector3(2.6f, 1.1f, 0.12f), Green, 0.45f);
        PropShapes.Box(board, "Frame", new Vector3(0f, 0f, 0.03f), new Vector3(2.8f, 1.3f, 0.1f), PropShapes.Dark, detail: true);
        // A ticket and a coin slot drawn in white on the board.
        PropShapes.Glow(board, "Ticket", MeshKind.Cube, new Vector3(-0.55f, 0f, -0.07f), new Vector3(0.9f, 0.5f, 0.02f), PropShapes.White, 0.7f);
        PropShapes.Box(board, "TicketCut", new Vector3(-0.55f, 0f, -0.08f), new Vector3(0.05f, 0.5f, 0.02f), Green, detail: true);
        PropShapes.Glow(board, "Coin", MeshKind.Sphere, new Vector3(0.65f, 0f, -0.07f), new Vector3(0.45f, 0.45f, 0.04f), PropShapes.Yellow, 0.8f);

        Machine(box, new Vector3(PoleX, 0f, 1.1f));
        PropShapes.Box(box, "FareLine", new Vector3(0f, 0.012f, 0f), new Vector3(3.3f, 0.01f, 0.45f), PropShapes.Yellow, detail: true);
        return box;
    }

    /// <summary>The ticket machine on the kerb, its screen and slot toward the road.</summary>
    private static void Machine(GameObject parent, Vector3 foot)
    {
        var machine = parent.CreateChild("Machine");
        machine.Transform.LocalPosition = foot;
        var cabinet = PropShapes.Box(machine, "Cabinet", new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 1.6f, 0.6f), Green);
        PropShapes.Solid(cabinet, new Vector3(0.7f, 1.6f, 0.6f));
        PropShapes.Box(machine, "Top", new Vector3(0f, 1.65f, 0f), new Vector3(0.8f, 0.1f, 0.7f), PropShapes.Dark);
        PropShapes.Glow(machine, "Screen", MeshKind.Cube, new Vector3(-0.36f, 1.25f, 0f), new Vector3(0.02f, 0.3f, 0.4f), Color4.FromHex("#80deea"), 0.8f);
        PropShapes.Box(machine, "Slot", new Vector3(-0.36f, 0.9f, 0f), new Vector3(0.02f, 0.05f, 0.3f), PropShapes.Dark, detail: true);
        PropShapes.Glow(machine, "Lamp", MeshKind.Sphere, new Vector3(0f, 1.8f, 0f), new Vector3(0.2f), PropShapes.Yellow, 0.9f, still: false)
            .AddComponent<LampBlink>();
    }
}
