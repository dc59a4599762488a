using System.Collections;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route.Collisions;

namespace Travanta.Game.Route;

// What the bus's collisions cost: crashes, knocked props and barriers drain the health bar; an empty bar fails the level.
public sealed partial class PassengerTrigger : IModeCollisionHandler
{
    public const float CrashDamage = 0.21f;
    public const float PropDamage = 0.1f;
    public const float BarrierDamage = 0.1f;
    public const float CrashCooldownSeconds = 3f;
    public const float PropCooldownSeconds = 3f;
    public const float BarrierCooldownSeconds = 2f;
    public const float CrashFreezeSeconds = 0.5f;
    public const float FailDelaySeconds = 1f;

    /// <summary>The health bar's fill (1 full); a bus without the bar reads full and takes no damage.</summary>
    public float Health
    {
        get => HealthBarforBus?.FillAmount ?? 1f;
        set
        {
            if (HealthBarforBus == null) return;
            HealthBarforBus.FillAmount = value;
            // The bar says how bad it is at a glance: green, then amber, then red for the last crash or two.
            HealthBarforBus.Color = HealthColor(HealthBarforBus.FillAmount);
        }
    }

    public static Color4 HealthColor(float health) => health > 0.5f ? UIColors.Success : health > 0.25f ? UIColors.Accent : UIColors.Danger;

    // Nearby agents steer round the bus; the health-bar levels switch this off at the start and on during a crash.
    partial void AwakeCollisions()
    {
        if (GetComponent<NavObstacle>() != null) return;
        var shell = GetComponent<BoxCollider>();
        GameObject.AddComponent<NavObstacle>(o =>
        {
            o.Shape = NavObstacleShape.Box;
            o.Size = shell != null ? new Vector2(shell.Size.X, shell.Size.Z) : new Vector2(2.6f, 12f);
            if (shell != null) o.Center = shell.Center;
        });
    }

    // Pedestrians come from the world builders; each learns here that this bus can run it over.
    partial void StartCollisions() => AccidentDetector.AttachToPedestrians(Host);

    protected override void OnCollisionEnter(Collision collision) => CollisionDispatch.ToCurrentMode(this, collision);

    public void Mode1Triggers(Collision collision) => ApplyRules(GameModes.Classic, collision);

    public void Mode2Triggers(Collision collision) => ApplyRules(GameModes.SupDhuper, collision);

    public void Mode3Triggers(Collision collision) => ApplyRules(GameModes.Highway, collision);

    private void ApplyRules(int mode, Collision collision)
    {
        foreach (var effect in CollisionDispatch.EffectsOf(mode, collision, CollisionHandlerKind.Bus))
        {
            switch (effect)
            {
                case CollisionEffect.Crash: Crash(); break;
                case CollisionEffect.Prop: HitProp(collision); break;
                case CollisionEffect.Barrier: HitBarrier(); break;
            }
        }
    }

    /// <summary>The bus handler's crash: a short jolt, nearby agents steer clear, −0.21 once per 3 s.</summary>
    public void Crash()
    {
        if (car1bool) return;
        var body = GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic) StartCoroutine(CrashFreeze(body));
        SetObstacle(GetComponent<NavObstacle>(), true);
        car1bool = true;
        Health -= CrashDamage;
        Invoke(nameof(Setcar1BoolFalse), CrashCooldownSeconds);
        if (HealthBarforBus != null && Health <= 0f) FailAfter(FailDelaySeconds);
    }

    private IEnumerator CrashFreeze(Rigidbody body)
    {
        body.IsKinematic = true;
        yield return new WaitForSecondsRealtime(CrashFreezeSeconds);
        if (!body.IsDestroyed) body.IsKinematic = false;
    }

    private void HitProp(Collision collision)
    {
        // Loose props stand still until the bus first touches them; then they can tumble.
        var prop = collision.Collider.AttachedRigidbody;
        if (prop != null && prop.IsKinematic)
        {
            prop.IsKinematic = false;
            var bus = GetComponent<Rigidbody>();
            if (bus != null) prop.Velocity = bus.Velocity * 1.1f + new Vector3(0f, 1.5f, 0f);
        }
        if (propBool) return;
        propBool = true;
        Health -= PropDamage;
        Invoke(nameof(SetPropBoolFalse), PropCooldownSeconds);
        // The bar keeps its fill within 0..1, so an overshoot reads as exactly 0.
        if (HealthBarforBus != null && Health == 0f) FailAfter(FailDelaySeconds);
    }

    private void HitBarrier()
    {
        if (!hurbool)
        {
            hurbool = true;
            Health -= BarrierDamage;
            Invoke(nameof(SethurBoolFalse), BarrierCooldownSeconds);
        }
        // Checked even during the cooldown: a bar already at 0 fails on the next barrier touched.
        if (HealthBarforBus != null && Health == 0f) FailAfter(FailDelaySeconds);
    }

    private void FailAfter(float seconds)
    {
        var controller = GameManagerU.ActiveIn(Host);
        if (controller != null) controller.FailReason ??= Travanta.Game.Level.Flow.FailReasons.Wrecked;
        controller?.GamePlayPanel?.SetActive(false);
        if (!IsInvoking(nameof(ShowLevelFailed))) Invoke(nameof(ShowLevelFailed), seconds);
    }

    internal static void SetObstacle(NavObstacle? obstacle, bool on)
    {
        if (obstacle != null && !obstacle.IsDestroyed) obstacle.Enabled = on;
    }

    public void Setcar1BoolFalse()
    {
        SetObstacle(GetComponent<NavObstacle>(), false);
        car1bool = false;
    }

    public void SetPropBoolFalse() => propBool = false;

    public void SethurBoolFalse() => hurbool = false;
}
