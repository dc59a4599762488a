using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Game.Route;

/// <summary>
/// An arrival detector of the race to the stops. Each kind of point keeps its own tally, so a late arrival at one
/// kind and one at the other do not add up; the subclasses own those tallies.
/// </summary>
public abstract class ArrivalDetector : Component
{
    private readonly ArrivalRace race;
    private readonly bool startClearsCount;
    private readonly BusPresence presence = new();

    protected ArrivalDetector(ArrivalRace race, bool startClearsCount)
    {
        this.race = race;
        this.startClearsCount = startClearsCount;
    }

    public GameObject? NextPickup;
    public GameObject? LateArrivalText;

    protected override void Start()
    {
        race.LateArrivals = 0;
        race.EarlyRivalArrivals = 0;
        if (startClearsCount) race.Count = 0;
    }

    protected override void OnTriggerEnter(Collider other) =>
        ArrivalRace.Enter(this, race, presence, other, NextPickup, LateArrivalText);

    protected override void OnTriggerExit(Collider other) => presence.Exit(other);
}
