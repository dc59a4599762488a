namespace Travanta.Game;

/// <summary>
/// The tags of the volumes the bus drives into, stays in or leaves, named once for the builders that set them and
/// the bus's trigger handlers that react to them.
/// </summary>
public static class TriggerTags
{
    public const string PassengerMissNotify = "PassengerMissNotify";
    public const string LevelFail = "LevelFail";
    public const string FuelTank = "fuelTank";
    public const string RefuelPoint = "refuelpoint";
    public const string Water = "water";
    public const string RobberCar = "RobberCar";
    public const string RobberStop = "RobberStop";
    public const string TollPlaza = "tollplaza";
    public const string TollPlaza2 = "tollplaza2";
    public const string Checkpoint = "checkpoint";

    /// <summary>A stop line while its light is red.</summary>
    public const string SignalBreaker = "signalbreaker";

    public const string Gift = "gift";
    public const string Coin = "coin";
    public const string Cash = "cash";
    public const string SpeedCamera = "speedcheck";
    public const string SpeedBump = "speedReducer";

    /// <summary>Where an auto-driven bus pulls its handbrake.</summary>
    public const string AutoDriveStop = "signal1";

    public const string Stand = "stand";

    /// <summary>A loop car that follows a set path; the bus leaving it in a race lets it go on.</summary>
    public const string PathCar = "car1";
}
