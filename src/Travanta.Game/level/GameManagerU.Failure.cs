using Travanta.Engine.Physics;
using Travanta.Engine.UI;
using Travanta.Game.Level.Controller;

namespace Travanta.Game.Level;

// Failure's scene references and operations; failing a level itself is controller/LevelFailure.cs.
public sealed partial class GameManagerU
{
    public const float SkipNoticeSeconds = LevelFailure.SkipNoticeSeconds;
    public const int SkipLevelCash = LevelFailure.SkipLevelCash;

    public Text? revivetext;
    public Button? skipBtn;
    public Slider? AudioSliderFailPanel;
    public Slider? SoundsSliderFailPanel;

    /// <summary>The fail screen's line that says what went wrong.</summary>
    public Text? FailReasonText;

    /// <summary>Why the level is about to fail, when the cause knows; the fail screen falls back to what it can see.</summary>
    public string? FailReason { get; set; }

    internal LevelFailure Failure { get; }

    /// <summary>The fail screen has been shown this level.</summary>
    public bool LevelFailedShown => Failure.Shown;

    /// <summary>Fails the level now with a reason for the fail screen.</summary>
    public void FailLevel(string reason) => Failure.Fail(reason);

    public void showLevelFailed() => Failure.ShowFailScreen();

    /// <summary>The "Loading" text on <see cref="revivetext"/>, started by name when the player asks for the revive video.</summary>
    public void ReviveLoadingText() => Failure.StartLoadingText();

    /// <summary>The fail screen's skip button: the next level for a video.</summary>
    public void WatchVideoToUnlockLvl() => Failure.OfferSkipVideo();

    public void HideNotAvailText() => Failure.HideSkipNotice();

    /// <summary>The skip video was watched: the next level opens, 5000 cash is paid and the menu's level list comes up.</summary>
    public void MoveOnWatchVideoToUnlockLvl() => Failure.SkipGranted();

    protected override void OnTriggerEnter(Collider other) => Failure.VolumeEntered(other.GameObject.Tag);
}
