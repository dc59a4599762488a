using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Menus;

// Messages, gifts, cash videos and the outside links.
public sealed partial class MenuManager
{
    public const string GameTitle = "Travanta";
    public const int NewYearGift = 10000;
    public const string NoVideoToast = "No video is available right now";

    /// <summary>Daily-reward messages by id; their amounts are the daily ladder's.</summary>
    public static readonly IReadOnlyDictionary<int, string> SuccessMessages = new Dictionary<int, string>
    {
        [17] = "Got 1000 Total Cash!",
        [18] = "Got 2000 Total Cash!",
        [19] = "Got 5000 Total Cash!",
        [20] = "Got 7000 Total Cash!",
        [21] = "Got 10000 Total Cash!",
        [22] = "Got 12000 Total Cash!",
        [23] = "Got 15000 Total Cash!",
    };

    public void ShowSuccessPanel(int num)
    {
        if (SuccessPanel == null) return;
        CancelInvoke(nameof(HideSuccessPanel));
        Show(SuccessPanel, true);
        // By position: the panel's fixed layout carries the message text in its second child.
        if (SuccessMessages.TryGetValue(num, out var message) && SuccessPanel.Transform.ChildCount > 1
            && SuccessPanel.Transform.GetChild(1).GameObject.GetComponent<Text>() is { } text)
        {
            text.Content = message;
        }
        Invoke(nameof(HideSuccessPanel), 3f);
    }

    private void HideSuccessPanel() => Show(SuccessPanel, false);

    /// <summary>The one-off new-year gift. Nothing in the menu shows its panel.</summary>
    public void ClaimReward()
    {
        SaveData.Instance.Wallet.Add(NewYearGift);
        EG_SaveLoad.SaveProgress();
        Prefs.Save();
        Show(NewYearRewardPanel, false);
        Prefs.SetInt(PrefKeys.NewYearReward, 1);
    }

    /// <summary>The menu's free-cash video; the grant adds the cash when the video was watched.</summary>
    public void WatchVideo()
    {
        // The request goes out either way (it asks for the next video); without one loaded the player is told.
        bool ready = adsManager.VideoAvailable;
        if (!adsManager.ShowFor(VideoReward.FreeCashMenu) || !ready) Toast?.Show(NoVideoToast);
    }

    /// <summary>After the garage's cash video: shows the new balance.</summary>
    public void StoreVideoReward()
    {
        Show(RewardedCash, true);
        Invoke(nameof(HideRewardedCash), 2f);
    }

    private void HideRewardedCash() => Show(RewardedCash, false);

    /// <summary>The desktop has no share sheet: the title and the store link go to the clipboard instead.</summary>
    public void OnClickShare()
    {
        bool copied = SystemServices.For(Host).CopyToClipboard(GameTitle + " " + Links.StorePage);
        Toast?.Show(copied ? "Link copied - paste it to share Travanta!" : "Could not copy the link");
    }

    public void OnClickRateUs() => Open(Links.StorePage);

    public void OnClickMoreGames() => Open(Links.DeveloperPage);

    public void OnClickCrossPromo1() => Open(Links.CrossPromo1);

    public void OnClickCrossPromo2() => Open(Links.CrossPromo2);

    public void OnClickCrossPromo3() => Open(Links.CrossPromo3);

    /// <summary>Opens one of the two promoted games by its promotion name; any other name does nothing.</summary>
    public void OpenCpLink(string name)
    {
        if (name == LinkSettings.PromoCityCoach) Open(Links.CrossPromo1);
        else if (name == LinkSettings.PromoHillTruck) Open(Links.CrossPromo2);
    }

    public void ExceptionCaughtDoSomeAlternative() => Show(CautionPopUp, true);

    public void BundleRequestCantDownload() => Show(CantdownloadPop, true);

    private void Open(string url)
    {
        bool opened = SystemServices.For(Host).OpenUrl(url);
        Toast?.Show(LinkToast(opened, url));
    }

    /// <summary>What the player reads after a link button: where it is opening, or that it could not and the address to type.</summary>
    public static string LinkToast(bool opened, string url) =>
        opened ? "Opening in your browser..."
        : SystemServices.IsOpenable(url) ? "Could not open a browser. The address: " + url
        : "This link cannot be opened";
}
