using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Props;

/// <summary>
/// A checkpost: a guard booth on the kerb and a barrier arm across the bus's lane that lifts as the bus comes up.
/// The bus's handler reaches the parts by position: child 0 holds the arm with its animator, child 1 is the red stop
/// lamp it hides once the bus has passed.
/// </summary>
public static class CheckpostBuilder
{
    public const string Tag = TriggerTags.Checkpoint;
    public const float ArmHeight = 1.05f;
    // The volume reaches back up the lane so the arm is already rising when the bus's nose gets there.
    public static readonly Vector3 VolumeSize = new(4f, 3f, 9f);
    public static readonly Vector3 VolumeCenter = new(0f, 1.5f, -3.5f);

    /// <summary><paramref name="position"/> is the lane centre under the arm; the prop faces along <paramref name="yaw"/>.</summary>
    public static GameObject Build(GameObject parent, Vector3 position, float yaw, string name = "Checkpost")
    {
        var post = parent.CreateChild(name);
        post.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        PropShapes.Volume(post, Tag, VolumeSize, VolumeCenter);

        var pivot = new Vector3(2.7f, ArmHeight, 0f);
        BarrierArm.Build(post, "Barrier", pivot, 4.4f);
        var stop = post.CreateChild("StopLamp");
        PropShapes.Post(stop, "LampPost", new Vector3(2.75f, 0f, -0.6f), 1.9f, 0.05f, PropShapes.Steel);
        PropShapes.Glow(stop, "Lamp", MeshKind.Sphere, new Vector3(2.75f, 2.0f, -0.6f), new Vector3(0.32f), PropShapes.Red, 1f);

        BarrierArm.Stand(post, pivot);
        Booth(post, new Vector3(4.75f, 0f, 1.2f), Color4.FromHex("#2e5f8a"));
        // A stop line on the lane just short of the arm.
        PropShapes.Box(post, "StopLine", new Vector3(0f, 0.012f, -0.9f), new Vector3(3.3f, 0.01f, 0.35f), PropShapes.White, detail: true);
        return post;
    }

    /// <summary>A small guard booth with a window to the road, a flat roof and a name board.</summary>
    internal static GameObject Booth(GameObject parent, Vector3 foot, Color4 board)
    {
        var booth = parent.CreateChild("Booth");
        booth.Transform.LocalPosition = foot;
        var walls = PropShapes.Box(booth, "Walls", new Vector3(0f, 1.2f, 0f), new Vector3(1.8f, 2.4f, 2.2f), Color4.FromHex("#e8e2d0"));
        PropShapes.Solid(walls, new Vector3(1.8f, 2.4f, 2.2f));
        PropShapes.Box(booth, "Window", new Vector3(-0.91f, 1.5f, 0f), new Vector3(0.04f, 0.9f, 1.6f), PropShapes.Glass);
        PropShapes.Box(booth, "FrontWindow", new Vector3(0f, 1.5f, -1.11f), new Vector3(1.2f, 0.8f, 0.04f), PropShapes.Glass, detail: true);
        PropShapes.Box(booth, "Roof", new Vector3(-0.1f, 2.5f, 0f), new Vector3(2.3f, 0.18f, 2.7f), Color4.FromHex("#5a5f66"));
        PropShapes.Glow(booth, "Board", MeshKind.Cube, new Vector3(-0.2f, 2.85f, 0f), new Vector3(0.12f, 0.5f, 2.3f), board, 0.35f);
        PropShapes.Box(booth, "BoardText", new Vector3(-0.27f, 2.85f, 0f), new Vector3(0.02f, 0.16f, 1.7f), PropShapes.White, detail: true);
        PropShapes.Box(booth, "Door", new Vector3(0f, 1.0f, 1.11f), new Vector3(0.8f, 2.0f, 0.04f), Color4.FromHex("#6d4c41"), detail: true);
        return booth;
    }
}
