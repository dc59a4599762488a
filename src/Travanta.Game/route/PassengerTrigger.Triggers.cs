/*
 * Carries out the bus's reactions to trigger contacts. OnTriggerEnter and OnTriggerExit go through
 * a contact count per collider, so a volume reacts once per visit however many bus colliders touch
 * it, while OnTriggerStay passes its calls on unfiltered. Reactions change the run's counters, the
 * wallet, Prefs and the HUD; flags such as RefuelBool, CheckpostBool and speedLimitBool hold off
 * repeats until an exit or a delayed call resets them. The Take methods are static so that another
 * handler can share them, with PickupClaim deciding which caller gets the pickup.
 */
using System.Globalization;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Route;

// What the bus does in each kind of trigger volume; which tag gets which is in the reaction table.
public sealed partial class PassengerTrigger
{
    /// <summary>
    /// Looked up anew on each use and possibly null, so callers go through null checks.
    /// </summary>
    private GameManagerU? Controller => GameManagerU.ActiveIn(Host);

    // Each collider of the bus reports the same volume; the bus enters a volume with its first collider in and
    // leaves it with its last one out.
    private readonly Dictionary<Collider, int> touching = new();

    private bool FirstContact(Collider other)
    {
        // A missing key leaves n at 0. With two bus colliders the first call stores 1 and returns
        // true, the second stores 2 and returns false.
        touching.TryGetValue(other, out int n);
        touching[other] = n + 1;
        return n == 0;
    }

    private bool LastContact(Collider other)
    {
        // An exit with no recorded entry counts as the last one, so its reaction still runs. After
        // two entries, the first exit lowers 2 to 1 and returns false; the second removes the key
        // and returns true.
        if (!touching.TryGetValue(other, out int n)) return true;
        if (n <= 1)
        {
            touching.Remove(other);
            return true;
        }
        touching[other] = n - 1;
        return false;
    }

    public void SetupTriggers() => DoorTriggerGroup()?.SetActive(true);

    public void Closetriggers() => DoorTriggerGroup()?.SetActive(false);

