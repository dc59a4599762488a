namespace Travanta.Game.Level;

/// <summary>A built gameplay scene: the level controller, its screens and the intro's skip action.</summary>
public sealed record GameplayScene(GameManagerU Controller, GameplayHud Hud, StartEngine? Intro);
