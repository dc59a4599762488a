/*
 * Pins down what a stand does when a bus enters its bay: which side flag it sets, who is held
 * there, which buttons and indicators change, and when the hold and the gauge end. Each test
 * builds a StopScene for a mode and level, adds a stand, puts the player's bus or a rival into the
 * bay, and steps frames until the trigger has been handled. Results are read from the stand, the
 * scene and statics such as pickupPoints.StandNmber, so the scene must be built before a test
 * changes them.
 */
using System.Numerics;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Route.Stops;

public sealed class StandEntryTests
{
    /// <summary>
    /// The sign of the offset decides the side: 3 sets the left flag and -3 the right. Both rows
    /// also expect the stand count to go from 0 to 1, the timer to stop and boarding to begin, so
    /// neither side may skip part of the entry.
    /// </summary>
    [Theory]
    [InlineData(3f, true, false)]
    [InlineData(-3f, false, true)]
    public void TheSideFollowsWhereTheBusEntersAlongTheStandsForwardAxis(float along, bool left, bool right)
    {
        using var s = new StopScene();
        var stand = s.AddStand();
        s.PlaceInBay(stand, along);
        s.Test.Frames(3);
        Assert.Equal((left, right), (stand.isLeftSide, stand.isRightSide));
        Assert.Equal(1, pickupPoints.StandNmber);
        Assert.True(GameManagerU.isTimerStop);
        Assert.True(pickupPoints.isLodingPassengers);
    }

    /// <summary>
    /// At offset 0 the bus is on the dividing plane and belongs to neither side. The flags are set
    /// beforehand to three different states, and the count of 1 proves that the entry did run and
    /// still left them alone.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void EnteringOnTheForwardPlaneKeepsTheFlagsItHad(bool left, bool right)
    {
        using var s = new StopScene();
        var stand = s.AddStand();
        stand.isLeftSide = left;
        stand.isRightSide = right;
        s.PlaceInBay(stand, 0f);
        s.Test.Frames(3);
        Assert.Equal(1, pickupPoints.StandNmber);
        Assert.Equal((left, right), (stand.isLeftSide, stand.isRightSide));
    }

    [Fact]
    public void EntryLocksTheSideButtonsAndHidesTheArrow()
    {
        using var s = new StopScene();
        var stand = s.AddStand();
        s.PlaceInBay(stand, -3f);
        s.Test.Frames(3);
        // The four states are joined with "or" inside Assert.False, so a single button that is
        // still usable fails the test.
        Assert.False(s.Respawn.Interactable || s.Pause.Interactable || s.CameraButton.Interactable || s.Video.Interactable);
        Assert.False(stand.DirectionalArrow!.ActiveSelf);
    }

    [Fact]
    public void TheStandIgnoresTheBusWhileTheReviveOfferShows()
    {
        // The offer object stays active throughout. A full second passes instead of three frames,
        // so that a delayed count, freeze or gauge would have time to show up.
        using var s = new StopScene();
        var stand = s.AddStand();
        var offer = s.Host.CreateObject("TapToWatch");
        stand.TapToWatch = offer;
        s.PlaceInBay(stand, -3f);
        s.Seconds(1f);
        Assert.Equal(0, pickupPoints.StandNmber);
        Assert.False(s.BusFrozen);
        Assert.Equal(0f, s.Gauge.FillAmount);
    }

    [Fact]
    public void InClassicLevelFourThePlayerIsFrozen()
    {
        using var s = new StopScene(GameModes.Classic, 4);
        var stand = s.AddStand();
        s.PlaceInBay(stand, -3f);
        s.Test.Frames(3);
        Assert.True(s.BusFrozen);
    }

    [Fact]
    public void InClassicLevelFourTheRivalWaitsAtTheStandAndThePlayerKeepsDriving()
    {
        using var s = new StopScene(GameModes.Classic, 4);
        var stand = s.AddStand(at: new Vector3(40f, 0f, 0f));
        // The camera position is taken before the rival arrives, because the last assertion
        // measures how far the camera has moved since. Less than a metre is allowed.
        var camera = s.Rig.MainCamera.Transform.Position;
        var follower = DriveRivalIntoStandAt40(s);
        Assert.True(follower.IsPaused);
        Assert.False(s.BusFrozen);
        Assert.Equal(1, pickupPoints.StandNmber);
        // The extra second lets a wrongly started gauge, camera glide or timer stop become visible
        // before the player's state is checked.
        s.Seconds(1f);
        // The rival's stop is not the player's: their clock runs, their buttons work, their camera stays, no gauge.
        Assert.False(GameManagerU.isTimerStop);
        Assert.True(s.Respawn.Interactable && s.Pause.Interactable && s.CameraButton.Interactable);
        Assert.False(s.ParkingSprite.ActiveSelf);
        Assert.Equal(0f, s.Gauge.FillAmount);
        Assert.True(Vector3.Distance(camera, s.Rig.MainCamera.Transform.Position) < 1f, "the camera went to the rival's stand");
    }

