namespace Travanta.Game.Route.SetPieces;

/// <summary>Lifts the barriers tagged "Barrier8" for the traffic.</summary>
public sealed class BarrierOpener4 : BarrierOpenerBase
{
    public const string Barriers = "Barrier8";

    public override string BarrierTag => Barriers;
}
