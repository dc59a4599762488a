using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Route;

/// <summary>
/// One class of arrival detectors' shared tally in the race to the stops against the rival bus. Each detector class
/// keeps its own tally, so late arrivals at one kind of point never add up with the other kind.
/// </summary>
public sealed class ArrivalRace
{
    public int Count;
    public bool PlayerCounted;
    public bool RivalCounted;
    public int LateArrivals;
    public int EarlyRivalArrivals;

    public void ResetForLevel()
    {
        Count = 0;
        PlayerCounted = false;
        RivalCounted = false;
    }

    /// <summary>A detector's entry rules: count each bus once, then judge who came second.</summary>
    public static void Enter(Component detector, ArrivalRace race, BusPresence presence, Collider other,
        GameObject? nextPickup, GameObject? lateArrivalText)
    {
        if (!presence.Enter(other)) return;
        string tag = BusPresence.TagOf(other);
        if (tag == GameTags.Player && !race.PlayerCounted)
        {
            race.PlayerCounted = true;
            race.Count += 1;
        }
        if (tag == GameTags.RivalBus && !race.RivalCounted)
        {
            race.RivalCounted = true;
            race.Count += 1;
        }
        if (tag == GameTags.Player && race.Count == 2)
        {
            race.LateArrivals += 1;
            // The volume may sit on a child of the detector (one that a first late arrival opens).
            var box = detector.GetComponent<BoxCollider>() ?? detector.GetComponentInChildren<BoxCollider>();
            if (box != null) box.Enabled = false;
            Prefs.SetInt(PrefKeys.LateArrival, 1);
            if (race.LateArrivals == 2) GameManagerU.ActiveIn(detector.Host)?.showLevelFailed();
            else nextPickup?.SetActive(true);
            detector.StartCoroutine(ShowLateNotice(lateArrivalText));
        }
        if (tag == GameTags.RivalBus && race.Count == 2)
        {
            var rival = other.AttachedRigidbody?.GameObject ?? other.GameObject;
            var follower = rival.GetComponent<PathFollower>() ?? rival.GetComponentInParent<PathFollower>();
            follower?.Pause();
        }
    }

    private static IEnumerator ShowLateNotice(GameObject? notice)
    {
        notice?.SetActive(true);
        yield return new WaitForSecondsRealtime(4f);
        notice?.SetActive(false);
    }
}
