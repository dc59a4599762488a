using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.World.Props;

/// <summary>
/// The opened gift box: shown when the bus takes the gift, its lid pops off and tips over while the sparkles fly out,
/// then the sparkles fade away.
/// </summary>
public sealed class GiftBoxOpen : Component
{
    public const float PopSeconds = 0.7f;
    public const float SparkleSeconds = 1.6f;

    public Transform? Lid { get; set; }

    public List<Transform> Sparkles { get; } = new();

    private readonly List<Vector3> sparkleHome = new();
    private Vector3 lidHome;
    private float age;

    public float Age => age;

    protected override void Awake()
    {
        if (Lid != null) lidHome = Lid.LocalPosition;
        foreach (var s in Sparkles) sparkleHome.Add(s.LocalPosition);
    }

    protected override void OnEnable()
    {
        age = 0f;
        Pose();
    }

    protected override void Update()
    {
        if (age > SparkleSeconds) return;
        age += Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        float pop = Math.Clamp(age / PopSeconds, 0f, 1f);
        // Up and off to the side in an arc, tipping as it goes.
        if (Lid != null)
        {
            Lid.LocalPosition = lidHome + new Vector3(0.7f * pop, 1.1f * MathF.Sin(pop * MathF.PI * 0.8f) + 0.1f * pop, 0f);
            Lid.LocalEulerAngles = new Vector3(0f, 0f, -70f * pop);
        }
        float burst = Math.Clamp(age / SparkleSeconds, 0f, 1f);
        for (int i = 0; i < Sparkles.Count && i < sparkleHome.Count; i++)
        {
            var home = sparkleHome[i];
            var outward = new Vector3(home.X, 0f, home.Z);
            Sparkles[i].LocalPosition = home + outward * (2.5f * burst) + new Vector3(0f, 1.6f * burst, 0f);
            Sparkles[i].LocalScale = new Vector3(MathF.Max(0.01f, 1f - burst));
        }
    }
}
