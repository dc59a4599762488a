/*
 * Exercises the end of a failed level: the fail panel and its skip offer, the revive offer with
 * its loading text, and the guards that let an end state be entered once. Each test builds a
 * FlowScene, which sets up the level, confirms it and runs one frame, then calls the controller
 * directly and reads panels, preferences and logged events. The revive tests also press the engine
 * button, because the clock has to run before it can expire. Controller flags, save data and
 * preferences are reached through statics, so scenes are disposed at the end of each test.
 */
using System.Numerics;
using Travanta.Engine.Physics;
using Travanta.Game.Level;
using Travanta.Game.Level.Flow;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.LevelFlow;

public class FailureTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: Classic 19 still offers the skip and 20 does not.
    /// Highway withholds it at 5 and at 10, while Multiplayer withholds it at 5 but offers it at
    /// 10, so the rule depends on more than the level number.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 20, false)]
    [InlineData(GameModes.Classic, 19, true)]
    [InlineData(GameModes.Highway, 5, false)]
    [InlineData(GameModes.Highway, 10, false)]
    [InlineData(GameModes.Highway, 4, true)]
    [InlineData(GameModes.Multiplayer, 5, false)]
    [InlineData(GameModes.Multiplayer, 10, true)]
    [InlineData(GameModes.SupDhuper, 10, false)]
    [InlineData(GameModes.SupDhuper, 9, true)]
    public void The_fail_screen_offers_the_skip_except_after_the_last_levels(int mode, int level, bool skippable)
    {
        using var s = new FlowScene(mode, level);
        s.C.showLevelFailed();
        Assert.True(s.FailShowing);
        Assert.Equal(skippable, s.C.skipBtn!.Interactable);
        // The button and the rule must agree, and the rule is stored the other way round, hence
        // the negation.
        Assert.Equal(skippable, !LevelRules.For(mode, level).SkipOfferDisabled);
        Assert.False(s.C.GamePlayPanel!.ActiveSelf);
        Assert.False(s.C.MinimaPCanvasCity!.ActiveSelf);
        Assert.Equal(1, s.Events(LevelEventNames.For(mode, level, LevelEventNames.Failed)!));
    }

    [Fact]
    public void Failing_sets_the_volume_sliders_freezes_play_and_logs_one_event_for_many_causes()
    {
        using var s = new FlowScene(GameModes.Classic, 3);
        // The volumes are set after the scene is built, so the sliders match only if they are
        // filled when the level fails.
        SaveData.Instance.GameVolume = 0.25f;
        SaveData.Instance.GameSounds = 0.75f;
        s.C.showLevelFailed();
        s.C.showLevelFailed();
        // The first failure wins: the later water cause neither replaces the generic reason nor
        // logs a second event.
        s.C.FailLevel(FailReasons.Water);
        Assert.Equal(0.25f, s.C.AudioSliderFailPanel!.Value);
        Assert.Equal(0.75f, s.C.SoundsSliderFailPanel!.Value);
        Assert.Equal(s.C.ZeroTime, s.Scene.Host.Clock.TimeScale);
        Assert.Equal(1, s.Events("Level3Failed"));
        Assert.Equal(FailReasons.Generic, s.C.FailReasonText!.Content);
    }

    [Theory]
    [InlineData("water", FailReasons.Water)]
    [InlineData("people", FailReasons.Pedestrian)]
    public void The_controllers_own_volume_fails_the_level_on_water_and_people(string tag, string reason)
    {
        using var s = new FlowScene(GameModes.Classic, 2);
        // The trigger sits on the controller's own object. The other body starts 200 units away,
        // far outside the 4-unit box, so the first check proves that the tag alone fails nothing
        // without contact.
        s.C.GameObject.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(4, 4, 4); });
        var thing = s.Scene.Host.CreateObject(tag);
        thing.Tag = tag;
        thing.Transform.Position = s.C.Transform.Position + new Vector3(200, 0, 0);
        thing.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        thing.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
        s.Frames(2);
        Assert.False(s.FailShowing);
        thing.Transform.Position = s.C.Transform.Position;
        // Transform and body are moved together so that the scene and the physics step agree on
        // the position.
        thing.GetComponent<Rigidbody>()!.Position = s.C.Transform.Position;
        s.Frames(3);
        Assert.True(s.FailShowing);
        Assert.Equal(reason, s.C.FailReasonText!.Content);
    }

    [Fact]
    public void Skipping_without_a_video_shows_the_notice_for_a_while_on_the_frozen_fail_panel_and_unlocks_nothing()
    {
        using var s = new FlowScene(GameModes.Classic, 4);
        s.C.showLevelFailed();
        s.C.WatchVideoToUnlockLvl();
        Assert.True(s.C.notAvailText!.ActiveSelf);
        // The notice is still up after 2 seconds and gone after 2.4. Failing has frozen game time,
        // so its timer has to count real time; a game-time wait would leave it up for good.
        s.Seconds(2f);
        Assert.True(s.C.notAvailText.ActiveSelf);
        s.Seconds(0.4f);
        Assert.False(s.C.notAvailText.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Numbered(PrefKeys.ClassicLevel, 5)));
    }

    [Fact]
    public void A_watched_skip_video_unlocks_the_next_level_and_pays_once()
    {
        using var s = new FlowScene(GameModes.Classic, 4, cash: 100);
        s.C.showLevelFailed();
        s.C.MoveOnWatchVideoToUnlockLvl();
        // The repeated call must find the reward already given: 100 + 5000 = 5100, where a second
        // payment would make 10100.
        s.C.MoveOnWatchVideoToUnlockLvl();
        Assert.Equal(1, Prefs.GetInt("ClassicLevel_5"));
        Assert.Equal(5, Prefs.GetInt(PrefKeys.ClassicLastSelectedLevel));
        Assert.Equal(5100, SaveData.Instance.TotalCash);
        Assert.Equal(1, GameManager.Instance.isLevelSelection1);
        // The flush puts the save on disk before the file is read, so the check covers the stored
        // cash and not just the value in memory.
        EG_SaveLoad.Flush();
        Assert.Matches("\"TotalCash\":\\s*5100", File.ReadAllText(EG_SaveLoad.GetSavePath()));
    }

    [Fact]
    public void A_level_that_is_complete_cannot_fail_any_more()
    {
        using var s = new FlowScene(GameModes.Classic, 2);
        s.C.showRewardPanel();
        s.C.showLevelFailed();
        Assert.False(s.FailShowing);
        // The failure is tried twice, right after the reward starts and again once the complete
        // panel is up, because the level must already count as finished during the wait between
        // them.
        s.Seconds(3.2f);
        s.C.showLevelFailed();
        Assert.False(s.FailShowing);
        Assert.True(s.C.levelCompletePanel!.ActiveSelf);
        Assert.Equal(0, s.Events("Level2Failed"));
    }

    [Fact]
    public void Asking_for_the_revive_video_runs_the_loading_text_to_its_not_found_end()
    {
        using var s = new FlowScene(GameModes.Classic, 1).EngineStarted();
        // At 60 frames a second 0.05 s is about three frames, so the clock runs out in the frames
        // below and the revive video can be asked for.
        s.C.LevelTime = 0.05f;
        s.Frames(3);
        s.C.TapToWatchAndcontinue();
        Assert.Equal(Travanta.Game.Services.VideoReward.Revive, Travanta.Game.Services.GlobalManager.Instance.videoReward);
        var seen = new List<string>();
        int notFoundFrames = 0;
        // The bound is one second for the dots, the hold time of the closing text and one second
        // to spare, so the final empty text is reached inside the loop.
        for (int i = 0; i < 60 + 60 * (int)LoadingTextSteps.NotFoundHoldSeconds + 60; i++)
        {
            // Only changes are recorded, so the list holds the order of the texts however many
            // frames each one stays.
            if (seen.Count == 0 || seen[^1] != s.C.revivetext!.Content) seen.Add(s.C.revivetext!.Content);
            if (s.C.revivetext!.Content == LoadingTextSteps.NotFound) notFoundFrames++;
            s.Frames(1);
        }
        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading.", "Loading..", "Loading...",
            "Loading", "Loading.", "Loading..", "Loading...", LoadingTextSteps.NotFound, ""], seen);
        // Up long enough to read, not a flash of a few frames.
        Assert.True(notFoundFrames >= LoadingTextSteps.NotFoundHoldSeconds * 60 - 2, $"shown {notFoundFrames} frames");
    }

    [Fact]
    public void A_finished_video_ends_the_loading_text_at_once()
    {
        using var s = new FlowScene(GameModes.Classic, 1).EngineStarted();
        s.C.LevelTime = 0.05f;
        s.Frames(3);
        s.C.TapToWatchAndcontinue();
        s.Frames(5);
        // This flag reports the finished video. The running text consumes it: it clears the label
        // and sets the flag back to false, and the 40 frames below show that no later step writes
        // to the label again.
        GameManager.Instance.isLoadingText = true;
        s.Frames(2);
        Assert.Equal("", s.C.revivetext!.Content);
        Assert.False(GameManager.Instance.isLoadingText);
        s.Frames(40);
        Assert.Equal("", s.C.revivetext.Content);
    }

    [Fact]
    public void A_revive_video_granted_after_the_level_failed_changes_nothing()
    {
        using var s = new FlowScene(GameModes.Classic, 1).EngineStarted();
        s.C.LevelTime = 0.05f;
        // Nobody answers the offer for 15 seconds, which is long enough for the level to fail by
        // itself.
        s.Seconds(15f);
        Assert.True(s.FailShowing);
        s.C.TapToWatchAndcontinue();
        Assert.Equal("", s.C.revivetext!.Content);
        s.C.ReviveReward();
        // The extra-time grant is set by hand as well. It must be used up, going back to 0,
        // without adding time, or it would stay behind in the preferences.
        Prefs.SetInt(PrefKeys.ExtraTime, 1);
        s.Frames(2);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ExtraTime));
        Assert.True(s.C.LevelTime <= 0f);
        Assert.True(s.FailShowing);
        Assert.False(s.C.UIGrp!.ActiveSelf);
    }

    /// <summary>
    /// A null means the label is left alone at that count. Each text lasts 3 counts and a round of
    /// four lasts 12, so 13 starts again at "Loading" and 34, which is 33 counts after the first,
    /// falls on "Loading...". After three rounds, at 37, the closing text comes instead of a
    /// fourth, and 50 empties the label.
    /// </summary>
    [Theory]
    [InlineData(1, "Loading")]
    [InlineData(2, null)]
    [InlineData(4, "Loading.")]
    [InlineData(10, "Loading...")]
    [InlineData(13, "Loading")]
    [InlineData(34, "Loading...")]
    [InlineData(35, null)]
    [InlineData(37, "Video Not Found!")]
    [InlineData(50, "")]
    [InlineData(51, null)]
    public void Loading_text_frames(int count, string? text) => Assert.Equal(text, LoadingTextSteps.At(count));
}
