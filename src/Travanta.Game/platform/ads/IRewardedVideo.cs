namespace Travanta.Game.Platform;

/// <summary>
/// One rewarded video: load it, check it is loaded, show it once. Its events may arrive on any thread, so handlers
/// must only record what happened.
/// </summary>
public interface IRewardedVideo
{
    string UnitId { get; }

    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnUserEarnedReward;

    event Action? OnAdClosed;

    void LoadAd();

    bool IsLoaded();

    void Show();
}
