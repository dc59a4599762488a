namespace Travanta.Game.Route.SetPieces;

/// <summary>Lifts the barriers tagged "Barrier7" for the traffic.</summary>
public sealed class BarrierOpener3 : BarrierOpenerBase
{
    public const string Barriers = "Barrier7";

    public override string BarrierTag => Barriers;
}
