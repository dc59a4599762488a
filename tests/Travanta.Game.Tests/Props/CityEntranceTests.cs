/*
 * Builds both city entrance gates in the active scene, runs 30 frames so they can settle, and
 * checks that each stands beside the road with its barrier not open.
 */
using Travanta.Game.World.Props;

namespace Travanta.Game.Tests.Props;

public class CityEntranceTests
{
    [Fact]
    public void The_two_entrance_gates_close_both_lanes_of_their_road_with_a_lowered_arm()
    {
        using var test = new GameTestHost();
        var gates = CityEntranceBuilder.Build(test.Host.Scenes.Active);
        Assert.Equal(2, gates.Length);
        Assert.Equal(["CityEntrance1", "CityEntrance2"], gates.Select(g => g.Name));
        test.Frames(30);
        foreach (var gate in gates)
        {
            Assert.True(gate.ActiveSelf);
            Assert.InRange(MathF.Abs(gate.Transform.Position.X - CityEntranceBuilder.RoadX), 1.7f, 1.8f);
            Assert.False(BarrierLift.IsOpen(gate.Transform.Find("Barrier")!.GameObject));
        }
        // The distance check above ignores sign, so these lines prove the gates stand on opposite
        // sides of RoadX.
        Assert.True(gates[0].Transform.Position.X > CityEntranceBuilder.RoadX);
        Assert.True(gates[1].Transform.Position.X < CityEntranceBuilder.RoadX);
    }
}
