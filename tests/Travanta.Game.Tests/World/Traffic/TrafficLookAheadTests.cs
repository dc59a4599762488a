using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game.World.Traffic;
using Xunit;

namespace Travanta.Game.Tests.World.Traffic;

/// <summary>
/// A car at the start of an L-shaped way (20 m north, then east) looking 26 m ahead at one body put down near it:
/// which bodies stop it, and how far along its way it meets them.
/// </summary>
public sealed class TrafficLookAheadTests
{
    private const float HalfLength = 2.25f, HalfWidth = 1.15f;

    public static TheoryData<string, float, float, float, float> Bodies => new()
    {
        // name, body x, z, yaw, the gap expected (infinity: nothing in its way)
        { "in its lane ahead", 0f, 12f, 0f, 8f },
        { "in the lane past the bend", 8f, 20f, 90f, 24f },
        { "across the lane past the bend", 6f, 21.5f, 0f, 23f },
        { "beside its lane, closer than their circles", 2.3f, 10f, 0f, float.PositiveInfinity },
        { "well off its way", 12f, 8f, 0f, float.PositiveInfinity },
        { "touching it, ahead of its centre", 0f, 3f, 0f, 0f },
        { "touching it, behind its centre", 0f, -2f, 0f, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Finds_the_body_where_the_cars_box_would_first_meet_it(string name, float x, float z, float yaw, float gap)
    {
        using var test = new GameTestHost();
        var host = test.Host;
        var path = host.CreateObject("Way").AddComponent<WaypointPath>();
        path.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 20f), new Vector3(20f, 0f, 20f)]);
        var car = host.CreateObject("Car");
        var body = host.CreateObject("Body");
        body.Transform.Position = new Vector3(x, 0f, z);
        body.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        body.AddComponent<TrafficBody>();

        var look = TrafficLookAhead.Look(TrafficSpace.Of(host), car, Vector3.Zero, Vector3.UnitZ, path, 0f, HalfLength, HalfWidth,
            TrafficCarDriver.LookReach, new Vector3[JunctionRightOfWay.MaxLinePoints]);

        Assert.True(look.Gap == gap, $"{name}: gap {look.Gap}, expected {gap}");
        Assert.Equal(float.IsFinite(gap) ? body : null, look.Blocker);
    }

    [Fact]
    public void A_footprint_resized_with_a_copy_overlaps_by_its_new_size()
    {
        var narrow = TrafficFootprint.Of(Vector3.Zero, Vector3.UnitZ, 2f, 0.5f, TrafficBodyKind.Car, null);
        var beside = TrafficFootprint.Of(new Vector3(3.5f, 0f, 0f), Vector3.UnitZ, 0.5f, 0.5f, TrafficBodyKind.Walker, null);
        var wide = narrow with { HalfWidth = 3.2f };

        Assert.False(narrow.Overlaps(beside));
        Assert.True(wide.Overlaps(beside));
        Assert.True(beside.Overlaps(wide));
        Assert.Equal(MathF.Sqrt(2f * 2f + 3.2f * 3.2f), wide.Reach, 5);
    }
}
