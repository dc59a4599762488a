/*
 * Builds a barrier in two parts: Build makes the boom that swings, and Stand makes the fixed post
 * beside it. Callers pass both the same pivot point, in the parent's space, so that they line up.
 * Everything hung on the pivot turns with BarrierLift's clip, while the stand stays put.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Props;

/// <summary>A striped boom on a pivot, lying across the lane toward -X, with its lift animator on the holder.</summary>
internal static class BarrierArm
{
    public static GameObject Build(GameObject parent, string name, Vector3 pivotAt, float length)
    {
        var holder = parent.CreateChild(name);
        // BarrierLift's clip and IsOpen both find the pivot by this name.
        var pivot = holder.CreateChild(BarrierLift.PivotName);
        pivot.Transform.LocalPosition = pivotAt;
        // Stripes come out near 0.8 long and fill the boom exactly: 4.4 gives 6 of about 0.73, and
        // short booms still get 3.
        int stripes = Math.Max(3, (int)MathF.Round(length / 0.8f));
        float piece = length / stripes;
        for (int i = 0; i < stripes; i++)
        {
            var colour = i % 2 == 0 ? PropShapes.Red : PropShapes.White;
            PropShapes.Box(pivot, "Stripe " + (i + 1), new Vector3(-piece * (i + 0.5f), 0f, 0f), new Vector3(piece, 0.14f, 0.1f), colour, still: false);
        }
        PropShapes.Box(pivot, "Counterweight", new Vector3(0.35f, 0f, 0f), new Vector3(0.5f, 0.3f, 0.25f), PropShapes.Dark, still: false);
        PropShapes.Glow(pivot, "TipLamp", MeshKind.Sphere, new Vector3(-length + 0.05f, 0.1f, 0f), new Vector3(0.14f), PropShapes.Red, 0.9f, still: false);
        BarrierLift.AddTo(holder);
        return holder;
    }

    /// <summary>The post the boom turns on, with its motor housing.</summary>
    public static void Stand(GameObject parent, Vector3 pivotAt)
    {
        // Drops the pivot's height so the post runs from the parent's ground level up to the
        // pivot.
        var foot = new Vector3(pivotAt.X, 0f, pivotAt.Z);
        PropShapes.Box(parent, "ArmPost", foot + new Vector3(0.1f, pivotAt.Y / 2f, 0f), new Vector3(0.35f, pivotAt.Y, 0.35f), PropShapes.Yellow);
        PropShapes.Box(parent, "ArmMotor", foot + new Vector3(0.1f, pivotAt.Y - 0.05f, 0f), new Vector3(0.45f, 0.3f, 0.45f), PropShapes.Dark, detail: true);
    }
}