    [Fact]
    public void InClassicLevelFourTheRivalDrivesOnOnceThePlayerHasArrivedLate()
    {
        using var s = new StopScene(GameModes.Classic, 4);
        s.AddStand(at: new Vector3(40f, 0f, 0f));
        // This must follow the scene's constructor, which sets the counter to 0. With 1 the rival
        // passes through unpaused; with 0 the same drive leaves it paused.
        PosDetect.CountForLateArrivals = 1;
        var follower = DriveRivalIntoStandAt40(s);
        Assert.False(follower.IsPaused);
    }

    [Fact]
    public void ABusPullingIntoAStandWhosePassengersHaveBoardedStartsNoSecondBoarding()
    {
        using var s = new StopScene(GameModes.Classic, 4);
        // Two stands are needed: the one at x = 40 has its passengers removed, while the player
        // boards at the one at the origin. The static instance must still be the player's stand
        // after the rival enters the served one, and the count must stay at 1.
        var served = s.AddStand("stand 0", at: new Vector3(40f, 0f, 0f));
        var current = s.AddStand();
        served.disablepasenger();
        s.PlaceInBay(current, -3f);
        s.Test.Frames(3);
        Assert.Same(current, pickupPoints.instance);

        var follower = DriveRivalIntoStandAt40(s);
        // The stand the player is boarding at keeps the boarding; the rival is not held at an empty stand.
        Assert.Same(current, pickupPoints.instance);
        Assert.Equal(1, pickupPoints.StandNmber);
        Assert.False(follower.IsPaused);
    }

    /// <summary>
    /// Seconds(11.8) is 708 frames and Seconds(0.4) another 24, so the bus is checked just before
    /// and just after the twelve-second mark. Classic level 1 is the exception: its bus is still
    /// frozen at the second check.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 1, false)]
    [InlineData(GameModes.Classic, 2, true)]
    [InlineData(GameModes.Highway, 3, true)]
    [InlineData(GameModes.SupDhuper, 2, true)]
    public void TwelveSecondsAfterEntryTheBusIsReleasedExceptInTheFirstClassicLevel(int mode, int level, bool released)
    {
        using var s = new StopScene(mode, level);
        var stand = s.AddStand(waiting: 0);
        s.PlaceInBay(stand, -3f);
        s.Seconds(11.8f);
        Assert.True(s.BusFrozen);
        s.Seconds(0.4f);
        Assert.Equal(!released, s.BusFrozen);
    }

    /// <summary>
    /// After 2 seconds the gauge is a little over half full, and after 4 it is exactly 1 with the
    /// parking sprite hidden. Completion is read 3 seconds later, so it may follow the full gauge
    /// with a delay. Counting the event as well as reading the flag catches a level that completes
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 1, true)]
    [InlineData(GameModes.Classic, 2, false)]
    [InlineData(GameModes.Highway, 1, true)]
    [InlineData(GameModes.Highway, 2, false)]
    [InlineData(GameModes.SupDhuper, 1, false)]
    public void AFullGaugeCompletesOnlyTheFirstClassicAndHighwayLevels(int mode, int level, bool completes)
    {
        using var s = new StopScene(mode, level);
        var stand = s.AddStand(waiting: 0);
        int completions = 0;
        stand.LevelCompleted += () => completions++;
        s.PlaceInBay(stand, -3f);
        s.Seconds(2f);
        Assert.InRange(s.Gauge.FillAmount, 0.5f, 0.7f);
        Assert.True(s.ParkingSprite.ActiveSelf);
        Assert.False(stand.isCompleted);
        s.Seconds(2f);
        Assert.Equal(1f, s.Gauge.FillAmount);
        Assert.False(s.ParkingSprite.ActiveSelf);
        s.Seconds(3f);
        Assert.Equal(completes, stand.isCompleted);
        Assert.Equal(completes ? 1 : 0, completions);
    }

    /// <summary>
    /// No bus takes part here: building the stand is enough to write the key, and the name decides.
    /// In level 15 "stand 4" leaves it at 0 and "stand 3" sets it to 1.
    /// </summary>
    [Fact]
    public void TheStandsNamedForTheTimedClassicLevelsStartTheClock()
    {
        using var s = new StopScene(GameModes.Classic, 15);
        s.AddStand("stand 4");
        Assert.Equal(0, Platform.Prefs.GetInt(PrefKeys.TimeStart));
        s.AddStand("stand 3", new Vector3(40f, 0f, 0f));
        Assert.Equal(1, Platform.Prefs.GetInt(PrefKeys.TimeStart));
    }

    // The level-4 rival on its path follower, driven from up the road into the bay of the stand at x = 40.
    private static PathFollower DriveRivalIntoStandAt40(StopScene s)
    {
        // The rival is kinematic and ignores gravity, so it stays where the test puts it. It
        // spends two frames at z = -40, outside the bay, before it is moved to z = -3, which makes
        // the move a fresh entry. The last three frames let the stand react before the caller
        // looks at the follower.
        var rival = s.Host.CreateObject("Rival");
        rival.Tag = GameTags.RivalBus;
        rival.Transform.Position = new Vector3(40f, 1.5f, -40f);
        rival.AddComponent<BoxCollider>(b => b.Size = new Vector3(2.5f, 2.8f, 11f));
        rival.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.IsKinematic = true; });
        var follower = rival.AddComponent<PathFollower>();
        s.Test.Frames(2);
        rival.Transform.Position = new Vector3(40f, 1.5f, -3f);
        s.Test.Frames(3);
        return follower;
    }
}
