/*
 * Checks what adsManager.videoRewardDone grants for each purpose stored in
 * GlobalManager.Instance.videoReward, which must be set before the call. Screens builds the
 * objects a grant can change, and its State method flattens them into one string that a test row
 * can compare. The tests call the grant directly, without playing a video, then look at the
 * balance, the screens and the saved profile. Two further cases run it with no screens present and
 * with a controller whose host has been disposed.
 */
using System.Text.Json;
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Services;

public sealed class RewardGrantTests
{
    /// <summary>The screens a grant reaches: a level controller with its panels, the bus's handler, menu and garage.</summary>
    private sealed class Screens
    {
        /// <summary>
        /// Each object starts in the state a grant would change: the failed panel is on, the
        /// loading screen, minimap and timer are off, and the ring is at 0.3. A grant that does its
        /// work therefore shows up in State.
        /// </summary>
        public Screens(GameHost host)
        {
            var canvas = UIBuilder.Canvas(host, "TestCanvas");
            Failed = canvas.GameObject.CreateChild("levelFailedPanel");
            Loading = canvas.GameObject.CreateChild("LoadingScreen");
            Loading.SetActive(false);
            TapToWatch = canvas.GameObject.CreateChild("TapToWatch");
            Minimap = canvas.GameObject.CreateChild("MinimaPCanvasCity");
            Minimap.SetActive(false);
            NotAvail = canvas.GameObject.CreateChild("notAvailText");
            Ring = UIBuilder.Image(canvas.GameObject, "TapToReviveImage", Travanta.Engine.Mathx.Color4.White);
            Ring.FillMethod = UIFillMethod.Radial;
            Ring.FillAmount = 0.3f;
            TimerBG = canvas.GameObject.CreateChild("TimerBG");
            TimerBG.SetActive(false);
            MenuCash = UIBuilder.Text(canvas.GameObject, "CurrentCash", "");
            StoreCash = UIBuilder.Text(canvas.GameObject, "TotalCash", "");
            // Bound as the menu's and the garage's builders bind them.
            CashLabel.Follow(MenuCash, MenuManager.FormatCash);
            CashLabel.Follow(StoreCash, MenuManager.FormatCash);
            // Their own start-up belongs to the level; here they only carry the fields a grant reaches.
            Level = host.CreateObject("GameManagerU").AddComponent<GameManagerU>(g =>
            {
                g.Enabled = false;
                g.levelFailedPanel = Failed;
                g.LoadingScreen = Loading;
                g.TapToWatch = TapToWatch;
                g.MinimaPCanvasCity = Minimap;
                g.notAvailText = NotAvail;
                g.TapToReviveImage = Ring;
            });
            host.CreateObject("Bus").AddComponent<PassengerTrigger>(p =>
            {
                p.Enabled = false;
                p.TimerBG = TimerBG;
            });
            Menu = host.CreateObject("MenuManager").AddComponent<MenuManager>(m =>
            {
                m.Enabled = false;
                m.CurrentCash = MenuCash;
            });
            // Set explicitly so that the grant finds this menu, without relying on the disabled
            // component to register itself. The garage below is handled the same way.
            MenuManager.instance = Menu;
            Store = host.CreateObject("StoreManager").AddComponent<StoreManager>(s =>
            {
                s.Enabled = false;
                s.TotalCash = StoreCash;
            });
            StoreManager.instance = Store;
            host.CreateObject("LevelSelection").AddComponent<LevelSelection1>();
        }

        public GameObject Failed { get; }
        public GameObject Loading { get; }
        public GameObject TapToWatch { get; }
        public GameObject Minimap { get; }
        public GameObject NotAvail { get; }
        public Image Ring { get; }
        public GameObject TimerBG { get; }
        public Text MenuCash { get; }
        public Text StoreCash { get; }
        public GameManagerU Level { get; }
        public MenuManager Menu { get; }
        public StoreManager Store { get; }

        /// <summary>
        /// Joins the flags, the ring and the stored extra time, so one comparison also catches a
        /// grant that touches a screen it should leave alone. After Revive, for example, tap turns
        /// False, map and timer True, ring 1.00 and extraTime 1.
        /// </summary>
        public string State() =>
            $"failed={Failed.ActiveSelf} loading={Loading.ActiveSelf} tap={TapToWatch.ActiveSelf} map={Minimap.ActiveSelf} "
            + $"ring={Ring.FillAmount:0.00} timer={TimerBG.ActiveSelf} "
            + $"extraTime={Prefs.GetInt(PrefKeys.ExtraTime)}";
    }

