/*
 * Builds a playable Classic level scene in its constructor, then lets tests move the bus with
 * PlaceBus and release stands with Serve. The grid, routes and levels are loaded once and shared
 * between instances, while each instance creates its own host and ends it in Dispose. The chosen
 * mode and level go into static members of the menus, so the instance built last decides them.
 * Frames are run after building and after either change, so components have updated before a test
 * reads them.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.World.City;

namespace Travanta.Game.Tests.Route;

/// <summary>
/// One Classic level's layout as the game builds it (stands, terminal, guide, beacon, pointer), a stand-in bus at
/// the level's start and the minimap with its guidance, on a headless host.
/// </summary>
internal sealed class GuidedLevel : IDisposable
{
    /// <summary>
    /// Static initialisers run in textual order, so Grid has to stay above Routes, which is loaded
    /// against it.
    /// </summary>
    public static readonly CityGrid Grid = CityMapLoader.LoadClassic().Grid;
    public static readonly RouteCatalog Routes = RouteCatalog.LoadClassic(Grid);
    public static readonly LevelSet Levels = LevelCatalog.Load().Classic;

    public GuidedLevel(int level)
    {
        Test = new GameTestHost();
        MenuManager.CurrentModeSelected = GameModes.Classic;
        LevelSelection1.currentLevel = level;
        Route = Routes.For(level) ?? throw new InvalidOperationException($"level {level} has no route");
        var data = Levels.Get(level)!;
        Start = data.StartPosition;
        Path = RoutePath.Of(Route, Start);

        var layout = Host.CreateObject("Layout");
        RouteLayoutBuilder.Decorate(layout, Route, Start, Grid);
        Guide = layout.GetComponent<RouteGuide>()!;
        // Inactive stands are collected too, so the index given to Serve counts stands that are
        // hidden at the start as well.
        Stands = layout.GetComponentsInChildren<pickupPoints>(includeInactive: true);

        Bus = Host.CreateObject("Bus");
        Bus.Tag = GameTags.Player;
        Bus.Transform.SetPositionAndRotation(Start, data.StartRotation);

        var canvas = UIBuilder.Canvas(Host, "MapCanvas");
        var texture = new RenderTexture("MiniMap", GameplayHudBuilder.MiniMapTextureSize, GameplayHudBuilder.MiniMapTextureSize);
        var camera = Host.CreateObject("MiniMapCamera").AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 60f;
            c.TargetTexture = texture;
        });
        var image = UIBuilder.RawImage(canvas.GameObject, "MiniMap", texture, new Vector2(-24, 24), new Vector2(300, 300), AnchorPreset.TopRight);
        Map = image.GameObject.AddComponent<MiniMapView>(m => { m.MapCamera = camera; m.View = image; });
        Map.SetTarget(Bus.Transform);
        MapRoute = GuidanceHudBuilder.Build(Map);
        Test.Frames(3);
    }

    public GameTestHost Test { get; }
    public GameHost Host => Test.Host;
    public LevelRoute Route { get; }
    public Vector3 Start { get; }
    public IReadOnlyList<Vector3> Path { get; }
    public RouteGuide Guide { get; }
    public List<pickupPoints> Stands { get; }
    public GameObject Bus { get; }
    public MiniMapView Map { get; }
    public MiniMapRoute MapRoute { get; }

    /// <summary>
    /// The height of the given point is replaced by 0, so a raised position can be passed as it is.
    /// Yaw alone sets the rotation, which clears any tilt left from before.
    /// </summary>
    public void PlaceBus(Vector3 at, float yaw)
    {
        Bus.Transform.SetPositionAndRotation(at with { Y = 0f }, Engine.Mathx.MathUtil.FromEuler(0f, yaw, 0f));
        Test.Frames(2);
    }

    /// <summary>Lets the bus go from stand <paramref name="index"/> as the stand does when its passengers are aboard.</summary>
    public void Serve(int index)
    {
        Stands[index].disablepasenger();
        Test.Frames(2);
    }

    public void Dispose() => Test.Dispose();
}
