using Travanta.Engine.Diagnostics;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Services;

// The grant: one dispatch on the purpose the offering screen stored, on the main thread, then a save.
public sealed partial class adsManager
{
    public const int UnlockLevelCash = 5000;
    public const int FreeCash = 1000;
    public const int StoreCashReward = 5000;

    /// <summary>Thread of the newest grant; the grant must run on the main thread.</summary>
    internal int LastGrantThreadId { get; private set; }

    /// <summary>Grants the benefit of <see cref="GlobalManager.videoReward"/>; runs in the frame after the reward was earned.</summary>
    public void videoRewardDone()
    {
        LastGrantThreadId = Environment.CurrentManagedThreadId;
        GameManager.Instance.isLoadingText = true;
        var purpose = GlobalManager.Instance.videoReward;
        try
        {
            Grant(purpose);
        }
        catch (Exception ex)
        {
            // The reward's own screen failed; the profile is still saved below so nothing granted so far is lost.
            Log.Error($"Granting the {purpose} video reward failed: {ex.GetType().Name}: {ex.Message}");
        }
        EG_SaveLoad.SaveProgress();
    }

    private void Grant(VideoReward purpose)
    {
        var level = GameManagerU.ActiveIn(Host);
        switch (purpose)
        {
            case VideoReward.WatchToUnlock:
                level?.levelFailedPanel?.SetActive(false);
                // The cover still reads the level start's title; the video has unlocked the next level.
                LoadingScreenBuilder.Show(level?.LoadingScreen, LoadingScreenBuilder.NextLevelTitle);
                level?.MoveOnWatchVideoToUnlockLvl();
                break;
            case VideoReward.FreeCashMenu:
                SaveData.Instance.Wallet.Add(FreeCash);
                break;
            case VideoReward.FreeCashGamePlay:
                SaveData.Instance.Wallet.Add(FreeCash);
                level?.LevelCompleteVideoReward();
                break;
            case VideoReward.StoreCash:
                SaveData.Instance.Wallet.Add(StoreCashReward);
                LiveMenu()?.StoreVideoReward();
                break;
            case VideoReward.UnlockBus:
                LiveStore()?.RewardToUnlockBus();
                break;
            case VideoReward.WatchToUnlockLevel:
                Host.FindObjectOfType<LevelSelection1>(includeInactive: true)?.UnlockLevelVideo();
                break;
            case VideoReward.Revive:
                // The controller's own grant also brings the driving controls back, which the offer hid.
                if (level != null) level.ReviveReward();
                else Prefs.SetInt(PrefKeys.ExtraTime, 1);
                level?.TapToWatch?.SetActive(false);
                Live(PassengerTrigger.instance)?.TimerBG?.SetActive(true);
                break;
            case VideoReward.Refuel:
                level?.RefuelReward();
                break;
        }
    }

    private MenuManager? LiveMenu() => Live(MenuManager.instance) ?? Host.FindObjectOfType<MenuManager>(includeInactive: true);

    private StoreManager? LiveStore() => Live(StoreManager.instance) ?? Host.FindObjectOfType<StoreManager>(includeInactive: true);

    // A static left over from a scene (or a host) that is gone does not count.
    private T? Live<T>(T? component) where T : Travanta.Engine.Core.Component =>
        component != null && !component.IsDestroyed && component.Host == Host ? component : null;
}
