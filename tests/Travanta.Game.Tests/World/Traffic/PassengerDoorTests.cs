/*
 * Checks how passengers are counted through a bus door and how a passenger is sent to its waiting
 * point. Setup builds a host, sets the mode and level, registers a StandProbe as the stand and
 * places a door volume; Passenger and Volume add what walks and what it walks into. Tests move
 * passengers by writing their position, run frames so the triggers are seen, then read
 * PassengerDoor.TempNumber or the calls the probe logged. The mode, the level and PassengerDoor
 * are static, so they outlive a host and Dispose puts them back.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Game.Menus;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

public class PassengerDoorTests : IDisposable
{
    /// <summary>
    /// Read in field initializers, which run before the test body; xUnit makes a new instance for
    /// each test, so these hold the values from before Setup changed them.
    /// </summary>
    private readonly int savedMode = MenuManager.CurrentModeSelected, savedLevel = LevelSelection1.currentLevel;

    public void Dispose()
    {
        MenuManager.CurrentModeSelected = savedMode;
        LevelSelection1.currentLevel = savedLevel;
        PassengerDoor.Reset();
    }

    /// <summary>Stands in for the bus stand: records when its door operations are called.</summary>
    private sealed class StandProbe : Component
    {
        public List<(string Name, double Time)> Calls { get; } = new();

        public void disablepasenger() => Calls.Add((nameof(disablepasenger), Time.Time));

        public void CompleteLevell() => Calls.Add((nameof(CompleteLevell), Time.Time));
    }

    private static GameObject Passenger(GameHost host, Vector3 at)
    {
        var p = host.CreateObject("Passenger");
        p.Transform.Position = at;
        // Kinematic and without gravity, so a passenger is not pulled away from the spot a test
        // gives it.
        p.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        p.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(0.5f, 1.8f, 0.5f); b.Center = new Vector3(0, 0.9f, 0); });
        p.AddComponent<NavAgent>();
        p.AddComponent<StartSetDestination>();
        return p;
    }

    private static GameObject Volume(GameHost host, string tag, Vector3 at)
    {
        var v = host.CreateObject(tag);
        v.Tag = tag;
        v.Transform.Position = at;
        // Reaches 1 m to each side and from the ground to 3 m, so a passenger 10 m away starts
        // well outside it.
        v.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2f, 3f, 2f); b.Center = new Vector3(0, 1.5f, 0); });
        return v;
    }

    /// <summary>
    /// Reset comes before the stand is assigned, so each test counts from zero with its own probe.
    /// The caller must dispose the returned host.
    /// </summary>
    private static (GameTestHost T, StandProbe Stand, Vector3 Door) Setup(int mode, int level)
    {
        var t = new GameTestHost();
        PassengerDoor.Reset();
        MenuManager.CurrentModeSelected = mode;
        LevelSelection1.currentLevel = level;
        var stand = t.Host.CreateObject("Stand").AddComponent<StandProbe>();
        PassengerDoor.Stand = stand;
        var door = new Vector3(0, 0, 0);
        Volume(t.Host, StartSetDestination.CloseDoorTag, door);
        t.Frames(2);
        return (t, stand, door);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, false)]
    public void The_second_passenger_through_the_door_ends_the_stop(int mode, int level, bool completes)
    {
        var (t, stand, door) = Setup(mode, level);
        using var _ = t;
        var first = Passenger(t.Host, new Vector3(10, 0, 0));
        var second = Passenger(t.Host, new Vector3(-10, 0, 0));
        t.Frames(2);
        first.Transform.Position = door;
        t.Frames(3);
        Assert.Equal(1, PassengerDoor.TempNumber);
        Assert.True(first.GetComponent<StartSetDestination>()!.isPassed);
        // A long wait with one passenger through shows that the first alone sets nothing going,
        // not even late.
        t.Frames(120);
        Assert.Empty(stand.Calls);

        second.Transform.Position = door;
        t.Frames(2);
        double passedAt = t.Host.Clock.Time;
        Assert.Equal(0, PassengerDoor.TempNumber);
        t.Frames(60 * 2);
        var names = stand.Calls.Select(c => c.Name).ToList();
        // Compares order and number as well as names, so a repeated call fails too. It also makes
        // the indexing below sound.
        Assert.Equal(completes ? ["disablepasenger", "CompleteLevell"] : new List<string> { "disablepasenger" }, names);
        // The clock was read after two frames, so the crossing may be slightly earlier than
        // passedAt. This window and the next overlap; the list above is what proves the order.
        Assert.InRange(stand.Calls[0].Time - passedAt, 0.65, 0.78);
        if (completes) Assert.InRange(stand.Calls[1].Time - passedAt, 0.75, 0.88);
    }

    [Fact]
    public void A_third_passenger_starts_a_new_count_and_a_passenger_counts_once()
    {
        var (t, _, door) = Setup(1, 3);
        using var __ = t;
        var ps = Enumerable.Range(0, 3).Select(i => Passenger(t.Host, new Vector3(10 + 5 * i, 0, 0))).ToList();
        t.Frames(2);
        foreach (var p in ps.Take(2)) { p.Transform.Position = door; t.Frames(2); }
        Assert.Equal(0, PassengerDoor.TempNumber);
        // Leaving and coming back makes a fresh entry by a passenger already counted. Were it
        // counted again, TempNumber would go from 0 to 1.
        ps[0].Transform.Position = new Vector3(30, 0, 0);
        t.Frames(2);
        ps[0].Transform.Position = door;
        t.Frames(2);
        Assert.Equal(0, PassengerDoor.TempNumber);
        ps[2].Transform.Position = door;
        t.Frames(2);
        Assert.Equal(1, PassengerDoor.TempNumber);
    }

    [Fact]
    public void SetDest_shows_the_waiting_point_and_sends_the_passenger_there_then_the_path_takes_over()
    {
        var (t, _, _) = Setup(1, 2);
        using var __ = t;
        var holder = t.Host.CreateObject("Start Points 0");
        var point = holder.CreateChild("Wait Here");
        point.Transform.Position = new Vector3(20, 0, 5);
        // Hidden first, so that finding it active later can only come from SetDest.
        point.SetActive(false);
        PassengerDoor.PassengerStartPoints = [holder];
        var p = Passenger(t.Host, new Vector3(20, 0, 20));
        var follower = p.AddComponent<PathFollower>(f => f.Enabled = false);
        t.Frames(2);
        var pass = p.GetComponent<StartSetDestination>()!;
        pass.SetDest(0);
        pass.SetDest(5); // out of range: ignored
        Assert.True(point.ActiveSelf);
        Assert.Equal(point.Transform.Position, p.GetComponent<NavAgent>()!.Destination);

        // Lies across the straight walk from z 20 to z 5. It reaches to z 13, so the passenger
        // touches it after roughly 7 m, before the waiting point.
        Volume(t.Host, StartSetDestination.StartPathTag, new Vector3(20, 0, 12));
        t.Frames(60 * 10);
        Assert.True(follower.Enabled);
        Assert.False(p.GetComponent<NavAgent>()!.Enabled);
    }
}
