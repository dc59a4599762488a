using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Props;

/// <summary>
/// A tower crane on a building site: a lattice mast, a slewing jib with its counterweight, a cab, and a hook on a
/// cable. Its animator, disabled until the crane is set working, swings the jib out over the site and back, again
/// and again. The jib points toward the prop's +X (away from the road) at rest.
/// </summary>
public static class CraneBuilder
{
    public const string SlewName = "Slew";
    public const string HookName = "Hook";
    public const string StateName = "Work";
    public const float MastHeight = 18f;
    public const float JibLength = 16f;
    public const float CycleSeconds = 16f;
    public const float SwingDegrees = 70f;
    private static readonly Color4 Paint = Color4.FromHex("#f9a825");

    public static GameObject Build(GameObject parent, Vector3 position, float yaw, string name = "Crane")
    {
        var crane = parent.CreateChild(name);
        crane.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        var foot = PropShapes.Box(crane, "Foot", new Vector3(0f, 0.4f, 0f), new Vector3(3f, 0.8f, 3f), PropShapes.Concrete);
        PropShapes.Solid(foot, new Vector3(3f, 0.8f, 3f));
        // The mast as four corner legs with cross bars, so it reads as a lattice from the road.
        foreach (float x in new[] { -0.7f, 0.7f })
        foreach (float z in new[] { -0.7f, 0.7f })
            PropShapes.Box(crane, "Leg", new Vector3(x, 0.8f + MastHeight / 2f, z), new Vector3(0.16f, MastHeight, 0.16f), Paint);
        for (float y = 2.5f; y < MastHeight; y += 2.5f)
        {
            PropShapes.Box(crane, "Bar", new Vector3(0f, y, -0.7f), new Vector3(1.5f, 0.1f, 0.1f), Paint, detail: true);
            PropShapes.Box(crane, "Bar", new Vector3(-0.7f, y, 0f), new Vector3(0.1f, 0.1f, 1.5f), Paint, detail: true);
        }

        var slew = crane.CreateChild(SlewName);
        slew.Transform.LocalPosition = new Vector3(0f, 0.8f + MastHeight, 0f);
        PropShapes.Box(slew, "Cab", new Vector3(-0.2f, -0.6f, -1.1f), new Vector3(1.4f, 1.2f, 1.2f), PropShapes.White, still: false);
        PropShapes.Box(slew, "CabWindow", new Vector3(-0.2f, -0.5f, -1.71f), new Vector3(1.1f, 0.6f, 0.03f), PropShapes.Glass, still: false);
        PropShapes.Box(slew, "Jib", new Vector3(JibLength / 2f, 0.3f, 0f), new Vector3(JibLength, 0.7f, 0.8f), Paint, still: false);
        PropShapes.Box(slew, "CounterJib", new Vector3(-3f, 0.3f, 0f), new Vector3(6f, 0.6f, 0.8f), Paint, still: false);
        PropShapes.Box(slew, "Counterweight", new Vector3(-5.2f, -0.3f, 0f), new Vector3(1.4f, 1.4f, 1.2f), PropShapes.Concrete, still: false);
        PropShapes.Box(slew, "Apex", new Vector3(0f, 2f, 0f), new Vector3(0.4f, 3.4f, 0.4f), Paint, still: false);
        PropShapes.Glow(slew, "TipLamp", MeshKind.Sphere, new Vector3(JibLength, 0.8f, 0f), new Vector3(0.3f), PropShapes.Red, 1f, still: false);
        float reach = JibLength * 0.75f, drop = MastHeight - 4f;
        PropShapes.Box(slew, "Cable", new Vector3(reach, -drop / 2f, 0f), new Vector3(0.05f, drop, 0.05f), PropShapes.Dark, still: false);
        var hook = slew.CreateChild(HookName);
        hook.Transform.LocalPosition = new Vector3(reach, -drop, 0f);
        PropShapes.Box(hook, "Block", Vector3.Zero, new Vector3(0.5f, 0.6f, 0.4f), PropShapes.Yellow, still: false);
        PropShapes.Box(hook, "Load", new Vector3(0f, -1.1f, 0f), new Vector3(2.6f, 0.5f, 0.5f), Color4.FromHex("#8d6e63"), still: false);

        var clip = new AnimationClip(StateName, CycleSeconds, loop: true);
        clip.Track(SlewName, TrackProperty.LocalRotation)
            .Key(0f, Vector3.Zero)
            .Key(CycleSeconds * 0.45f, new Vector3(0f, SwingDegrees, 0f))
            .Key(CycleSeconds * 0.55f, new Vector3(0f, SwingDegrees, 0f))
            .Key(CycleSeconds, Vector3.Zero);
        crane.AddComponent<Animator>(a =>
        {
            a.AddState(StateName, clip);
            a.Enabled = false;
        });
        return crane;
    }
}
