using System.Numerics;
using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Game.World.Props;

namespace Travanta.Game.Route.Hazards;

/// <summary>
/// A land mine on the road: a squat dark casing with a blinking red fuse lamp, standing in a painted yellow warning
/// ring so a driver sees it in time to steer round it; the blast waits hidden above it.
/// </summary>
public static class LandMineBuilder
{
    public const string Name = "Land mine";
    public const string ShellName = "Casing";
    public const string BlastName = "Blast";

    /// <summary>The trigger's half width across the road: what a bus must keep clear of.</summary>
    public const float HalfWidth = 0.45f;

    private static readonly Color4 Casing = Color4.FromHex("#3b4230");
    private static readonly Color4 Warning = Color4.FromHex("#f2c230");
    private static readonly Color4 Fuse = Color4.FromHex("#ff2a1a");
    private static readonly Color4 Fire = Color4.FromHex("#ff7a1a");
    private static readonly Color4 Smoke = Color4.FromHex("#3a3632");

    public static GameObject Build(GameObject parent, Vector3 position, float yaw)
    {
        var mine = parent.CreateChild(Name);
        mine.Transform.SetPositionAndRotation(position with { Y = 0f }, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        mine.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(HalfWidth * 2f, 2f, HalfWidth * 2f);
            b.Center = new Vector3(0f, 1f, 0f);
        });

        // The ring is paint on the road and stays after the blast; the casing goes with it.
        PropShapes.Shape(mine, "Warning ring", MeshKind.Cylinder, new Vector3(0f, 0.035f, 0f), new Vector3(1.7f, 0.02f, 1.7f), Warning, still: false);
        PropShapes.Shape(mine, "Warning ring hole", MeshKind.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(1.25f, 0.02f, 1.25f), Color4.FromHex("#2f3033"), still: false);
        var shell = mine.CreateChild(ShellName);
        PropShapes.Shape(shell, "Body", MeshKind.Cylinder, new Vector3(0f, 0.11f, 0f), new Vector3(0.8f, 0.16f, 0.8f), Casing, still: false);
        PropShapes.Shape(shell, "Cap", MeshKind.Cylinder, new Vector3(0f, 0.21f, 0f), new Vector3(0.36f, 0.06f, 0.36f), Casing.Scaled(0.8f), still: false);
        var lamp = PropShapes.Glow(shell, "Fuse lamp", MeshKind.Sphere, new Vector3(0f, 0.27f, 0f), new Vector3(0.14f, 0.14f, 0.14f), Fuse, 0.9f, still: false);
        lamp.AddComponent<LampBlink>(b => b.Period = 0.6f);

        var blast = mine.CreateChild(BlastName);
        blast.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var fire = PropShapes.Shape(blast, "Fire", MeshKind.Sphere, Vector3.Zero, new Vector3(3.2f, 2.6f, 3.2f), Fire, still: false);
        fire.GetComponent<MeshRenderer>()!.Emissive = Fire;
        PropShapes.Shape(blast, "Smoke", MeshKind.Sphere, new Vector3(0.3f, 1.6f, -0.4f), new Vector3(3.6f, 2.8f, 3.6f), Smoke.WithAlpha(0.8f), still: false);
        blast.AddComponent<MineBlast>();
        blast.SetActive(false);

        mine.AddComponent<AudioSource>(a => { a.Spatial = true; a.MaxDistance = 80f; });
        mine.AddComponent<landmines>(m => m.ExplosionEffect = blast);
        return mine;
    }
}
