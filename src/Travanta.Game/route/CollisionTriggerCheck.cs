/*
 * Handles trigger volumes the body collider enters. Tanks, gifts, coins and cash go to
 * PassengerTrigger's static Take methods, while water hides the play panel and fails the level a
 * second later. Notices appear on the bus handler's own objects, looked up at each use.
 */
using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Route;

/// <summary>
/// The second handler of the bus (on its body collider): repeats the pickups and water. A pickup both handlers see
/// is paid by whichever claims it first.
/// </summary>
public sealed partial class CollisionTriggerCheck : Component
{
    public static CollisionTriggerCheck? instance { get => GameSession.Current.Live.Get<CollisionTriggerCheck>(); set => GameSession.Current.Live.Set(value); }

    public GameObject? Player;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Another component may have taken the slot since Awake, and clearing it then would drop
        // the live one.
        if (instance == this) instance = null;
    }

    private PassengerTrigger? BusHandler => PassengerTrigger.ActiveIn(Host);

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.GameObject;
        string tag = entering.Tag;
        if (tag == TriggerTags.FuelTank && !PassengerTrigger.RefuelBool)
        {
            PassengerTrigger.TakeFuelTank(this, entering);
        }
        else if (tag == TriggerTags.Water)
        {
            GameManagerU.ActiveIn(Host)?.GamePlayPanel?.SetActive(false);
            // Crash queues the same method, so water touched during its 3 s wait neither adds a
            // second failure nor shortens that wait.
            if (!IsInvoking(nameof(ShowLevelFailed))) Invoke(nameof(ShowLevelFailed), 1f);
        }

        switch (tag)
        {
            case TriggerTags.Gift:
                if (PassengerTrigger.TakeGift(entering)) StartCoroutine(ShowCoinBonus());
                break;
            case TriggerTags.Coin:
                PassengerTrigger.TakeCoin(entering);
                break;
            case TriggerTags.Cash:
                if (PassengerTrigger.TakeCash(entering)) Invoke(nameof(DollarLogoOff), 1f);
                break;
        }
        // Reached on every enter, whatever the tag, after any pickup above has been taken.
        EG_SaveLoad.SaveProgress();
    }

    public IEnumerator ShowCoinBonus() => PassengerTrigger.ShowCoinBonusOn(BusHandler);

    public IEnumerator ShowRefuelDone() => PassengerTrigger.ShowRefuelDone(BusHandler?.RefuelCompleted);

    public void ShowLevelFailed() => GameManagerU.ActiveIn(Host)?.showLevelFailed();

    /// <summary>
    /// Runs a second after the cash was taken; if the bus handler is gone by then, nothing happens.
    /// </summary>
    public void DollarLogoOff() => BusHandler?.DollarLogo?.SetActive(false);
}
