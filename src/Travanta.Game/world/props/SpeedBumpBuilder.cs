using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Game.World.Props;

/// <summary>
/// A speed bump: a low yellow and black hump across the bus's lane with a warning sign on the kerb before it. It is
/// painted rather than solid; the volume over it slows the bus.
/// </summary>
public static class SpeedBumpBuilder
{
    public const string Tag = TriggerTags.SpeedBump;
    public const int Stripes = 7;

    public static GameObject Build(GameObject parent, Vector3 position, float yaw, string name = "SpeedBump")
    {
        var bump = parent.CreateChild(name);
        bump.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        PropShapes.Volume(bump, Tag, new Vector3(4f, 3f, 2f), new Vector3(0f, 1.5f, 0f));

        float width = 3.4f, piece = width / Stripes;
        for (int i = 0; i < Stripes; i++)
        {
            var colour = i % 2 == 0 ? PropShapes.Yellow : PropShapes.Dark;
            PropShapes.Box(bump, "Hump " + (i + 1), new Vector3(-width / 2f + piece * (i + 0.5f), 0.05f, 0f), new Vector3(piece, 0.09f, 0.9f), colour);
        }
        PropShapes.Box(bump, "Edge", new Vector3(0f, 0.025f, 0f), new Vector3(width, 0.05f, 1.3f), PropShapes.Dark.Scaled(1.3f), detail: true);

        // The warning sign stands on the sidewalk a few metres before the bump, facing the bus.
        var sign = bump.CreateChild("BumpSign");
        sign.Transform.LocalPosition = new Vector3(4.2f, 0f, -6f);
        PropShapes.Post(sign, "Post", Vector3.Zero, 2.3f, 0.05f, PropShapes.Steel);
        var plate = PropShapes.Glow(sign, "Plate", Travanta.Engine.Rendering.MeshKind.Cube, new Vector3(0f, 2.35f, -0.06f), new Vector3(0.6f, 0.6f, 0.03f), PropShapes.Yellow, 0.3f);
        plate.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        PropShapes.Box(sign, "Mark", new Vector3(0f, 2.3f, -0.085f), new Vector3(0.42f, 0.09f, 0.01f), PropShapes.Dark, detail: true);
        return bump;
    }
}
