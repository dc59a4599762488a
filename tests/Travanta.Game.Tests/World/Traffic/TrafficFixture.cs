using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.World.City;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

/// <summary>The Classic city in a headless host, with helpers to hold the signals and park a bus.</summary>
internal sealed class TrafficFixture : IDisposable
{
    public TrafficFixture()
    {
        Test = new GameTestHost();
        City = CityBuilder.Build(Test.Host.Scenes.Active, CityMapLoader.LoadClassic());
        Root = Test.Host.Scenes.Active.CreateObject("Test Traffic");
        Test.Frames(1);
    }

    public GameTestHost Test { get; }
    public GameHost Host => Test.Host;
    public Travanta.Game.World.City.City City { get; }
    public GameObject Root { get; }

    /// <summary>Stops the signal cycle and sets every light to <paramref name="state"/>.</summary>
    public void AllLights(SignalState state)
    {
        foreach (var c in City.SignalControllers) c.Enabled = false;
        foreach (var l in City.TrafficLights) l.SetState(state, force: true);
    }

    public GameObject Car(TrafficRoute route, float distance, float speed = 9f)
    {
        var car = TrafficCarFactory.Build(Root, TrafficCarShape.Sedan, TrafficCarFactory.Paints[0]);
        TrafficBuilder.AttachToRoute(car, route, distance, speed);
        return car;
    }

    /// <summary>A box the size of a bus, tagged "Player", on a kinematic body.</summary>
    public GameObject Bus(Vector3 position, float yaw)
    {
        var bus = Host.CreateObject("Bus");
        bus.Tag = GameTags.Player;
        bus.Transform.Position = position;
        bus.Transform.EulerAngles = new Vector3(0, yaw, 0);
        bus.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        bus.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.5f, 3f, 11f); b.Center = new Vector3(0, 1.5f, 0); });
        return bus;
    }

    public void Seconds(float s) => Test.Frames((int)MathF.Round(s * 60f));

    public void Dispose() => Test.Dispose();
}
