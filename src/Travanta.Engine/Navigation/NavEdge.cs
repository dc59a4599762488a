namespace Travanta.Engine.Navigation;

/// <summary>A one-way link between two nodes; a two-way link is stored as a pair.</summary>
public readonly record struct NavEdge(int From, int To, float Length, float Cost, NavArea Area);
