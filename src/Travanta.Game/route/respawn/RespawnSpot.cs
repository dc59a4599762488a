using System.Numerics;

namespace Travanta.Game.Route.Respawn;

/// <summary>One respawn point of a route: how far along the drive path it lies, where, and the heading there.</summary>
public readonly record struct RespawnSpot(float Along, Vector3 Position, float Yaw, RespawnSpotKind Kind);
