using Travanta.Game.Platform;

namespace Travanta.Game.Route;

/// <summary>Arrival detector of the race to the stops (the second kind of point); its statics are its class's tally.</summary>
public sealed class PosDetect1 : ArrivalDetector
{
    private static ArrivalRace race => GameSession.Current.Run.SecondPointRace;

    public static PosDetect1? instance { get => GameSession.Current.Live.Get<PosDetect1>(); set => GameSession.Current.Live.Set(value); }

    public PosDetect1() : base(race, startClearsCount: true) { }

    public static int PosCountNew { get => race.Count; set => race.Count = value; }
    public static bool PosBoolForPlayer_1 { get => race.PlayerCounted; set => race.PlayerCounted = value; }
    public static bool PosBoolForAIBus_1 { get => race.RivalCounted; set => race.RivalCounted = value; }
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
