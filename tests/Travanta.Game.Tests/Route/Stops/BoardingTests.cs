/*
 * Follows a stop from the bus standing in the bay to the passengers boarding and the bus being let
 * go. Each test builds a StopScene, collects the waiting passengers, places the bus off the bay's
 * centre and steps simulated time, then checks passenger states, door paths and markers. The
 * passengers set off about three seconds after the stop is counted, and the second one aboard ends
 * it. The stand counter in pickupPoints is static and is raised by the stop itself, so a test that
 * needs an earlier stand sets it before placing the bus.
 */
using System.Numerics;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Route.Stops;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Tests.Route.Stops;

public sealed class BoardingTests
{
    /// <summary>
    /// Call this before the bus arrives: boarded passengers are destroyed, so a later search would
    /// not return them.
    /// </summary>
    private static List<StandPassenger> Waiting(StopScene s) => s.Host.FindObjectsOfType<StandPassenger>();

    /// <summary>
    /// Side 0 is the left door path and 1 the right. A bus at -3 gets the right one in Highway, but
    /// the left one in SupDhuper. In Classic the same position gives right at the first stand and
    /// left once one stand has been served.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, -3f, 0, 1)]
    [InlineData(GameModes.Classic, -3f, 1, 0)]
    [InlineData(GameModes.Classic, 3f, 0, 0)]
    [InlineData(GameModes.Highway, 3f, 0, 0)]
    [InlineData(GameModes.Highway, -3f, 0, 1)]
    [InlineData(GameModes.SupDhuper, -3f, 0, 0)]
    [InlineData(GameModes.SupDhuper, 3f, 0, 1)]
    public void ThePathPairIsPickedByModeSideAndStand(int mode, float along, int standsBefore, int side)
    {
        using var s = new StopScene(mode, 2, busIndex: 4);
        var stand = s.AddStand();
        pickupPoints.StandNmber = standsBefore;
        var walkers = Waiting(s);
        s.PlaceInBay(stand, along);
        s.Seconds(3.1f);
        // Each bus owns two neighbouring entries, so bus 4 has 8 for the left and 9 for the right.
        var expected = s.Controller.PlayerPaths[2 * 4 + side];
        Assert.NotNull(expected);
        Assert.All(walkers, w => Assert.Same(expected, w.Path));
        Assert.All(walkers, w => Assert.NotEqual(StandPassengerState.Waiting, w.State));
    }

    /// <summary>
    /// Multiplayer has no path for this position, and in Highway an offset of 0 counts as neither
    /// side. The 3.5 seconds go past the usual start of walking, so still waiting is a real result
    /// and not just an early look.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Multiplayer, -3f)]
    [InlineData(GameModes.Highway, 0f)]
    public void WithoutAPathRowThePassengersKeepWaiting(int mode, float along)
    {
        using var s = new StopScene(mode, 2);
        var stand = s.AddStand();
        var walkers = Waiting(s);
        s.PlaceInBay(stand, along);
        s.Seconds(3.5f);
        Assert.All(walkers, w => Assert.Null(w.Path));
        Assert.All(walkers, w => Assert.Equal(StandPassengerState.Waiting, w.State));
    }

