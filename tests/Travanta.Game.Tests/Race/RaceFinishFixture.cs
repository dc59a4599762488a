using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Race;
using Travanta.Game.Race.Finish;
using Travanta.Game.Race.Layout;
using Travanta.Game.Tests.Level;

namespace Travanta.Game.Tests.Race;

/// <summary>
/// Race 1 of the small highway scene with a finish laid out by the race builder a long way up the road, the race's
/// banners and fireworks, and a rival tagged as the race's computer bus. Buses are put into the finish by hand.
/// </summary>
internal sealed class RaceFinishFixture : IDisposable
{
    public static readonly Vector3 FinishAt = new(0f, 0f, 600f);

    public RaceFinishFixture(bool rivalMustNotReach = false)
    {
        Scene = new LevelScene(GameModes.Multiplayer, 1).Started();
        var host = Scene.Host;
        Hud = RaceHudBuilder.Build(host, Controller);
        Controller.FirewoksObj = RaceFireworks.Build(host.Scenes.Active);
        var race = new RaceEntry(1, "north", 1000f, 2000f, RaceCharacter.Steady, 0.9f, RivalMustNotReach: rivalMustNotReach);
        var line = new List<Vector3> { Vector3.Zero, FinishAt + new Vector3(0f, 0f, 200f) };
        var plan = new RaceRoutePlan(line, line, Vector3.Zero, new Vector3(4f, 0f, 0f), Quaternion.Identity, FinishAt, Quaternion.Identity, FinishAt.Z);
        var layout = host.CreateObject("Race Layout");
        layout.CreateChild(LevelLayouts.AIStartPointName);
        RaceLayoutDecorator.Decorate(layout, race, plan);
        Finish = layout.GetComponentsInChildren<PositionCounter>().First(p => !p.isLevel4);
        RivalLine = layout.GetComponentsInChildren<PositionCounter>().FirstOrDefault(p => p.isLevel4);

        Rival = host.CreateObject("Race Rival");
        Rival.Tag = GameTags.RaceBus;
        Rival.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        Rival.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.5f, 3f, 11f); b.Center = new Vector3(0f, 1.8f, 0f); });
        Rival.Transform.Position = new Vector3(-40f, 0f, 0f);
        Scene.Frames(2);
    }

    public LevelScene Scene { get; }

    public GameManagerU Controller => Scene.Controller;

    public RaceHud Hud { get; }

    public PositionCounter Finish { get; }

    public PositionCounter? RivalLine { get; }

    public GameObject Rival { get; }

    public GameObject Bus => Controller.PlayerBus!;

    public int Counter => GameSession.For(Scene.Host).Run.FinishCounter;

    public Vector2 Won => Hud.WonBanner.GetComponent<UIRect>()!.AnchoredPosition;

    public Vector2 Lose => Hud.LoseBanner.GetComponent<UIRect>()!.AnchoredPosition;

    /// <summary>Puts a bus across the line (or <paramref name="along"/> metres on from it) and lets physics see it.</summary>
    public void Put(GameObject bus, float along = 0f)
    {
        var at = FinishAt + new Vector3(0f, 0f, along);
        bus.Transform.Position = at;
        var body = bus.GetComponent<Rigidbody>();
        if (body != null) body.Position = at;
        Scene.Frames(2);
    }

    public void Away(GameObject bus) => Put(bus, -60f);

    public bool Logged(string line)
    {
        lock (Scene.Test.Lines) return Scene.Test.Lines.Any(l => l.Text.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>Runs <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Scene.Frames((int)MathF.Round(seconds * 60f));

    public void Dispose() => Scene.Dispose();
}
