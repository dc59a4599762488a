/*
 * Builds a walking figure out of coloured cubes and fits it with the components that animate it
 * and let traffic and physics notice it. Build creates the root, hangs a Model child with torso,
 * head and four limb pivots under it, and puts the components on the root. Configure then fills
 * the animator with clips that find the limbs by paths such as Model/LegL, so the child names in
 * Build and the paths in Configure must change together.
 */
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Box figures with swinging arms and legs. States "walk", "idle", "Talk", "Sweep" and "Dead" switch on the triggers
/// "Walk", "Idle", "Talk", "Sweep" and "Dead" from any state.
/// </summary>
public static class PedestrianFactory
{
    public const string LayerName = "Pedestrian";
    public const string Tag = "Pedestrian";
    /// <summary>
    /// Configure makes parameters from this list alone, so each trigger in its clips table must
    /// appear here too. Case matters: the state is "walk", its trigger "Walk".
    /// </summary>
    public static readonly string[] Triggers = ["Walk", "Idle", "Talk", "Sweep", "Dead"];

    private static readonly Color4[] Shirts =
    [
        Color4.FromHex("#d94f3d"), Color4.FromHex("#3d7fd9"), Color4.FromHex("#f0c23b"), Color4.FromHex("#4caf6a"),
        Color4.FromHex("#f2f2f2"), Color4.FromHex("#8e5bc2"), Color4.FromHex("#e07b39"),
    ];
    private static readonly Color4[] Trousers = [Color4.FromHex("#2d3a55"), Color4.FromHex("#3b3b3b"), Color4.FromHex("#6b5a44")];
    private static readonly Color4 Skin = Color4.FromHex("#c99a76");

    /// <summary>
    /// Looks the layer up by name first and registers it only when the lookup gives a negative
    /// number, so later calls on the same host reuse it.
    /// </summary>
    public static int Layer(GameHost host)
    {
        int layer = host.Physics.Layers.NameToLayer(LayerName);
        return layer >= 0 ? layer : host.Physics.Layers.Register(LayerName);
    }

