using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Level;
using Travanta.Game.Route.Stops;

namespace Travanta.Game.Route.Walker;

/// <summary>
/// The passenger who walks off the "newtrigger" stand to the bus once it pulls in (Classic level 19). While the
/// stand's flag is up it asks for one step two seconds later each frame, and the first step lowers the flag, so it
/// walks for as long as the flag stood (about two seconds), starting two seconds after the bus stopped. Reaching its
/// destination, beside the bus's door, it gets on.
/// </summary>
public sealed class testScript1 : Component
{
    public const float StepDelay = 2f;
    public const float WalkSpeed = 1f;
    private const float ArriveDistance = 0.02f;

    /// <summary>Where it walks to: the kerb beside the held bus's door.</summary>
    public GameObject? des;

    private LimbSwing? limbs;
    private int stepsThisFrame;

    public bool Boarded { get; private set; }

    public bool Walking => limbs?.Walking ?? false;

    protected override void Start()
    {
        // The figure's default pose: standing, limbs still.
        limbs = GetComponentInChildren<LimbSwing>();
        if (limbs != null) limbs.Walking = false;
    }

    protected override void Update()
    {
        if (GameManagerU.femaleTalkingBool) Invoke(nameof(Playthis), StepDelay);
        // Steps run before this frame's update; a frame without one ends the walk.
        if (stepsThisFrame == 0 && limbs != null) limbs.Walking = false;
        stepsThisFrame = 0;
    }

    public void Playthis()
    {
        GameManagerU.femaleTalkingBool = false;
        if (Boarded || des == null || des.IsDestroyed) return;
        stepsThisFrame++;
        if (limbs != null) limbs.Walking = true;
        var target = des.Transform.Position with { Y = Transform.Position.Y };
        var to = target - Transform.Position;
        if (to.LengthSquared() > 1e-8f) Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(to.X, to.Z), 0f, 0f);
        float step = Time.DeltaTime * WalkSpeed;
        Transform.Position = to.Length() <= step ? target : Transform.Position + Vector3.Normalize(to) * step;
        if (Vector3.Distance(Transform.Position, target) <= ArriveDistance) Board();
    }

    private void Board()
    {
        Boarded = true;
        if (limbs != null) limbs.Walking = false;
        Log.Info("testScript1 boarded");
        GameObject.SetActive(false);
    }
}
