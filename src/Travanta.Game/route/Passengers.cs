/*
 * Moves a walker toward its marker at constant speed on each Update, turning it to face the way,
 * and publishes the last one started as the session's instance until that one is destroyed.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.Platform;

namespace Travanta.Game.Route;

/// <summary>A walker that heads straight for the first "PassDest" marker and stops there.</summary>
public sealed class Passengers : Component
{
    public const string DestinationTag = "PassDest";
    public const float Speed = 0.8f;

    public static Passengers? instance { get => GameSession.Current.Live.Get<Passengers>(); set => GameSession.Current.Live.Set(value); }
    public static bool isFirstPoint { get => GameSession.Current.Run.FirstWalkerPoint; set => GameSession.Current.Run.FirstWalkerPoint = value; }

    public GameObject? des;
    public GameObject? Busdoor;

    /// <summary>
    /// A destination assigned beforehand is kept; the tag search only fills an empty one.
    /// </summary>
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
        // Turns by the horizontal offset only, and keeps the old heading when almost directly
        // above or below the marker, where no direction is defined.
        if (flat > 1e-4f) Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(to.X, to.Z), 0f, 0f);
        float step = Speed * Time.DeltaTime;
        float length = to.Length();
        // Snapping within one step prevents overshoot and a division by zero on arrival. At 0.02
        // seconds a step is 0.016.
        Transform.Position = length <= step ? des.Transform.Position : Transform.Position + to / length * step;
    }
}
