namespace Travanta.Game.Persistence;

/// <summary>One row of the mode table: where a mode plays, how its progress is keyed, and its limits.</summary>
public sealed record GameModeInfo(
    int Mode,
    string Name,
    int SceneIndex,
    string UnlockPrefix,
    string LastSelectedKey,
    string AnalyticsPrefix,
    int LevelCount,
    int? TopSpeedKmh,
    string? TimeTable);
