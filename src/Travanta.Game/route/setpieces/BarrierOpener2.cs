namespace Travanta.Game.Route.SetPieces;

/// <summary>Lifts the barriers tagged "Barrier6" for the traffic.</summary>
public sealed class BarrierOpener2 : BarrierOpenerBase
{
    public const string Barriers = "Barrier6";

    public override string BarrierTag => Barriers;
}
