using Travanta.Game;
using Travanta.Game.Level;
using Travanta.Game.Race;
using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// Every Multiplayer race in the real scene, headless, with its traffic: a driver who races the line flat out on the
/// player's pad beats the rival to the finish and completes the level. (The keyboard's wins and the losses are classes
/// of their own, so the three sets of ten races run side by side.)
/// </summary>
public class RaceDriveTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Races => Enumerable.Range(1, 10).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Races))]
    public void A_racer_who_keeps_going_wins_the_race(int race)
    {
        int nextUnlocked = 0;
        bool fireworks = false;
        string? finishView = "no finish camera";
        var run = new RaceDrive(race)
        {
            AtTheEnd = session =>
            {
                fireworks = session.Controller.FirewoksObj?.ActiveSelf == true;
                finishView = FinishViewProblem(session);
                nextUnlocked = session.Host.Preferences.GetInt("MultiplayerLevel_" + (race + 1), 0);
            },
        }.Run();
        output.WriteLine(run.Notes);
        output.WriteLine(run.Trace);
        Assert.True(run.IntroReleasedBus, "the intro should have let the bus go with its engine running");
        Assert.True(run.PlayerWon, run.Notes);
        Assert.True(run.Completed, run.Notes);
        Assert.False(run.Failed, run.Notes);
        Assert.True(fireworks, "the fireworks should be going");
        Assert.True(finishView == null, finishView);
        if (race < 10) Assert.Equal(1, nextUnlocked);
    }

    // The finish camera's pose must show the bus where it was held, near enough to see, and under the middle of the
    // picture, where the win banner slides across.
    private static string? FinishViewProblem(Travanta.Desktop.Tests.Game.Driving.LevelSession session)
    {
        var marker = session.Host.FindObjectOfType<Travanta.Game.Cameras.FinishCam>();
        if (marker == null) return "no finish camera";
        var at = marker.Transform.Position;
        var forward = marker.Transform.Forward;
        var roof = session.Bus.Transform.Position + System.Numerics.Vector3.UnitY * 3f;
        var to = roof - at;
        float distance = to.Length();
        var flatForward = System.Numerics.Vector3.Normalize(forward with { Y = 0f });
        var flatTo = System.Numerics.Vector3.Normalize(to with { Y = 0f });
        float aside = MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(flatForward, flatTo), -1f, 1f)) * 180f / MathF.PI;
        float below = (MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) - MathF.Asin(to.Y / distance)) * 180f / MathF.PI;
        if (distance > 38f) return $"the bus is {distance:0} m from the finish camera";
        if (aside > 30f) return $"the bus is {aside:0}° to the side of the finish camera's view";
        if (below < 6f || below > 28f) return $"the bus's roof is {below:0}° below the middle of the finish camera's view";
        return null;
    }
}
