/*
 * Runs a looping firework show from a single clock. Build makes the shells and their sparks once
 * and leaves the root switched off; switching it on calls OnEnable, which restarts the clock and
 * moves the root to the finish. Update then works out every spark's place and size afresh from the
 * clock, so nothing is spawned or destroyed while it plays.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;

namespace Travanta.Game.Race;

/// <summary>
/// The won race's fireworks: shown by the finish camera, it stands over the race's finish and sends up shells that
/// burst into glowing sparks and fade, one after another, until it is hidden again.
/// </summary>
public sealed class RaceFireworks : Component
{
    public const int Shells = 5;
    public const int SparksPerShell = 10;
    public const float ShellSeconds = 1.6f;

    private static readonly Color4[] Colours =
        [Color4.FromHex("#ff4d4d"), Color4.FromHex("#ffd23f"), Color4.FromHex("#4dd2ff"), Color4.FromHex("#7cff6b"), Color4.FromHex("#ff7bf2")];

    private const float Tau = MathF.PI * 2f;

    private readonly List<(Transform Shell, Transform[] Sparks, float Offset)> shells = new();
    private float clock;

    public static GameObject Build(Scene scene)
    {
        var root = scene.CreateObject("Fireworks");
        var fireworks = root.AddComponent<RaceFireworks>();
        for (int i = 0; i < Shells; i++)
        {
            var shell = root.CreateChild("Shell " + i);
            var colour = Colours[i % Colours.Length];
            var sparks = new Transform[SparksPerShell];
            for (int k = 0; k < SparksPerShell; k++)
            {
                var spark = shell.CreateChild("Spark " + k);
                spark.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Sphere; r.Color = colour; r.Emissive = colour; r.CastsNoLight = true; r.MeshScale = new Vector3(1.4f); });
                sparks[k] = spark.Transform;
            }
            // Offsets spread the shells evenly over one cycle: 1.6 s over 5 shells starts them
            // 0.32 s apart.
            fireworks.shells.Add((shell.Transform, sparks, i * ShellSeconds / Shells));
        }
        root.SetActive(false);
        return root;
    }

    protected override void OnEnable()
    {
        clock = 0f;
        var plan = RaceRouteInfo.In(Host)?.Plan;
        // Without a route plan the root stays where it was, and the show still plays there.
        if (plan == null) return;
        var forward = Vector3.Transform(Vector3.UnitZ, plan.FinishRotation);
        Transform.Position = plan.FinishPoint + forward * 20f;
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        for (int i = 0; i < shells.Count; i++)
        {
            var (shell, sparks, offset) = shells[i];
            // t is the share of the shell's cycle gone by and round counts its finished cycles. At
            // clock 2.0 shell 1 has 2.32 s, so round is 1 and t is 0.45. Both roll over together,
            // so a shell changes its spot only as a new cycle begins.
            float t = ((clock + offset) % ShellSeconds) / ShellSeconds;
            int round = (int)((clock + offset) / ShellSeconds);
            // Each shell goes up at its own spot over the road, a new one each round.
            float angle = (i * 2.4f + round * 1.7f) % Tau;
            shell.LocalPosition = new Vector3(MathF.Cos(angle) * 16f, 18f + (i % 3) * 5f, MathF.Sin(angle) * 10f);
            float burst = t < 0.25f ? 0f : (t - 0.25f) / 0.75f;
            for (int k = 0; k < sparks.Length; k++)
            {
                float a = k * Tau / sparks.Length;
                var dir = new Vector3(MathF.Cos(a), MathF.Sin(a * 0.5f + i) * 0.6f, MathF.Sin(a));
                // For the first quarter the sparks climb as one from 15 units below the shell's
                // spot. Then they fly out up to 12 units while the squared term pulls them down,
                // by 4 at the end, and they shrink to 0.05.
                sparks[k].LocalPosition = t < 0.25f ? new Vector3(0f, (t - 0.25f) * 60f, 0f) : dir * (burst * 12f) - Vector3.UnitY * (burst * burst * 4f);
                sparks[k].LocalScale = Vector3.One * (t < 0.25f ? 0.5f : MathF.Max(0.05f, 1f - burst));
            }
        }
    }
}
