using System.Numerics;

namespace Travanta.Engine.Navigation;

/// <summary>A point of a navigation graph; its area is every area of the edges touching it.</summary>
public readonly record struct NavNode(int Id, Vector3 Position, NavArea Area);