    // A bus built without the field set carries the group as a child of that name.
    private GameObject? DoorTriggerGroup() => BusTriggers ??= Transform.FindDeep(Stops.DoorTriggers.GroupName)?.GameObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!FirstContact(other))
        {
            EG_SaveLoad.SaveProgress();
            return;
        }
        var entering = other.GameObject;
        ReactionTo(entering.Tag)?.Enter?.Invoke(this, entering);
        // Every entry saves, so a cash change is never older than the last volume crossed.
        EG_SaveLoad.SaveProgress();
    }

    private void EnterFuelTank(GameObject tank)
    {
        // While RefuelBool is set by a refuel point the tank is left in place; LeaveFuel clears
        // the flag.
        if (!RefuelBool) TakeFuelTank(this, tank);
    }

    private void EnterWater()
    {
        Controller?.GamePlayPanel?.SetActive(false);
        // A reason that is already set is kept, so water doesn't replace an earlier cause.
        if (Controller != null) Controller.FailReason ??= Travanta.Game.Level.Flow.FailReasons.Water;
        // A second water volume within the second must not queue another failure.
        if (!IsInvoking(nameof(ShowLevelFailed))) Invoke(nameof(ShowLevelFailed), 1f);
    }

    private void HitRobberCar()
    {
        StartCoroutine(showRobbersTrappedMsg());
        Prefs.SetInt(PrefKeys.StopRobberCar, 1);
        var body = GetComponent<Rigidbody>();
        // The changed mass lasts 1.5 seconds, until MakeMAssNormal puts back the value Start read
        // from the body.
        if (body != null) body.Mass = RobberHitMass;
        Invoke(nameof(MakeMAssNormal), 1.5f);
    }

    private void RunRedLight()
    {
        var save = SaveData.Instance;
        // Cash must exceed the fine: with exactly 300 nothing is taken. The flag blocks further
        // fines until it is true again.
        if (!(save.TotalCash > SignalFine && cashDeductCounter)) return;
        cashDeductCounter = false;
        save.Wallet.Spend(SignalFine);
        StartCoroutine(showCashDeducted());
    }

    private void EnterGift(GameObject gift)
    {
        if (TakeGift(gift)) StartCoroutine(ShowCoinBonus());
    }

    private void EnterCash(GameObject note)
    {
        if (TakeCash(note)) Invoke(nameof(DollarLogoOff), 1f);
    }

    private void CrossSpeedBump()
    {
        var vehicle = GetComponent<VehicleController>();
        // Takes off 20 km/h but stops at zero: 50 becomes 30, and 15 becomes 0.
        if (vehicle != null) vehicle.SpeedKmh = MathF.Max(0f, vehicle.SpeedKmh - 20f);
    }

    private void PassCheckpost(GameObject post)
    {
        // A post's children by index (0 the arm, 1 the stop lamp) are its stated layout.
        var children = post.Transform;
        if (children.ChildCount > 0)
        {
            var animator = children.GetChild(0).GameObject.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
        }
        if (children.ChildCount > 1) children.GetChild(1).GameObject.SetActive(false);
        var box = post.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        // The arm, lamp and collider are handled for each post, but the count rises at most once
        // in 3 seconds.
        if (CheckpostBool) return;
        CheckpostBool = true;
        Invoke(nameof(setCheckPostBoolFalse), 3f);
        CheckpostCount += 1;
        if (CheckpointsCounter != null) CheckpointsCounter.Content = CheckpostCount.ToString(CultureInfo.InvariantCulture);
    }

    private void PassSpeedCamera()
    {
        var vehicle = GetComponent<VehicleController>();
        var save = SaveData.Instance;
        // Both limits are strict: at exactly 70 km/h, or with exactly 500 in cash, there is no
        // fine. After a fine the camera ignores the bus for 2 seconds.
        if (vehicle == null || !(vehicle.SpeedKmh > SpeedLimitKmh) || save.TotalCash <= SpeedFine || !speedLimitBool) return;
        speedLimitBool = false;
        Invoke(nameof(SetRedZonebool), 2f);
        save.Wallet.Spend(SpeedFine);
        // A notice already on screen suppresses only the new message; the fine has been paid by
        // then.
        bool noticeShowing = SpeedLimitText?.ActiveSelf == true || OverSpeedText?.ActiveSelf == true;
        if (!noticeShowing) StartCoroutine(ShowOverSpeedText());
    }

    private void StopAtAutoDriveSignal()
    {
        if (!LevelRules.ForCurrentLevel().HasAutoDrive) return;
        if (Prefs.GetInt(PrefKeys.Automode) != 1 || HandBrakeBool) return;
        // Set before the pedal is forced, so later stops skip this step; LeaveStand also reads it
        // and then leaves auto-drive on.
        HandBrakeBool = true;
        Controller?.HandBrake?.GetComponent<PedalButton>()?.ForcePressed(true);
    }

    // Pickups shared with the body handler. Each returns whether this call took the pickup (false: already taken).

    internal static bool TakeFuelTank(Component taker, GameObject tank)
    {
        if (!PickupClaim.TryClaim(tank)) return false;
        var gm = GameManagerU.ActiveIn(taker.Host);
        var gauge = gm?.fuelImage;
        if (gauge != null)
        {
            gauge.FillAmount = 1f;
            gauge.Color = Color4.Green;
        }
        gm?.watchVideoBtn?.SetActive(false);
        // The notice is used only if the current handler is alive and on the taker's host;
        // otherwise the coroutine gets null.
        var notice = instance is { IsDestroyed: false } p && p.Host == taker.Host ? p.RefuelCompleted : null;
        // Started on the taker, because the tank is destroyed right after.
        taker.StartCoroutine(ShowRefuelDone(notice));
        taker.Destroy(tank);
        return true;
    }

    internal static bool TakeGift(GameObject gift)
    {
        if (!PickupClaim.TryClaim(gift)) return false;
        var box = gift.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        // A gift box's stated layout: child 0 the opened box, 1 to 4 the closed one.
        var t = gift.Transform;
        if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive(true);
        // The second bound allows for boxes with fewer children: with three, only 1 and 2 are
        // hidden.
        for (int i = 1; i <= 4 && i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
        SaveData.Instance.Wallet.Add(GiftReward);
        return true;
    }

    internal static bool TakeCoin(GameObject coin)
    {
        if (!PickupClaim.TryClaim(coin)) return false;
        // The tally rises even when no handler is there to show it. Unlike gifts and cash notes, a
        // coin adds nothing to the wallet.
        CoinsCount += 1;
        var handler = ActiveIn(coin.Host);
        if (handler?.coinsCountText != null) handler.coinsCountText.Content = CoinsCount.ToString(CultureInfo.InvariantCulture);
        var box = coin.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        // A coin's stated layout: child 0 the coin, 1 the pickup effect.
        var t = coin.Transform;
        if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive(false);
        if (t.ChildCount > 1) t.GetChild(1).GameObject.SetActive(true);
        return true;
    }

    internal static bool TakeCash(GameObject note)
    {
        if (!PickupClaim.TryClaim(note)) return false;
        cashcount += 1;
        var handler = ActiveIn(note.Host);
        handler?.DollarLogo?.SetActive(true);
        if (handler?.CashCountText != null) handler.CashCountText.Content = cashcount.ToString(CultureInfo.InvariantCulture);
        note.SetActive(false);
        SaveData.Instance.Wallet.Add(CashNoteReward);
        return true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        var staying = other.GameObject;
        ReactionTo(staying.Tag)?.Stay?.Invoke(this, staying);
    }

    private void StayAtRefuelPoint()
    {
        if (LevelSelection1.currentLevel <= 0 || RefuelBool) return;
        // Set before the gauge is looked at, so the check below runs once per visit, whatever it
        // finds.
        RefuelBool = true;
        var gm = Controller;
        var gauge = gm?.fuelImage;
        if (gauge != null && gauge.FillAmount == 1f && !Refueling)
        {
            Refueling = true;
            gauge.Color = Color4.Green;
            gm?.watchVideoBtn?.SetActive(false);
        }
    }

    private void StayAtRobberStop()
    {
        if (!ClassicRules.HasRobberCar) return;
        Prefs.SetInt(PrefKeys.StopRobberCar, 1);
        SetRobberCarMoving(Host.FindWithTag(TriggerTags.RobberCar), false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!LastContact(other)) return;
        var leaving = other.GameObject;
        ReactionTo(leaving.Tag)?.Exit?.Invoke(this, leaving);
    }

    private static void LetPathCarGoOn(GameObject car)
    {
        // In other modes the path car is left as it is.
        if (MenuManager.CurrentModeSelected != GameModes.Multiplayer) return;
        var follower = car.GetComponent<PathFollower>();
        if (follower == null) return;
        follower.Resume();
        follower.Enabled = true;
    }

    private static void LeaveFuel()
    {
        // The same level test as in StayAtRefuelPoint. Clearing both flags lets the next refuel
        // point or tank react again.
        if (LevelSelection1.currentLevel <= 0) return;
        RefuelBool = false;
        Refueling = false;
    }

    private void LeaveRobberStop()
    {
        if (!ClassicRules.HasRobberCar) return;
        Prefs.SetInt(PrefKeys.StopRobberCar, 0);
        SetRobberCarMoving(Host.FindWithTag(TriggerTags.RobberCar), true);
    }

    private static void LeaveRobberCar(GameObject car)
    {
        // No level check is needed to find the car here, since the contact itself supplies it.
        Prefs.SetInt(PrefKeys.StopRobberCar, 0);
        SetRobberCarMoving(car, true);
    }

    private void LeaveStand()
    {
        // Empties the gauge so that a partly finished stop doesn't carry over to the next stand.
        if (ParkingImage != null) ParkingImage.FillAmount = 0f;
        if (ClassicRules.HasAutoDrive && !HandBrakeBool && Prefs.GetInt(PrefKeys.Automode) == 1)
        {
            // Leaving a stand ends auto-drive, and the gas pedal is released with it so that it
            // doesn't stay pressed.
            Prefs.SetInt(PrefKeys.Automode, 0);
            Controller?.GasBtn?.GetComponent<PedalButton>()?.Release();
        }
    }

    // The robber stop and the auto-drive stands read the Classic level whatever the mode; only Classic builds them.
    private static LevelRule ClassicRules => LevelRules.For(GameModes.Classic, LevelSelection1.currentLevel);

    private static void SetRobberCarMoving(GameObject? robberCar, bool moving) => Hazards.EnemyAI.SetMoving(robberCar, moving);

    /// <summary>
    /// Invoked by name after a delay, as are the parameterless public methods below, so they must
    /// keep taking no arguments.
    /// </summary>
    public void ShowLevelFailed() => Controller?.showLevelFailed();

    public void MakeMAssNormal()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Mass = massBus;
    }

    public void OpenTollPlaza() => EnableAnimator(TollPlaza);

    public void OpenTollPlaza2() => EnableAnimator(TollPlaza2);

    private static void EnableAnimator(GameObject? barrier)
    {
        var animator = barrier?.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
    }

    public void setCheckPostBoolFalse() => CheckpostBool = false;

    public void DollarLogoOff() => DollarLogo?.SetActive(false);

    public void SetRedZonebool() => speedLimitBool = true;
}