    /// <summary>
    /// A null state skips the screen comparison for that row. The value 42 is no defined purpose:
    /// it must leave cash and screens as none does, and still save the profile.
    /// </summary>
    [Theory]
    [InlineData(VideoReward.none, 0, "failed=True loading=False tap=True map=False ring=0.30 timer=False extraTime=0")]
    [InlineData(VideoReward.WatchToUnlock, -1, "failed=False loading=True tap=True map=False ring=0.30 timer=False extraTime=0")]
    [InlineData(VideoReward.FreeCashMenu, 1000, "failed=True loading=False tap=True map=False ring=0.30 timer=False extraTime=0")]
    [InlineData(VideoReward.FreeCashGamePlay, 1000, "failed=True loading=False tap=True map=False ring=0.30 timer=False extraTime=0")]
    [InlineData(VideoReward.StoreCash, 5000, null)]
    [InlineData(VideoReward.UnlockBus, -1, "failed=True loading=False tap=True map=False ring=0.30 timer=False extraTime=0")]
    [InlineData(VideoReward.WatchToUnlockLevel, -1, "failed=True loading=False tap=True map=False ring=0.30 timer=False extraTime=0")]
    [InlineData(VideoReward.Revive, 0, "failed=True loading=False tap=False map=True ring=1.00 timer=True extraTime=1")]
    [InlineData(VideoReward.Refuel, -1, "failed=True loading=False tap=True map=False ring=0.30 timer=False extraTime=0")]
    [InlineData((VideoReward)42, 0, "failed=True loading=False tap=True map=False ring=0.30 timer=False extraTime=0")]
    public void EachPurposeGrantsItsBenefitAndTheProfileIsSaved(VideoReward purpose, int cashAdded, string? expectedScreens)
    {
        // cashAdded -1: the balance belongs to the operation the grant hands over to (another screen's own rules).
        using var rig = new AdsRig();
        var screens = new Screens(rig.Host);
        rig.Frames(1);
        // A known start makes the sums easy to follow: a grant of 1000 must end at 1200, and one
        // of 5000 at 5200.
        SaveData.Instance.TotalCash = 200;
        // Cleared so that the check after the grant proves the grant set it.
        GameManager.Instance.isLoadingText = false;
        // Any save still pending is written out first and the file then deleted, so a file found
        // after the grant can only come from the grant's own save.
        EG_SaveLoad.Flush();
        File.Delete(EG_SaveLoad.GetSavePath());
        GlobalManager.Instance.videoReward = purpose;

        rig.Ads.videoRewardDone();

        Assert.True(GameManager.Instance.isLoadingText, "the loading texts must learn that the video is over");
        if (cashAdded >= 0) Assert.Equal(200 + cashAdded, SaveData.Instance.TotalCash);
        if (expectedScreens != null) Assert.Equal(expectedScreens, screens.State());
        // Whatever the grant did, the menu and the garage show the balance it left.
        string balance = MenuManager.FormatCash(SaveData.Instance.TotalCash);
        // No frame runs between the grant and this check, so both labels must follow the balance
        // at once. Comparing with the actual balance also covers the rows whose cash change is not
        // fixed.
        Assert.Equal((balance, balance), (screens.MenuCash.Content, screens.StoreCash.Content));
        EG_SaveLoad.Flush();
        Assert.True(File.Exists(EG_SaveLoad.GetSavePath()), "the profile must be saved after every grant");
        using var saved = JsonDocument.Parse(File.ReadAllText(EG_SaveLoad.GetSavePath()));
        // The file must hold the balance after the grant; a save made before the cash was added
        // would show the old one.
        Assert.Equal(SaveData.Instance.TotalCash, saved.RootElement.GetProperty("TotalCash").GetInt32());
        // The grant leaves the purpose in place, so code that needs a different one has to set it
        // before the next video.
        Assert.Equal(purpose, GlobalManager.Instance.videoReward);
    }

    [Fact]
    public void TheGrantSkipsScreensThatAreNotThereAndStillSaves()
    {
        // No Screens object is built here, so the grant finds no level controller, menu or garage.
        using var rig = new AdsRig();
        rig.Frames(1);
        EG_SaveLoad.Flush();
        File.Delete(EG_SaveLoad.GetSavePath());
        // The purposes run one after another on the same profile, so their effects add up.
        foreach (var purpose in Enum.GetValues<VideoReward>())
        {
            GlobalManager.Instance.videoReward = purpose;
            rig.Ads.videoRewardDone();
        }

        // The fresh profile starts at 200, and only the two free cash purposes and the store cash
        // add to it, which gives 7200. The unlock and refuel purposes must neither pay nor charge
        // without their screens.
        Assert.Equal(200 + 1000 + 1000 + 5000, SaveData.Instance.TotalCash);
        // Revive stores its extra time even when there is no level to resume.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ExtraTime));
        EG_SaveLoad.Flush();
        Assert.True(File.Exists(EG_SaveLoad.GetSavePath()));
    }

    [Fact]
    public void AControllerLeftFromAnEarlierHostIsNotTouched()
    {
        // Declared outside the block so that the reference outlives the host that owned the
        // controller.
        GameManagerU stale;
        using (var old = new GameTestHost())
        {
            var panel = old.Host.CreateObject("levelFailedPanel");
            stale = old.Host.CreateObject("GameManagerU").AddComponent<GameManagerU>(g =>
            {
                g.Enabled = false;
                g.levelFailedPanel = panel;
            });
        }
        using var rig = new AdsRig();
        // Assigned after the new rig exists, so the stale controller is the one the grant finds in
        // the static field.
        GameManagerU.instance = stale;
        GlobalManager.Instance.videoReward = VideoReward.WatchToUnlock;

        rig.Ads.videoRewardDone();

        // WatchToUnlock turns the failed panel off on a live controller, so a panel that is still
        // active shows that this one was skipped.
        Assert.True(stale.levelFailedPanel!.ActiveSelf);
    }
}
