using Travanta.Engine.Core;

namespace Travanta.Game.Level;

/// <summary>What a gameplay scene is made of. Only the level sets and buses are needed; every other piece is optional.</summary>
public sealed class GameplaySceneSetup
{
    /// <summary>
    /// The level sets in slot order. One set for the Classic or SupDhuper scene; the Highway set followed by the
    /// Multiplayer set for the scene that holds both.
    /// </summary>
    public required IReadOnlyList<LevelSet> LevelSets { get; init; }

    /// <summary>One bus per garage entry, indexed by the selected bus. They are hidden until the level starts.</summary>
    public required IReadOnlyList<GameObject> Buses { get; init; }

    /// <summary>The main camera (of the camera rig); its far clip follows the device's memory.</summary>
    public Transform? MainCamera { get; init; }

    /// <summary>One rival bus per Multiplayer level (each with a <c>VehicleAIDriver</c>, disabled until its race).</summary>
    public IReadOnlyList<GameObject> Opponents { get; init; } = [];

    /// <summary>One rival route per Multiplayer level (objects with a <c>WaypointPath</c>), hidden until its race.</summary>
    public IReadOnlyList<GameObject> OpponentPaths { get; init; } = [];

    public GameObject? LargeTraffic { get; init; }

    public GameObject? SmallTraffic { get; init; }

    public GameObject? HighwayTraffic { get; init; }

    /// <summary>The two city entrance barriers that Classic level 18 opens.</summary>
    public IReadOnlyList<GameObject> CityEntrance { get; init; } = [];

    /// <summary>Adds the route pieces of a level to its layout when the layout is built.</summary>
    public Action<GameObject, LevelData>? DecorateLayout { get; init; }

    /// <summary>Adds the intro's skip action, which starts the level one frame after the scene starts.</summary>
    public bool StartLevelAutomatically { get; init; } = true;
}
