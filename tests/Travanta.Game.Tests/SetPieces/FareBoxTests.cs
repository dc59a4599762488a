/*
 * Checks that driving the bus through a fare box pays 400 a pass, writes it to the save file and
 * logs the fare, and that other volumes pay nothing. The bus needs a TicketSystem component, which
 * the tests add themselves, and DriveThrough moves it by setting positions frame by frame.
 */
using System.Numerics;
using Travanta.Game.Persistence;
using Travanta.Game.Route.SetPieces;
using Travanta.Game.Tests.Route;
using Travanta.Game.World.Props;

namespace Travanta.Game.Tests.SetPieces;

public class FareBoxTests
{
    /// <summary>
    /// Well off to the side at X 300, the same spot for both passes.
    /// </summary>
    private static readonly Vector3 Spot = new(300f, 0.02f, 0f);

    /// <summary>Steps the fixture's two-collider bus from 14 m up the lane to 14 m past the box, a metre a frame.</summary>
    private static void DriveThrough(RouteFixture f, Engine.Core.GameObject box)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, box.Transform.Rotation);
        var at = box.Transform.Position - forward * 14f;
        f.Body.Position = at with { Y = 0.05f };
        f.Bus.Transform.SetPositionAndRotation(f.Body.Position, box.Transform.Rotation);
        f.Test.Frames(1);
        // 28 steps of one metre take the bus from 14 m before the box to 14 m behind it. Body and
        // transform are moved together so that they agree in every frame.
        for (int i = 0; i < 28; i++)
        {
            f.Body.Position += forward;
            f.Bus.Transform.Position = f.Body.Position;
            f.Test.Frames(1);
        }
    }

    [Fact]
    public void Each_pass_through_a_fare_box_pays_400_once_saves_it_and_shows_the_fare()
    {
        using var f = new RouteFixture(GameModes.Classic, 8, cash: 1000);
        f.Bus.AddComponent<TicketSystem>();
        var box = FareBoxBuilder.Build(f.Host.CreateObject("props"), Spot, 90f);

        DriveThrough(f, box);
        // Both colliders of the bus went through: one fare.
        Assert.Equal(1400, SaveData.Instance.TotalCash);
        Assert.Equal(1, f.LogCount("BusFare ran"));
        // The save is flushed first so that the file on disk already holds the new total when it
        // is read.
        EG_SaveLoad.Flush();
        Assert.Contains("1400", File.ReadAllText(EG_SaveLoad.GetSavePath()));

        // Round again and through it a second time: a second fare.
        f.Leave();
        DriveThrough(f, box);
        Assert.Equal(1800, SaveData.Instance.TotalCash);
        Assert.Equal(2, f.LogCount("BusFare ran"));
    }

    [Fact]
    public void Only_a_fare_box_takes_a_fare()
    {
        using var f = new RouteFixture(GameModes.Classic, 8, cash: 1000);
        f.Bus.AddComponent<TicketSystem>();
        // This volume has a fare-like tag but was not made by FareBoxBuilder, so entering it must
        // leave the cash at 1000.
        f.TeleportInto(f.Volume("busfare"));
        f.Leave();
        f.TeleportInto(f.Volume(TriggerTags.Checkpoint));
        Assert.Equal(1000, SaveData.Instance.TotalCash);
        Assert.False(f.Logged("BusFare ran"));
    }
}
