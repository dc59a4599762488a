/*
 * Plays out the robber chase against a bus whose speed is forced, and checks when the robber
 * leaves the bus for its trap, when that fails the level, and what holds the robber still. Chase
 * builds the route, the robber and the trap, and its Run method advances the game frame by frame.
 * The robber's state is read from its own properties and from two stored preferences, ChangeTarget
 * and StopRobberCar. Timed rules are tested by one run that ends just short of the limit and
 * another that ends just past it.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Route.Hazards;
using Travanta.Game.Tests.Route;
using Travanta.Game.World.City;

namespace Travanta.Game.Tests.Hazards;

/// <summary>The level 3 robber car with its follow point, trap and robber stops, against a bus with the real handlers.</summary>
public class RobberChaseTests
{
    /// <summary>
    /// Owns the route fixture and disposes it, so a test needs only one using for the whole setup.
    /// </summary>
    private sealed class Chase : IDisposable
    {
        public RouteFixture F { get; } = new(GameModes.Classic, 3);
        public GameObject Root { get; }
        public EnemyAI Robber { get; }
        public GameObject Trap { get; }

        public Chase()
        {
            // A route well away from the bus, so none of its robber stops touches it.
            var path = new DrivePathLine(new[] { new Vector3(-200f, 0f, -200f), new Vector3(-200f, 0f, 100f) });
            Root = RobberChaseBuilder.Build(F.Host.CreateObject("layout"), path, Array.Empty<Vector3>(), new CityGrid());
            Robber = Root.GetComponentInChildren<EnemyAI>()!;
            // The trap is looked up by tag in the host, so this has to come after the builder has
            // run.
            Trap = F.Host.FindWithTag(RobberTags.Trap)!;
            F.Test.Frames(2);
        }

        /// <summary>Runs with the bus's speed held at <paramref name="kmh"/> until <paramref name="done"/> or the time is up.</summary>
        public bool Run(float seconds, float kmh, Func<bool>? done = null)
        {
            // Rounds up, so a part of a step costs a whole frame and even a very short positive
            // time runs at least one.
            int frames = (int)MathF.Ceiling(seconds / GameTestHost.Step);
            for (int i = 0; i < frames; i++)
            {
                // Checked before each frame, so a condition that already holds ends the run
                // without advancing the game.
                if (done != null && done()) return true;
                // Set again ahead of every frame, because the frame itself may change the speed.
                F.Vehicle.SpeedKmh = kmh;
                F.Test.Frames(1);
            }
            // Catches a condition met during the last frame. Without a condition the result is
            // false, and callers ignore it.
            return done?.Invoke() ?? false;
        }

        public bool Failed => F.Logged("showLevelFailed ran");

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_bus_held_at_10_kmh_is_failed_2_s_after_the_robber_reaches_the_trap_even_once_it_speeds_up()
    {
        using var c = new Chase();
        Assert.True(c.Run(60f, 10f, () => c.Robber.FailBool), "the robber should reach its trap");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ChangeTarget));
        // Measured on the ground plane only, so a height difference between robber and trap does
        // not count.
        float fromTrap = Vector2.Distance(new(c.Robber.Transform.Position.X, c.Robber.Transform.Position.Z), new(c.Trap.Transform.Position.X, c.Trap.Transform.Position.Z));
        Assert.True(fromTrap < 8f, $"{fromTrap} m from the trap");
        // Away at speed now: too late.
        c.Run(1.9f, 60f);
        // The target flag is back at 0, so the robber has turned away from the trap, yet the
        // failure already under way still arrives. It is absent at 1.9 s and present at 2.1 s.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ChangeTarget));
        Assert.False(c.Failed);
        c.Run(0.2f, 60f);
        Assert.True(c.Failed);
        Assert.Equal(EnemyAI.CaughtReason, c.F.Controller.FailReason);
        // Back into the trap later changes nothing: the failure is scheduled once.
        Assert.Equal(1, c.F.LogCount("showLevelFailed ran"));
    }

    [Fact]
    public void The_robbers_go_for_the_trap_only_while_the_bus_is_slow_and_the_alert_says_so()
    {
        using var c = new Chase();
        var banner = c.F.Controller.GamePlayPanel!.Transform.Find(RobbersAlert.BannerName)!.GameObject;
        // 10.5 km/h is just too fast to draw the robber off, while exactly 10 km/h below does, so
        // the limit itself counts as slow.
        c.Run(3f, 10.5f);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ChangeTarget));
        Assert.False(c.Robber.HeadingForTrap);
        Assert.False(banner.ActiveSelf);
        Assert.Equal(RobberTags.Follow, c.Robber.player!.Tag);

        c.Run(1f, 10f);
        Assert.True(c.Robber.HeadingForTrap);
        Assert.Equal(RobberTags.Trap, c.Robber.player!.Tag);
        Assert.True(banner.ActiveSelf);
        float before = Vector3.Distance(c.Robber.Transform.Position, c.Trap.Transform.Position);
        c.Run(2f, 10f);
        // Closing by more than 10 m in 2 s means over 5 m/s on average, which shows real driving
        // and not just a changed target.
        Assert.True(Vector3.Distance(c.Robber.Transform.Position, c.Trap.Transform.Position) < before - 10f);

        // Going again turns it back to the bus's tail long before the trap.
        Assert.False(c.Run(30f, 50f, () => c.Robber.FailBool));
        Assert.False(c.Robber.HeadingForTrap);
        Assert.False(banner.ActiveSelf);
        Assert.False(c.Failed);
    }

    [Fact]
    public void A_held_robber_stays_where_it_is_whatever_the_bus_does()
    {
        using var c = new Chase();
        // Sets the hold directly through the preference, without a collision. The bus then stands
        // at 0 km/h, a speed that would otherwise send the robber to its trap.
        Prefs.SetInt(PrefKeys.StopRobberCar, 1);
        // Gives the hold a moment to take effect before the position is sampled, since the later
        // comparison allows no drift at all.
        c.Run(0.1f, 0f);
        var at = c.Robber.Transform.Position;
        c.Run(5f, 0f);
        Assert.Equal(at, c.Robber.Transform.Position);
        Assert.False(c.Robber.FailBool);
    }

    [Fact]
    public void A_robber_that_runs_into_a_flank_is_held_for_1_5_s()
    {
        using var c = new Chase();
        c.Run(0.5f, 50f);
        Assert.Equal(RobberTags.PlayerLeft, c.F.Bus.Transform.Find(ChaseTarget.FlankName + " left")!.GameObject.Tag);
        // A flank on its own, away from the bus, whose leaving would restart the robber anyway.
        var flank = c.F.Host.CreateObject("flank");
        flank.Tag = RobberTags.PlayerRight;
        flank.Transform.Position = new Vector3(-150f, 1f, -150f);
        flank.AddComponent<Travanta.Engine.Physics.Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        flank.AddComponent<Travanta.Engine.Physics.BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(0.2f, 1.5f, 6f); });
        var agent = c.Robber.GetComponent<NavAgent>()!;
        // Puts the robber at the flank's X and Z. The flank's box is 1.5 m high and centred at 1
        // m, so it spans heights from 0.25 to 1.75 m.
        c.Robber.Transform.Position = new Vector3(-150f, 0f, -150f);
        c.Run(0.05f, 50f);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.StopRobberCar));
        Assert.False(agent.Enabled);
        Assert.All(c.Robber.GameObject.GetComponentsInChildren<RobberWheelSpin>(), w => Assert.False(w.Enabled));
        // Together with the 0.05 s above, the robber has been held for about 1.35 s and must still
        // be stopped. The next 0.25 s takes it to about 1.6 s, past the 1.5 s hold.
        c.Run(1.3f, 50f);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.StopRobberCar));
        c.Run(0.25f, 50f);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.StopRobberCar));
        Assert.True(agent.Enabled);
        // The wheels must come back along with the agent, or the robber would drive on with wheels
        // that do not turn.
        Assert.All(c.Robber.GameObject.GetComponentsInChildren<RobberWheelSpin>(), w => Assert.True(w.Enabled));
    }
}
