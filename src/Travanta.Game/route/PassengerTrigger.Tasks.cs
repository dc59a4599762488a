/*
 * Checks on each Update in Classic mode whether the level's collect task has reached its target,
 * and hands a reached one to TaskStep. The counters it compares are raised by the pickup and
 * checkpost reactions, and the level's rules name one task at most. TaskStep then either ends the
 * level or leaves a mark in Prefs, depending on the EndStand pref.
 */
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Route;

// Collect-N tasks of some Classic levels, and the robber car's target on level 3.
public sealed partial class PassengerTrigger
{
    public const int CollectTaskTarget = 50;
    public const int CheckpostTaskTarget = 5;

    protected override void Update()
    {
        if (MenuManager.CurrentModeSelected != GameModes.Classic) return;
        var gm = Controller;
        bool failedShowing = gm?.levelFailedPanel?.ActiveSelf == true;
        // With no controller this is false, so coin and cash tasks can't finish; the checkpost
        // task doesn't look at the clock.
        bool clockLeft = gm != null && gm.LevelTime > 0f;
        var rules = LevelRules.For(GameModes.Classic, LevelSelection1.currentLevel);
        if (rules.HasRobberCar)
        {
            var vehicle = GetComponent<VehicleController>();
            if (vehicle != null) Prefs.SetInt(PrefKeys.ChangeTarget, vehicle.SpeedKmh <= 10f ? 1 : 0);
        }
        switch (rules.CollectTask)
        {
            case CollectTask.Coins when !failedShowing && clockLeft && CoinsCount >= CollectTaskTarget:
                TaskStep(PrefKeys.CoinsTask);
                break;
            case CollectTask.Cash when !failedShowing && clockLeft && cashcount >= CollectTaskTarget:
                TaskStep(PrefKeys.CashTask);
                break;
            case CollectTask.Checkposts when !failedShowing && CheckpostCount >= CheckpostTaskTarget:
                TaskStep(PrefKeys.CheckpostTask);
                break;
        }
    }

    /// <summary>Task done: completes the level if the bus already waits at the terminal, else lets the terminal finish it.</summary>
    public void TaskStep(string key)
    {
        if (Prefs.GetInt(PrefKeys.EndStand) == 1)
        {
            Prefs.SetInt(PrefKeys.EndStand, 0);
            var gm = Controller;
            gm?.CallRewardCoroutine();
            gm?.showlevelComplete();
            return;
        }
        // The count stays at or above its target, so Update comes back here on later frames; this
        // flag starts true and lets the key be written once. EndStand is tested before it, so the
        // level can still end above after the key is set.
        if (!CompletedLevel) return;
        CompletedLevel = false;
        Prefs.SetInt(key, 1);
    }
}
