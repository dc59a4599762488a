namespace Travanta.Game.Route.SetPieces;

/// <summary>Lifts the barriers tagged "Barrier9" for the traffic.</summary>
public sealed class BarrierOpener5 : BarrierOpenerBase
{
    public const string Barriers = "Barrier9";

    public override string BarrierTag => Barriers;
}
