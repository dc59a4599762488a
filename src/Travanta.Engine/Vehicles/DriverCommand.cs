namespace Travanta.Engine.Vehicles;

/// <summary>What a driver asks of the pedals and the wheel in one step, each in the range a player's controls give.</summary>
public readonly record struct DriverCommand(float Throttle, float Brake, float Handbrake, float Steer);
