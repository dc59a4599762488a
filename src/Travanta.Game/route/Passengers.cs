using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.Route;

/// <summary>A walker that heads straight for the first "PassDest" marker and stops there.</summary>
public sealed class Passengers : Component
{
    public const string DestinationTag = "PassDest";
    public const float Speed = 0.8f;

    public static Passengers? instance;
    public static bool isFirstPoint;

    public GameObject? des;
    public GameObject? Busdoor;

    protected override void Awake() => des ??= Host.FindWithTag(DestinationTag);

    protected override void Start()
    {
        instance = this;
        isFirstPoint = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (des == null) return;
        var to = des.Transform.Position - Transform.Position;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        if (flat > 1e-4f) Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(to.X, to.Z), 0f, 0f);
        float step = Speed * Time.DeltaTime;
        float length = to.Length();
        Transform.Position = length <= step ? des.Transform.Position : Transform.Position + to / length * step;
    }
}