    public static TheoryData<int> AllBuses() => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(AllBuses))]
    public void EveryBusHasDoorPathsAndItsPassengersBoardThroughTheRightDoor(int busIndex)
    {
        using var s = new StopScene(GameModes.Highway, 2, busIndex);
        var stand = s.AddStand();
        var next = s.AddStand("stand 2", new Vector3(0f, 0f, 120f), active: false);
        stand.nextpoint = next.GameObject;
        var walkers = Waiting(s);
        s.PlaceInBay(stand, -3f);
        s.Seconds(3.1f);
        // Nine buses with two paths each; bus 8 uses the last pair, 16 and 17.
        Assert.Equal(18, s.Controller.PlayerPaths.Length);
        var path = s.Controller.PlayerPaths[2 * busIndex + 1]!;
        Assert.Same(s.Bus.Transform, path.Transform.Parent);
        Assert.Equal(DoorPaths.RightName, path.Name);
        // The paths come after the bus's fixed children, so adding them does not shift the indices
        // of those children.
        Assert.True(path.Transform.GetSiblingIndex() > BusLayout.PassengersLeft);
        // The path's third point must lie within 1.5 of the middle between the two door leaves,
        // measured on the ground.
        var inside = path.Transform.GetChild(2).Position;
        var leaves = BusDoors.RightDoor(s.Bus)!.Transform;
        var door = (leaves.Find(BusDoorBuilder.FrontLeaf)!.Position + leaves.Find(BusDoorBuilder.RearLeaf)!.Position) / 2f;
        Assert.InRange(Vector3.Distance(new Vector3(inside.X, 0f, inside.Z), new Vector3(door.X, 0f, door.Z)), 0f, 1.5f);

        s.Seconds(8.5f);
        Assert.All(walkers, w => Assert.True(w.IsDestroyed));
        Assert.True(next.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStopFollowsItsTimeline()
    {
        using var s = new StopScene(GameModes.Highway, 2);
        var stand = s.AddStand(waiting: 3);
        var next = s.AddStand("stand 2", new Vector3(0f, 0f, 120f), active: false);
        stand.nextpoint = next.GameObject;
        var marker = stand.currentpoint!;
        var walkers = Waiting(s);
        s.PlaceInBay(stand, -3f);
        int frames = 0;
        // Steps frame by frame until the stop is counted, because the times below are measured
        // from that frame.
        while (pickupPoints.StandNmber == 0 && frames < 30) { s.Test.Frames(1); frames++; }
        Assert.Equal(1, pickupPoints.StandNmber);

        // Checks at 2.9 and then 3.1 seconds, which pins the start of walking between the two.
        s.Seconds(2.9f);
        Assert.All(walkers, w => Assert.Equal(StandPassengerState.Waiting, w.State));
        s.Seconds(0.2f);
        Assert.All(walkers, w => Assert.Equal(StandPassengerState.ToPath, w.State));

        int boarded = 0;
        // Leaves the loop on the very frame the second passenger is gone, with nine seconds as the
        // limit. The third passenger is not needed for the stop to end.
        for (int i = 0; i < 60 * 9 && boarded < 2; i++)
        {
            s.Test.Frames(1);
            boarded = walkers.Count(w => w.IsDestroyed);
        }
        Assert.Equal(2, boarded);
        Assert.False(pickupPoints.isLodingPassengers);
        // The marker gives way to the next stand between 0.65 and 0.75 seconds after the second
        // boarding. The bus stays frozen then and is free by 3.8 seconds.
        s.Seconds(0.65f);
        Assert.True(marker.ActiveSelf);
        Assert.False(next.GameObject.ActiveSelf);
        s.Seconds(0.1f);
        Assert.False(marker.ActiveSelf);
        Assert.True(next.GameObject.ActiveSelf);
        // Emptied by the end of the stop; it only starts again because the bus still stands in the bay.
        Assert.InRange(s.Gauge.FillAmount, 0f, 0.05f);
        Assert.True(s.BusFrozen);

        s.Seconds(3.05f);
        Assert.False(s.BusFrozen);
        Assert.True(marker.IsDestroyed);
    }

    [Fact]
    public void InTheFirstClassicLevelTheSecondPassengerCompletesTheLevelOnce()
    {
        using var s = new StopScene(GameModes.Classic, 1);
        var stand = s.AddStand();
        int completions = 0;
        stand.LevelCompleted += () => completions++;
        s.PlaceInBay(stand, -3f);
        // Long enough for both boardings and for the usual release. The bus must still be frozen
        // and the marker still shown, because completing the level takes the place of moving on to
        // another stand.
        s.Seconds(14f);
        Assert.True(stand.isCompleted);
        Assert.Equal(1, completions);
        Assert.True(s.BusFrozen);
        Assert.True(stand.currentpoint!.ActiveSelf);
    }

    [Fact]
    public void WalkingPassengersSwingTheirLimbs()
    {
        using var s = new StopScene(GameModes.Highway, 2);
        var stand = s.AddStand();
        var swing = Waiting(s)[0].GetComponent<LimbSwing>()!;
        s.PlaceInBay(stand, -3f);
        s.Seconds(2f);
        Assert.Equal(0f, swing.CurrentAngle);
        s.Seconds(1.05f);
        // The swing passes through zero, so one sample could miss it; the widest angle over 40
        // frames is kept instead.
        float widest = 0f;
        for (int i = 0; i < 40; i++)
        {
            s.Test.Frames(1);
            widest = MathF.Max(widest, MathF.Abs(swing.CurrentAngle));
        }
        Assert.True(widest > 10f, $"the limbs swung only {widest} degrees");
    }

    [Fact]
    public void PassengersBoundForTheFarDoorWalkRoundTheFrontOfTheBus()
    {
        using var s = new StopScene(GameModes.Classic, 2);
        var stand = s.AddStand();
        // With one stand already served, Classic picks the left door for a bus at -3, which sends
        // the passengers round the bus.
        pickupPoints.StandNmber = 1;
        var walker = Waiting(s)[0];
        s.PlaceInBay(stand, -3f);
        s.Seconds(3.1f);
        Assert.Equal(DoorPaths.LeftName, walker.Path!.Name);
        var bus = s.Bus.Transform;
        var (halfWidth, _, _) = DoorPaths.DoorSpot(s.Bus);
        float halfLength = s.Bus.GetComponent<BusInfo>()!.Geometry.HalfLength;
        for (int i = 0; i < 60 * 20 && !walker.IsDestroyed; i++)
        {
            s.Test.Frames(1);
            // Only the walk to the path is checked, since a boarding passenger has to enter the
            // bus's outline.
            if (walker.IsDestroyed || walker.State != StandPassengerState.ToPath) continue;
            var p = bus.InverseTransformPoint(walker.Transform.Position);
            // In the bus's own space a point is inside the outline only when both x and z are
            // within the half sizes. Beside the bus or in front of it, just one of them is.
            Assert.False(MathF.Abs(p.X) < halfWidth && MathF.Abs(p.Z) < halfLength, $"walked through the bus at {p}");
        }
        Assert.True(walker.IsDestroyed);
    }
}
