using Travanta.Game.World.City;

namespace Travanta.Game.World.Traffic;

/// <summary>Where along a route a car must hold for a signal: the distance its centre stops at, and the light that decides.</summary>
public readonly record struct TrafficStop(float Distance, TrafficLight Light);
