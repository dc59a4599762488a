namespace Travanta.Game.Race.Layout;

/// <summary>Where on the road (metres along the main line) a bus's line moves to a lane: "slow" or "fast".</summary>
public sealed record RaceLaneChange(float At, string Lane);
