using Travanta.Engine.Core;

namespace Travanta.Game.Route.SetPieces;

/// <summary>A marker placed in scenes; it has no behaviour of its own.</summary>
#pragma warning disable IDE1006, CS8981 // the game's own name for this component
public sealed class Sensor : Component
#pragma warning restore IDE1006, CS8981
{
}
