using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Game.Level;

namespace Travanta.Game.World.Buses;

/// <summary>
/// A two-leaf door that swings out. Its animator starts in "DoorOpen": the leaves swing open, stay open while
/// passengers pass, and at the end the clip asks the door component to reverse, which sets the door's parameter and
/// moves to "DoorClose". Setting the parameter earlier closes the door at once.
/// </summary>
public static class BusDoorBuilder
{
    public const string OpenState = "DoorOpen";
    public const string CloseState = "DoorClose";
    public const float SwingSeconds = 0.9f;
    public const float HoldOpenSeconds = 6f;
    public const float OpenAngle = 85f;
    public const string FrontLeaf = "LeafFront";
    public const string RearLeaf = "LeafRear";

    public static GameObject Build(GameObject doors, BusGeometry g, bool right)
    {
        float side = right ? 1f : -1f;
        var door = doors.CreateChild(right ? "RightDoor" : "LeftDoor");
        door.Transform.LocalPosition = new Vector3(side * (g.HalfWidth + 0.035f), 0f, 0f);
        float bottom = BusGeometry.FloorY + 0.05f, top = g.DoorTop;
        float leaf = BusGeometry.DoorWidth / 2f - 0.02f;
        Leaf(door, FrontLeaf, g, g.DoorFrontZ, -1f, bottom, top, leaf);
        Leaf(door, RearLeaf, g, g.DoorRearZ, 1f, bottom, top, leaf);

        // Front leaf runs back from its hinge, so it opens by turning its free end outwards: left turn on the right side.
        float frontOpen = -side * OpenAngle, rearOpen = side * OpenAngle;
        var open = new AnimationClip(OpenState, SwingSeconds + HoldOpenSeconds);
        open.Track(FrontLeaf, TrackProperty.LocalRotation).Key(0f, Vector3.Zero).Key(SwingSeconds, new Vector3(0, frontOpen, 0));
        open.Track(RearLeaf, TrackProperty.LocalRotation).Key(0f, Vector3.Zero).Key(SwingSeconds * 0.85f, new Vector3(0, rearOpen, 0));
        var close = new AnimationClip(CloseState, SwingSeconds);
        close.Track(FrontLeaf, TrackProperty.LocalRotation).Key(0f, new Vector3(0, frontOpen, 0)).Key(SwingSeconds, Vector3.Zero);
        close.Track(RearLeaf, TrackProperty.LocalRotation).Key(0f, new Vector3(0, rearOpen, 0)).Key(SwingSeconds * 0.85f, Vector3.Zero);

        string parameter = right ? AnimController.RightParameter : AnimController.LeftParameter;
        var animator = door.AddComponent<Animator>();
        animator.AddParameter(parameter, AnimatorParameterType.Bool);
        animator.AddState(OpenState, open).AddTransition(CloseState).WhenTrue(parameter);
        animator.AddState(CloseState, close);
        // Off until a door action turns it on, so a carried bus keeps its doors shut from the first frame.
        animator.Enabled = false;
        if (right)
        {
            var controller = door.AddComponent<AnimController>();
            open.AddEvent(open.Length, controller.SetReverseRight);
        }
        else
        {
            var controller = door.AddComponent<AnimController1>();
            open.AddEvent(open.Length, controller.SetReverseLeft);
        }
        return door;
    }

    /// <summary>How far a door stands open, 0 shut to 1 fully open, read from its front leaf.</summary>
    public static float OpenAmount(GameObject door)
    {
        var leaf = door.Transform.Find(FrontLeaf);
        if (leaf == null) return 0f;
        float yaw = MathUtil.WrapAngle(leaf.LocalEulerAngles.Y);
        return MathUtil.Clamp01(MathF.Abs(yaw) / OpenAngle);
    }

    private static void Leaf(GameObject door, string name, BusGeometry g, float hingeZ, float towards, float bottom, float top, float width)
    {
        var pivot = door.CreateChild(name);
        pivot.Transform.LocalPosition = new Vector3(0f, 0f, hingeZ);
        float h = top - bottom;
        float cz = towards * width / 2f;
        pivot.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshKind.Cube;
            r.Color = g.Glass;
            r.MeshOffset = new Vector3(0, bottom + h / 2f, cz);
            r.MeshScale = new Vector3(0.04f, h, width);
        });
        var trim = Color4.FromHex("#2a2c30");
        BusParts.Box(pivot, "Kick", new Vector3(0.005f, bottom + 0.3f, cz), new Vector3(0.05f, 0.6f, width), g.Body);
        BusParts.Box(pivot, "TopRail", new Vector3(0.005f, top - 0.05f, cz), new Vector3(0.05f, 0.1f, width), trim);
        BusParts.Box(pivot, "Edge", new Vector3(0.005f, bottom + h / 2f, towards * (width - 0.03f)), new Vector3(0.05f, h, 0.06f), trim);
        BusParts.Box(pivot, "Handle", new Vector3(0.03f, bottom + h * 0.55f, towards * width * 0.7f), new Vector3(0.03f, 0.7f, 0.03f), Color4.FromHex("#c9ced4"));
    }
}