    public static GameObject Build(GameObject parent, int variant)
    {
        var p = parent.CreateChild("Pedestrian");
        p.Tag = Tag;
        p.Layer = Layer(parent.Host);
        var model = p.CreateChild("Model");
        var shirt = Shirts[Math.Abs(variant) % Shirts.Length];
        // Dividing by 3 changes the trousers only every third variant, so they don't move in step
        // with the shirts: variant 10 takes shirt 3 and trousers 0, variant 12 shirt 5 and
        // trousers 1.
        var legs = Trousers[Math.Abs(variant / 3) % Trousers.Length];
        Box(model, "Torso", new(0, 1.2f, 0), new(0.44f, 0.6f, 0.26f), shirt);
        Box(model, "Head", new(0, 1.66f, 0), new(0.24f, 0.26f, 0.24f), Skin);
        Limb(model, "LegL", new(-0.11f, 0.9f, 0), new(0.17f, 0.88f, 0.19f), legs);
        Limb(model, "LegR", new(0.11f, 0.9f, 0), new(0.17f, 0.88f, 0.19f), legs);
        Limb(model, "ArmL", new(-0.29f, 1.48f, 0), new(0.12f, 0.62f, 0.14f), shirt);
        Limb(model, "ArmR", new(0.29f, 1.48f, 0), new(0.12f, 0.62f, 0.14f), shirt);

        p.AddComponent<Animator>(a => Configure(a));
        // Kinematic and without gravity, the body is not moved by forces; the collider below is a
        // trigger, so it reports contact without pushing anything.
        p.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; b.Mass = 70f; });
        p.AddComponent<TrafficBody>(t => { t.HalfLength = 0.35f; t.HalfWidth = 0.35f; t.Kind = TrafficBodyKind.Walker; });
        p.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new(0.6f, 1.8f, 0.5f); b.Center = new(0, 0.9f, 0); });
        // For the hit sound of whoever handles a pedestrian being run over.
        p.AddComponent<Travanta.Engine.Audio.AudioSource>(a => { a.Spatial = true; a.MaxDistance = 40f; });
        return p;
    }

    public static void Configure(Animator a)
    {
        var walk = new AnimationClip("walk", 0.9f, loop: true);
        // Phase 0.5 is half a cycle: LegL and ArmR swing together, against LegR and ArmL.
        Swing(walk, "Model/LegL", 28f, 0f);
        Swing(walk, "Model/LegR", 28f, 0.5f);
        Swing(walk, "Model/ArmL", 24f, 0.5f);
        Swing(walk, "Model/ArmR", 24f, 0f);
        var idle = new AnimationClip("idle", 2f, loop: true);
        foreach (var limb in new[] { "Model/LegL", "Model/LegR" }) idle.Track(limb, TrackProperty.LocalRotation).Key(0, Vector3.Zero).Key(2f, Vector3.Zero);
        // The first and last keys are equal, so the arm does not jump when the clip loops.
        idle.Track("Model/ArmL", TrackProperty.LocalRotation).Key(0, new Vector3(0, 0, -4f)).Key(1f, new Vector3(0, 0, -6f)).Key(2f, new Vector3(0, 0, -4f));
        idle.Track("Model/ArmR", TrackProperty.LocalRotation).Key(0, new Vector3(0, 0, 4f)).Key(1f, new Vector3(0, 0, 6f)).Key(2f, new Vector3(0, 0, 4f));
        var talk = new AnimationClip("Talk", 1.2f, loop: true);
        talk.Track("Model/ArmR", TrackProperty.LocalRotation).Key(0, new Vector3(-40f, 0, 10f)).Key(0.6f, new Vector3(-70f, 0, 20f)).Key(1.2f, new Vector3(-40f, 0, 10f));
        talk.Track("Model/ArmL", TrackProperty.LocalRotation).Key(0, Vector3.Zero).Key(1.2f, Vector3.Zero);
        foreach (var limb in new[] { "Model/LegL", "Model/LegR" }) talk.Track(limb, TrackProperty.LocalRotation).Key(0, Vector3.Zero).Key(1.2f, Vector3.Zero);
        var sweep = new AnimationClip("Sweep", 1.4f, loop: true);
        Swing(sweep, "Model/ArmL", 35f, 0f);
        Swing(sweep, "Model/ArmR", 35f, 0f);
        var dead = new AnimationClip("Dead", 0.5f);
        dead.Track("Model", TrackProperty.LocalRotation).Key(0, Vector3.Zero).Key(0.5f, new Vector3(-90f, 0, 0));
        // Tipped flat, the body would lie centred on the ground; the torso is 0.26 deep, so a lift
        // of 0.15 clears its lower half of 0.13.
        dead.Track("Model", TrackProperty.LocalPosition).Key(0, Vector3.Zero).Key(0.5f, new Vector3(0, 0.15f, 0));

        var clips = new (string State, AnimationClip Clip, string Trigger)[]
        {
            ("walk", walk, "Walk"), ("idle", idle, "Idle"), ("Talk", talk, "Talk"), ("Sweep", sweep, "Sweep"), ("Dead", dead, "Dead"),
        };
        foreach (var t in Triggers) a.AddParameter(t, AnimatorParameterType.Trigger);
        // All states exist before the transitions are made, because those look states up by name.
        foreach (var (state, clip, _) in clips) a.AddState(state, clip);
        // Every state can go to every other on its trigger, except out of "Dead".
        foreach (var (state, _, _) in clips)
        {
            if (state == "Dead") continue;
            var s = a.GetState(state)!;
            foreach (var (other, _, trigger) in clips)
                if (other != state) s.AddTransition(other).WhenTrue(trigger);
        }
        a.DefaultState = a.GetState("walk");
    }

    /// <summary>
    /// Keys one full sine cycle at the quarters of the clip, so it starts and ends on the same
    /// angle. With 28 degrees, phase 0 and 0.9 s the keys are 0, 28, 0, -28 and 0, at 0, 0.225,
    /// 0.45, 0.675 and 0.9 s.
    /// </summary>
    private static void Swing(AnimationClip clip, string path, float degrees, float phase)
    {
        var track = clip.Track(path, TrackProperty.LocalRotation);
        float len = clip.Length;
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            float angle = degrees * MathF.Sin((t + phase) * MathF.PI * 2f);
            track.Key(t * len, new Vector3(angle, 0, 0));
        }
    }

    /// <summary>A limb hangs from a pivot at its top so rotating the pivot swings it.</summary>
    private static void Limb(GameObject model, string name, Vector3 pivot, Vector3 size, Color4 color)
    {
        var joint = model.CreateChild(name);
        joint.Transform.LocalPosition = pivot;
        // The box hangs half its height below the joint: a leg pivot at 0.9 with length 0.88 puts
        // the foot at 0.02. Only the box is scaled, so the joint turns without skewing it.
        Box(joint, name + " Mesh", new(0, -size.Y / 2f, 0), size, color);
    }

    private static void Box(GameObject parent, string name, Vector3 centre, Vector3 size, Color4 color)
    {
        var go = parent.CreateChild(name);
        // The position is the centre of the box, not its base, and the size becomes the scale,
        // which any child added under the box would inherit.
        go.Transform.LocalPosition = centre;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = color; });
    }
}
