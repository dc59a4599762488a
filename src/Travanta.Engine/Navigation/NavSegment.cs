using System.Numerics;

namespace Travanta.Engine.Navigation;

/// <summary>A straight piece of sidewalk or lane for <see cref="NavGraphBuilder"/>; one-way runs from start to end.</summary>
public readonly record struct NavSegment(Vector3 Start, Vector3 End, NavArea Area, bool OneWay = false, float CostFactor = 1f);
