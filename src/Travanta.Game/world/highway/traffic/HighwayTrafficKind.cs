namespace Travanta.Game.World.Highway.Traffic;

/// <summary>What a highway vehicle is: it decides its speed, its size and whether it ever uses the fast lane to pass.</summary>
public enum HighwayTrafficKind
{
    Car,
    Van,
    Truck,
}
