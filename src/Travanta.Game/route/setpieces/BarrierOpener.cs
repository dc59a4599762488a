namespace Travanta.Game.Route.SetPieces;

/// <summary>Lifts the barriers tagged "Barriers" for the traffic.</summary>
public sealed class BarrierOpener : BarrierOpenerBase
{
    public const string Barriers = "Barriers";

    public override string BarrierTag => Barriers;
}
