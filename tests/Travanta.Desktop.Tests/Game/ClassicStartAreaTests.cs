using System.Numerics;
using Travanta.Desktop.Cli;
using Travanta.Engine.Core;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.World.Traffic;

namespace Travanta.Desktop.Tests.Game;

/// <summary>The bus is set down on clear road: no traffic car or walker stands on a Classic level's start.</summary>
[Collection(GameStaticsCollection.Name)]
public class ClassicStartAreaTests
{
    // Half the bus and half a van: anything closer stands on or in the bus. (A car that drives up behind the bus
    // after the start waits 10 m back, centre to centre.)
    private const float OnTheBus = 9.5f;

    // Level 11 once set the bus on the roof of a van passing its start; the others share the same start code.
    [Theory]
    [InlineData(11)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_bus_stands_on_the_road_with_no_traffic_on_its_start(int level)
    {
        string folder = Path.Combine(Path.GetTempPath(), "travanta-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = CommandLineOptions.Parse(new[] { "--headless", "--data-dir", folder, "--level", $"classic:{level}" }).Options!;
            using var host = HostFactory.Create(options, headless: true, GameWiring.Setup);
            GameManagerU? controller = null;
            for (int i = 0; i < 300 && controller == null; i++)
            {
                host.Frame(0.1f);
                if (GameManagerU.ActiveIn(host) is { } c && (c.isLevelDescription || c.isGamePlay)) controller = c;
            }
            Assert.NotNull(controller);
            var bus = host.FindWithTag("Player")!;
            var start = bus.Transform.Position;
            Assert.True(start.Y < 0.5f, $"bus at {start}");
            Assert.Empty(Near(host, start));
            // A little later it still stands on the road: nothing landed on it or lifted it.
            for (int i = 0; i < 10; i++) host.Frame(0.1f);
            Assert.True(bus.Transform.Position.Y < 0.5f, $"bus at {bus.Transform.Position}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static List<string> Near(GameHost host, Vector3 start)
    {
        var found = new List<string>();
        void Check(Component c)
        {
            if (c.GameObject.ActiveInHierarchy && StartAreaClearance.Inside(c.Transform.Position, start, OnTheBus))
                found.Add($"{c.GameObject.Name}@{c.Transform.Position}");
        }
        foreach (var c in host.FindObjectsOfType<TrafficCarDriver>()) Check(c);
        foreach (var c in host.FindObjectsOfType<NavTrafficDriver>()) Check(c);
        foreach (var c in host.FindObjectsOfType<Civilian_move>()) Check(c);
        foreach (var c in host.FindObjectsOfType<MovetoWayPoint>()) Check(c);
        return found;
    }
}
