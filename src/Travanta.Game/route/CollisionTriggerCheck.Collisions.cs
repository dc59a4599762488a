using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route.Collisions;

namespace Travanta.Game.Route;

// The body collider's view of crashes. It shares the bus handler's cooldown, so a crash both see costs once.
public sealed partial class CollisionTriggerCheck : IModeCollisionHandler
{
    public const float BodyFailDelaySeconds = 3f;

    protected override void OnCollisionEnter(Collision collision) => CollisionDispatch.ToCurrentMode(this, collision);

    public void Mode1Triggers(Collision collision) => ApplyRules(GameModes.Classic, collision);

    public void Mode2Triggers(Collision collision) => ApplyRules(GameModes.SupDhuper, collision);

    public void Mode3Triggers(Collision collision) => ApplyRules(GameModes.Highway, collision);

    private void ApplyRules(int mode, Collision collision)
    {
        foreach (var effect in CollisionDispatch.EffectsOf(mode, collision, CollisionHandlerKind.Body))
        {
            if (effect == CollisionEffect.Crash) Crash();
        }
    }

    /// <summary>The body handler's crash: no jolt, and a longer wait before an empty bar fails the level.</summary>
    public void Crash()
    {
        // The cooldown and the bar are the bus handler's; without it there is nothing to drain.
        var bus = BusHandler;
        if (bus == null || bus.car1bool) return;
        PassengerTrigger.SetObstacle(PlayerObstacle, true);
        bus.car1bool = true;
        bus.Health -= PassengerTrigger.CrashDamage;
        Invoke(nameof(Setcar1BoolFalse), PassengerTrigger.CrashCooldownSeconds);
        if (bus.HealthBarforBus != null && bus.Health <= 0f)
        {
            GameManagerU.ActiveIn(Host)?.GamePlayPanel?.SetActive(false);
            if (!IsInvoking(nameof(ShowLevelFailed))) Invoke(nameof(ShowLevelFailed), BodyFailDelaySeconds);
        }
    }

    private NavObstacle? PlayerObstacle => Player != null && !Player.IsDestroyed ? Player.GetComponent<NavObstacle>() : null;

    public void Setcar1BoolFalse()
    {
        PassengerTrigger.SetObstacle(PlayerObstacle, false);
        var bus = BusHandler;
        if (bus != null) bus.car1bool = false;
    }
}
