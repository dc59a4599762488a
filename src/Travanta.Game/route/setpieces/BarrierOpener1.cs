namespace Travanta.Game.Route.SetPieces;

/// <summary>Lifts the barriers tagged "Barriers2" for the traffic.</summary>
public sealed class BarrierOpener1 : BarrierOpenerBase
{
    public const string Barriers = "Barriers2";

    public override string BarrierTag => Barriers;
}
