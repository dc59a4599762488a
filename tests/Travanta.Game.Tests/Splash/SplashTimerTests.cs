/*
 * Drives the splash through simulated frames and checks when its timer asks for scene 1, when it
 * stops for the privacy panel and what it leaves in Prefs. Many tests build a SplashRig, which
 * loads the splash without ads and hands over its timer. The others use a bare GameTestHost,
 * because they need state set before the load, the ads services, or no splash at all. RunUntil
 * compares with the absolute host clock, so a wait that begins later must add its own start time.
 */
using Travanta.Engine.UI;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Splash;

public sealed class SplashTimerTests
{
    [Fact]
    public void AFirstRunStopsAtThePrivacyPanelAndTheNextRunLoadsTheMenuAtMaxTime()
    {
        using var rig = new SplashRig();
        rig.Frames(1);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Declined));
        rig.RunUntil(1.9);
        Assert.False(rig.PrivacyPanel.ActiveSelf);
        rig.RunUntil(2.05);
        Assert.True(rig.PrivacyPanel.ActiveSelf);
        Assert.True(rig.Timer.IsWaitingOnPrivacy);

        // The clock runs past MaxTime, yet ActiveTime stays near 2: the count stands still while
        // the panel waits for an answer.
        rig.RunUntil(SplashScene.MaxTime + 5);
        Assert.Equal(SplashScene.Name, rig.Scene);
        Assert.InRange(rig.Timer.ActiveTime, 2f, 2.1f);

        // Accepting alone keeps the count waiting; the close step moves on.
        rig.Timer.OnAcceptClicked();
        rig.Frames(30);
        Assert.False(rig.Timer.HasRequestedNextScene);
        rig.Timer.ClosePrivacyPanel();
        double closedAt = rig.Host.Clock.Time;
        // The count resumes from about 2 s, not from zero, so the menu is due MaxTime - 2 seconds
        // after the close. The two checks sit 0.1 s before and 0.2 s after that moment.
        rig.RunUntil(closedAt + SplashScene.MaxTime - 2f - 0.1);
        Assert.Equal(SplashScene.Name, rig.Scene);
        rig.RunUntil(closedAt + SplashScene.MaxTime - 2f + 0.2);
        Assert.Equal("MainMenu", rig.Scene);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ShowTempLoadingg));

        // The next start of the splash, with the answer stored.
        rig.Host.Scenes.LoadSceneImmediate(0);
        // Loading the scene again builds a new timer, while rig.Timer still holds the first one,
        // so it has to be looked up afresh.
        var timer = rig.Host.FindObjectOfType<loadingImage>()!;
        double startedAt = rig.Host.Clock.Time;
        string panelSeen = "";
        // The time limit makes a splash that never moves on fail the checks below instead of
        // looping forever.
        while (rig.Scene == SplashScene.Name && rig.Host.Clock.Time < startedAt + SplashScene.MaxTime + 1)
        {
            rig.Frames(1);
            // The last frame may change the scene and destroy the panel, so that is tested before
            // ActiveSelf. Collecting the times lets a failure show when the panel appeared.
            if (timer.PrivacyPanel is { IsDestroyed: false, ActiveSelf: true }) panelSeen += rig.Host.Clock.Time + " ";
        }
        Assert.Equal("", panelSeen);
        Assert.Equal("MainMenu", rig.Scene);
        Assert.InRange(rig.Host.Clock.Time - startedAt, SplashScene.MaxTime, SplashScene.MaxTime + 0.2);
    }

    [Fact]
    public void TheAcceptButtonAcceptsClosesAndStoresTheAnswer()
    {
        using var rig = new SplashRig();
        rig.RunUntil(2.1);
        var accept = rig.Host.FindIncludingInactive("AcceptButton")!.GetComponent<Button>()!;
        Assert.Same(accept, rig.Host.UI.Selected);

        // Unlike OnAcceptClicked alone, a click on the button also closes the panel and ends the
        // wait.
        accept.Click();
        rig.Frames(1);

        Assert.False(rig.PrivacyPanel.ActiveSelf);
        Assert.False(rig.Timer.IsWaitingOnPrivacy);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Declined));
    }

    [Fact]
    public void WithMaxTimeBelowTwoTheMenuLoadsBeforeThePrivacyCheck()
    {
        // The privacy check comes at 2 s, so a count of 1.5 s ends first. Declined keeps its
        // first-run value of 1, which means the question is still unanswered.
        using var rig = new SplashRig(maxTime: 1.5f);
        rig.RunUntil(1.6);

        Assert.Equal("MainMenu", rig.Scene);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Declined));
    }

    [Fact]
    public void WithoutTheMenuSceneTheSplashStaysAndSaysWhy()
    {
        using var rig = new SplashRig(maxTime: 1f, withMenu: false);
        rig.RunUntil(1.5);

        Assert.Equal(SplashScene.Name, rig.Scene);
        // The request is made even though it fails; the flag shows the attempt and the log line
        // gives the reason.
        Assert.True(rig.Timer.HasRequestedNextScene);
        Assert.Contains(rig.Test.Lines, l => l.Text.Contains("cannot open scene 1 (the main menu)"));
    }

    [Fact]
    public void AWheelOffTheSplashSpinsAndNeverLoadsAScene()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.Register(new Travanta.Engine.Scenes.SceneDefinition { Name = "MainMenu", BuildIndex = 1, Build = (_, _) => { } });
        var canvas = UIBuilder.Canvas(t.Host, "Loading");
        var wheel = UIBuilder.Image(canvas.GameObject, "wheel", Travanta.Engine.Mathx.Color4.White);
        var spinner = canvas.GameObject.AddComponent<loadingImage>(l =>
        {
            l.wheel = wheel;
            l.MaxTime = 1f;
        });

        // At 60 frames a second, 15 frames are a quarter of a second, so about -90 degrees means
        // one turn a second. The next 600 frames are ten times MaxTime, enough for a running count
        // to have fired.
        t.Frames(15);
        float quarter = wheel.GetComponent<UIRect>()!.Rotation;
        t.Frames(600);

        Assert.InRange(quarter, -95f, -85f);
        Assert.Equal("Untitled", t.Host.Scenes.Active.Name);
        Assert.Equal(0f, spinner.ActiveTime);
    }

    [Fact]
    public void TheSplashStartsARunCleanly()
    {
        using var t = new GameTestHost();
        // These values differ from what a started run should hold, so each check below proves that
        // the splash changed them. They must be set before the scene loads.
        GameManager.Instance.Initialized = false;
        SaveData.Instance.TotalCash = 999;
        GlobalManager.Instance.videoReward = VideoReward.Refuel;
        Prefs.SetInt(AppConstants.IS_FIRST_TIME_NOT, 0);
        t.Host.Scenes.Register(SplashScene.Definition(withAds: false));
        t.Host.Scenes.LoadSceneImmediate(0);
        t.Frames(1);

        Assert.Equal(VideoReward.none, GlobalManager.Instance.videoReward);
        Assert.True(Prefs.GetBool(AppConstants.IS_FIRST_TIME_NOT));
        Assert.True(GameManager.Instance.Initialized);
        Assert.Equal(new SaveData().TotalCash, SaveData.Instance.TotalCash);
        Assert.True(File.Exists(EG_SaveLoad.GetSavePath()));
        Assert.Contains(t.Folder, t.Host.FindIncludingInactive("Folder")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void ThePrivacyPageIsOpenedThroughTheLinksService()
    {
        using var rig = new SplashRig();
        rig.Timer.PrivacyPopUp();
        rig.Host.FindIncludingInactive("PrivacyPolicyButton")!.GetComponent<Button>()!.Click();

        // Comparing the whole list also proves that the click made one request and no more. The
        // address comes from the settings, so editing it there does not break the test.
        Assert.Equal([new SystemRequest(SystemRequestKind.OpenUrl, ServiceSettings.Current.Links.PrivacyPolicyUrl)], SystemServices.For(rig.Host).Requests);
    }

    [Fact]
    public void OpenPrivacyPopUpShowsThePanelAfterFiveSeconds()
    {
        // A long MaxTime keeps the menu away, and Declined at 0 keeps the check at 2 s from
        // opening the panel. Whatever shows at 5 s therefore comes from OpenPrivacyPopUp.
        using var rig = new SplashRig(maxTime: 100f);
        Prefs.SetInt(PrefKeys.Declined, 0);
        rig.Timer.OpenPrivacyPopUp();
        rig.RunUntil(4.9);
        Assert.False(rig.PrivacyPanel.ActiveSelf);
        rig.RunUntil(5.1);
        Assert.True(rig.PrivacyPanel.ActiveSelf);
    }

    [Fact]
    public async Task TheSplashSceneBringsTheServicesThatLiveForTheWholeRun()
    {
        using var t = new GameTestHost();
        // Ads are left on here, unlike in the rig, and 0.5 s ends the count before the privacy
        // check.
        t.Host.Scenes.Register(SplashScene.Definition(maxTime: 0.5f));
        t.Host.Scenes.Register(new Travanta.Engine.Scenes.SceneDefinition { Name = "MainMenu", BuildIndex = 1, Build = (_, _) => { } });
        t.Host.Scenes.LoadSceneImmediate(0);
        var ads = adsManager.Instance!;
        try
        {
            // The dependency check is a real task that simulated frames do not advance, so it is
            // awaited in real time, with a limit.
            await ads.DependencyCheck!.WaitAsync(TimeSpan.FromSeconds(10));
            for (int i = 0; i < 120 && t.Host.Scenes.Active.Name != "MainMenu"; i++) t.Frames(1);

            Assert.Equal("MainMenu", t.Host.Scenes.Active.Name);
            Assert.Same(ads, adsManager.Instance);
            Assert.False(ads.IsDestroyed);
            Assert.Equal(0, ads.dependencyStatus);
        }
        finally
        {
            // The ads object outlives scene changes and is reached through a static, so it is
            // removed even when a check fails, or later tests could meet it.
            t.Host.DestroyImmediate(ads.GameObject);
        }
    }
}
