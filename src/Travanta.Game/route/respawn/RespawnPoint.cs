using Travanta.Engine.Core;

namespace Travanta.Game.Route.Respawn;

/// <summary>On a respawn volume: its place in the route's driving order, which the route pointer counts by.</summary>
public sealed class RespawnPoint : Component
{
    public int Index;
    public RespawnSpotKind Kind;
}
