using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Route;
using Travanta.Game.Tests.Cameras;
using Travanta.Game.World.City;

namespace Travanta.Game.Tests.Route;

/// <summary>
/// The driving view, the minimap, the side traffic keeps to and the side of the stands agree: what lies on the
/// bus's right is on the right of the screen and of the map, traffic keeps right, and every shelter is on the kerb
/// to the bus's right as it arrives in the lane traffic drives.
/// </summary>
public class HandednessTests
{
    private static Vector3 RightOf(Vector3 forward) => new(forward.Z, 0f, -forward.X);

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(37f)]
    public void A_point_on_the_bus_s_right_shows_on_the_right_of_the_chase_view_and_of_the_minimap(float yaw)
    {
        using var t = new GameTestHost();
        var (bus, rig) = BusFixture.CreateRiggedBus(t);
        bus.Transform.SetPositionAndRotation(new Vector3(40f, 0f, -25f), MathUtil.FromEuler(0f, yaw, 0f));
        var texture = new RenderTexture("MiniMap", 512, 512);
        var mapCamera = t.Host.CreateObject("MiniMapCamera").AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 60f;
            c.TargetTexture = texture;
        });
        var canvas = UIBuilder.Canvas(t.Host, "MapCanvas");
        var image = UIBuilder.RawImage(canvas.GameObject, "MiniMap", texture, Vector2.Zero, new Vector2(300, 300));
        var map = image.GameObject.AddComponent<MiniMapView>(m => { m.MapCamera = mapCamera; m.View = image; });
        map.SetTarget(bus.Transform);
        t.Frames(240);

        var forward = bus.Transform.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var ahead = bus.Transform.Position + forward * 20f;
        var aheadRight = ahead + RightOf(forward) * 6f;
        var aheadLeft = ahead - RightOf(forward) * 6f;

        var view = rig.MainCamera;
        var screen = t.Host.Input.ScreenSize;
        Assert.True(view.WorldToScreenPoint(aheadRight).X > screen.X / 2f + 20f, "the chase view shows the bus's right on its left");
        Assert.True(view.WorldToScreenPoint(aheadLeft).X < screen.X / 2f - 20f, "the chase view shows the bus's left on its right");
        Assert.True(view.WorldToScreenPoint(ahead).Z > 0f, "the chase view looks away from the way ahead");

        var centre = new Vector2(150f, 150f);
        var right = map.WorldToMap(aheadRight);
        var left = map.WorldToMap(aheadLeft);
        var front = map.WorldToMap(ahead);
        Assert.True(right.X > centre.X + 10f, $"the minimap shows the bus's right at {right}");
        Assert.True(left.X < centre.X - 10f, $"the minimap shows the bus's left at {left}");
        // Heading up: the way ahead is straight up the map, whatever the compass says.
        Assert.True(front.Y < centre.Y - 10f && MathF.Abs(front.X - centre.X) < 1f, $"the minimap shows the way ahead at {front}");
    }

    [Fact]
    public void Traffic_keeps_right_every_lane_lies_on_the_right_of_its_road_s_centre_line()
    {
        using var t = new GameTestHost();
        var city = CityBuilder.Build(t.Host.Scenes.Active, CityMapLoader.LoadClassic());
        foreach (var lane in city.Lanes)
        {
            var centre = (city.Junctions[lane.FromJunction].Position + city.Junctions[lane.ToJunction].Position) / 2f;
            var mid = (lane.Start + lane.End) / 2f;
            float side = Vector3.Dot(mid - centre, RightOf(lane.Direction));
            Assert.Equal(city.Map.Grid.LaneOffset, side, 2);
        }
    }

    public static IEnumerable<object[]> AllLevels => Enumerable.Range(1, 20).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_stop_is_in_a_traffic_lane_the_bus_drives_with_and_its_shelter_is_on_the_bus_s_right(int level)
    {
        using var g = new GuidedLevel(level);
        var lanes = LanesOf(g);
        var line = new DrivePathLine(g.Path);
        foreach (var stop in g.Guide.Stops)
        {
            var at = stop!.Transform.Position;
            // The heading the bus drives into the bay: the drive path's, just before the stop.
            var heading = line.TangentAt(line.ClosestDistance(at) - 1f);
            Assert.Contains(lanes, lane => Vector3.Dot(lane.Direction, heading) > 0.999f && OffLane(lane, at) < 0.05f);

            var shelter = stop.Transform.Find("Shelter")!.Find("Bench")!.Position;
            float side = Vector3.Dot(shelter - at, RightOf(heading));
            Assert.True(side > StopKerb, $"level {level}, {stop.Name}: the shelter is {side:0.0} m to the bus's right");
        }
    }

    // From the lane centre to the kerb: the shelter stands beyond it.
    private const float StopKerb = 3.25f;

    private static List<LaneSegment> LanesOf(GuidedLevel g) =>
        CityBuilder.Build(g.Host.Scenes.Active, CityMapLoader.LoadClassic()).Lanes.ToList();

    private static float OffLane(LaneSegment lane, Vector3 p)
    {
        var d = lane.Direction;
        var ap = p - lane.Start;
        float along = Vector3.Dot(ap, d);
        if (along < 0f || along > lane.Length) return float.MaxValue;
        return MathF.Abs(Vector3.Dot(ap, RightOf(d)));
    }
}
