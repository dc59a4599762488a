using Travanta.Game.Platform;

namespace Travanta.Game.Route;

/// <summary>Arrival detector of the race to the stops; its statics are its class's tally.</summary>
public sealed class PosDetect : ArrivalDetector
{
    private static ArrivalRace race => GameSession.Current.Run.FirstPointRace;

    public static PosDetect? instance { get => GameSession.Current.Live.Get<PosDetect>(); set => GameSession.Current.Live.Set(value); }

    public PosDetect() : base(race, startClearsCount: false) { }

    public static int PosCount { get => race.Count; set => race.Count = value; }
    public static bool PosBoolForPlayer { get => race.PlayerCounted; set => race.PlayerCounted = value; }
    public static bool PosBoolForAIBus { get => race.RivalCounted; set => race.RivalCounted = value; }
    public static int CountForLateArrivals { get => race.LateArrivals; set => race.LateArrivals = value; }
    public static int countForEarlyArrivalAIBUS { get => race.EarlyRivalArrivals; set => race.EarlyRivalArrivals = value; }

    /// <summary>What the level start clears: the arrival count and both arrival flags.</summary>
    public static void ResetForLevel() => race.ResetForLevel();

    protected override void Start()
    {
        instance = this;
        base.Start();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
