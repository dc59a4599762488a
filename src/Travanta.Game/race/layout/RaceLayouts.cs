using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Scenes;
using Travanta.Game.Level;
using Travanta.Game.Race.Intro;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Highway;
using Travanta.Game.World.Highway.Traffic;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Race.Layout;

/// <summary>
/// The ten races of the highway scene: built in three steps around the level controller's own set-up. First the
/// rivals and their lines (the controller's opponents), then each race's layout as its level is played, then the
/// controller's race references (start points, traffic sets, music, fireworks, the racer's screens and the intro on
/// every garage bus).
/// </summary>
public sealed class RaceLayouts
{
    public const string RaceTrafficName = "Mode2Traffic";
    public const string IntroName = "RaceIntro";
    public const int RaceTrafficSeed = 57;

    private readonly Scene scene;
    private readonly Highway highway;
    private readonly Dictionary<int, (RaceEntry Race, RaceRoutePlan Plan)> races = new();

    private RaceLayouts(Scene scene, Highway highway, RaceCatalog catalog)
    {
        this.scene = scene;
        this.highway = highway;
        Catalog = catalog;
    }

    public RaceCatalog Catalog { get; }

    public List<GameObject> Opponents { get; } = new();

    public List<GameObject> Paths { get; } = new();

    public RaceRoutePlan? PlanFor(int level) => races.TryGetValue(level, out var r) ? r.Plan : null;

    public static RaceLayouts Build(Scene scene, Highway highway, BusCatalog buses, int raceCount, RaceCatalog? catalog = null)
    {
        var layouts = new RaceLayouts(scene, highway, (catalog ?? RaceCatalog.Load()).Check(highway));
        for (int n = 1; n <= raceCount; n++)
        {
            var race = layouts.Catalog.For(n);
            if (race != null) layouts.races[n] = (race, RaceRoutePath.Plan(highway, race));
            // Each race has its own rival, from the garage's buses in turn.
            int index = (n + 2) % buses.Count;
            layouts.Opponents.Add(RaceRivalBuilder.Build(scene, buses.Buses[index], index, "OpponentBus " + n, race));
            var path = scene.CreateObject("AIBusPath " + n);
            var line = layouts.PlanFor(n)?.RivalLine ?? highway.LaneAhead(Highway.NorthSlowLane, highway.Spots[HighwayBuilder.StartSouthSpot].Position, 2000f);
            path.AddComponent<WaypointPath>().SetPoints(line);
            layouts.Paths.Add(path);
            if (layouts.PlanFor(n) is { } plan)
            {
                // A child of the rival's own path, so it shows and hides with it.
                var pass = path.CreateChild("Passing Line").AddComponent<WaypointPath>();
                pass.SetPoints(plan.RivalPassLine);
                var rival = layouts.Opponents[^1].GetComponent<RaceRival>()!;
                rival.PassPath = pass;
                rival.HalfLength = buses.Buses[index].Length / 2f;
            }
        }
        return layouts;
    }

    /// <summary>Lays race <paramref name="level"/> on its layout as the level starts.</summary>
    public void Decorate(GameObject layout, LevelData level)
    {
        if (races.TryGetValue(level.Number, out var r)) RaceLayoutDecorator.Decorate(layout, r.Race, r.Plan);
    }

    /// <summary>Hands the controller its race references; <paramref name="buses"/> are the garage buses it drives.</summary>
    public void Wire(GameManagerU controller, IReadOnlyList<GameObject> buses)
    {
        var host = scene.Host;
        // Each race starts on its own grid, whatever the level file says.
        int first = controller._PlayerStartPosition.Length - Opponents.Count;
        for (int n = 1; n <= Opponents.Count; n++)
        {
            var start = GameManagerU.At(controller._PlayerStartPosition, first + n - 1);
            if (start == null || PlanFor(n) is not { } plan) continue;
            if (RaceGridCheck.Problem(n, start.Transform.Position, RaceGridCheck.YawOf(start.Transform.Rotation), plan) is { } problem)
                Travanta.Engine.Diagnostics.Log.Warning(problem + "; the grid wins.");
            start.Transform.SetPositionAndRotation(plan.PlayerGrid, plan.GridRotation);
        }
        controller.Mode2Traffic = Enumerable.Range(1, Opponents.Count)
            .Select(n => (GameObject?)RaceTrafficSetBuilder.Build(scene, highway, races.TryGetValue(n, out var r) ? r.Race : null, n)).ToArray();
        var raceTraffic = HighwayTrafficBuilder.Build(scene, highway, RaceTrafficName, RaceTrafficSeed);

        var sounds = controller.GameObject.CreateChild("Race Sounds");
        controller.Music = sounds.AddComponent<AudioSource>(s => { s.Loop = true; s.OutputGroup = AudioMixer.MusicGroup; });
        controller.FireworksSounds = sounds.AddComponent<AudioSource>(s => s.Volume = 0.7f);
        if (!host.Options.Headless)
        {
            controller.RacingModeMusic = SoundLibrary.Shared.Get(SoundNames.GameplayMusic);
            controller.FireworksSounds.Clip = SoundLibrary.Shared.Get(SoundNames.Explosion);
        }
        controller.FirewoksObj ??= RaceFireworks.Build(scene);

        var hud = RaceHudBuilder.Build(host, controller);
        foreach (var bus in buses)
        {
            if (bus.GetComponent<HandleTraffic>() == null) bus.AddComponent<HandleTraffic>();
            var intro = bus.CreateChild(IntroName);
            intro.SetActive(false);
            intro.AddComponent<StartingCamAnimationHandler>(h =>
            {
                h.fadeHandlerImage = hud.Fade;
                h.CountDowns = hud.CountDowns;
                h.Stewardess = hud.Stewardess;
                h.Mode2Traffic = raceTraffic;
                h.RacerDisplay = hud.Standing.GameObject;
                h.FindShots = FindShots;
            });
        }
    }

    /// <summary>The race in play's camera shots, from its layout.</summary>
    private static bool FindShots(StartingCamAnimationHandler h)
    {
        var layout = GameManagerU.ActiveIn(h.Host)?.LevelLayout?.Transform;
        if (layout == null) return false;
        h.InitialPos = layout.Find(RaceLayoutDecorator.IntroStartName);
        h.animateTransforms = Enumerable.Range(1, 3).Select(i => layout.Find(RaceLayoutDecorator.ShotName + i)).ToArray();
        h.jumpTransforms = Enumerable.Range(1, 3).Select(i => layout.Find(RaceLayoutDecorator.JumpName + i)).ToArray();
        return h.InitialPos != null;
    }
}
