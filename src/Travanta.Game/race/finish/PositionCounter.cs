using System.Collections;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Platform;

namespace Travanta.Game.Race.Finish;

/// <summary>
/// The race's finish volume: it counts the buses in the order they arrive. The player first wins (held still, the
/// finish camera, the win banner, fireworks, then the reward and completion); the rival first loses (the lose banner,
/// then the fail screen). With <see cref="isLevel4"/> the line is one the rival must not reach: its crossing fails
/// the level at once, and the player's crossing is not counted.
/// </summary>
public sealed class PositionCounter : Component
{
    public const string WonTag = "WonTag";
    public const string LoseTag = "LoseTag";
    public const float BannerSlideSeconds = 0.3f;
    public const float BannerOnX = 0f;
    public const float BannerOffY = 691f;
    public const float HoldStillSeconds = 1f;
    public const float BannerStaysSeconds = 2f;
    public const float CompleteAfterSeconds = 5f;
    public const float LoseBannerStaysSeconds = 2f;

    /// <summary>Arrivals counted at the finish of this race, from 0 when the volume starts.</summary>
    public static int FinishCounter { get => GameSession.Current.Run.FinishCounter; set => GameSession.Current.Run.FinishCounter = value; }

    public GameObject? YouWon;
    public GameObject? YouLose;
    public bool stop;
    public bool isLevel4;
    public GameObject? Steeringwheel;

    /// <summary>Set when the player's arrival won the race; the rival stands down then.</summary>
    public bool PlayerWon { get; private set; }

    /// <summary>Set when the player's arrival lost it.</summary>
    public bool PlayerLost { get; private set; }

    protected override void Start()
    {
        YouWon = Host.FindWithTag(WonTag);
        YouLose = Host.FindWithTag(LoseTag);
        FinishCounter = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var level = GameManagerU.ActiveIn(Host);
        string tag = other.GameObject.Tag;
        if (tag == GameTags.Player) PlayerArrives(level);
        if (tag == GameTags.RaceBus) RivalArrives(level);
    }

    private void PlayerArrives(GameManagerU? level)
    {
        if (isLevel4) return;
        level?.UIGrp?.SetActive(false);
        FinishCounter += 1;
        if (FinishCounter == 1)
        {
            stop = true;
            PlayerWon = true;
            StartCoroutine(WinSequence(level));
        }
        else if (FinishCounter == 2)
        {
            PlayerLost = true;
            level?.UIGrp?.SetActive(false);
            if (level?.GamePlayPanel is { ActiveSelf: true } panel) panel.SetActive(false);
            var banner = Rect(YouLose);
            if (banner != null)
                banner.AnchorPosTo(banner.AnchoredPosition with { X = BannerOnX }, BannerSlideSeconds).SetEase(Ease.Linear)
                    .OnComplete(() => StartCoroutine(LoseSequence(level)));
            else StartCoroutine(LoseSequence(level));
        }
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
    }

    private void RivalArrives(GameManagerU? level)
    {
        if (isLevel4)
        {
            var box = GetComponent<BoxCollider>();
            if (box != null) box.Enabled = false;
            level?.showLevelFailed();
            var outer = Transform.Parent?.Parent?.GameObject.GetComponent<BoxCollider>();
            if (outer != null) outer.Enabled = false;
        }
        FinishCounter += 1;
    }

    protected override void Update()
    {
        if (!stop) return;
        var bus = Host.FindWithTag(GameTags.Player);
        var vehicle = bus?.GetComponent<VehicleController>();
        if (vehicle != null)
        {
            vehicle.Throttle = 0f;
            vehicle.Handbrake = 1f;
            if (vehicle.EngineRunning) vehicle.StopEngine();
        }
        var body = bus?.GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic)
        {
            // The bus is let to roll to a stop on its handbrake: a hard stop would throw the passengers.
            body.Velocity = Vector3.Lerp(body.Velocity, Vector3.Zero, 0.0001f);
        }
    }

    private IEnumerator WinSequence(GameManagerU? level)
    {
        yield return new WaitForSecondsRealtime(HoldStillSeconds);
        stop = false;
        level?.DoMoveFinishCam();
        level?.UIGrp?.SetActive(false);
        if (level?.GamePlayPanel is { ActiveSelf: true } panel) panel.SetActive(false);
        var banner = Rect(YouWon);
        banner?.AnchorPosTo(banner.AnchoredPosition with { X = BannerOnX }, BannerSlideSeconds).SetEase(Ease.Linear)
            .OnComplete(() => StartCoroutine(BannerLeaves(banner)));
        var body = Host.FindWithTag(GameTags.Player)?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        level?.FireworksSounds?.Play();
        yield return new WaitForSeconds(CompleteAfterSeconds);
        level?.CallRewardCoroutine();
        level?.showlevelComplete();
    }

    private IEnumerator BannerLeaves(UIRect banner)
    {
        yield return new WaitForSecondsRealtime(BannerStaysSeconds);
        banner.AnchorPosTo(banner.AnchoredPosition with { Y = BannerOffY }, BannerSlideSeconds).SetEase(Ease.Linear);
    }

    private IEnumerator LoseSequence(GameManagerU? level)
    {
        yield return new WaitForSecondsRealtime(LoseBannerStaysSeconds);
        level?.GamePlayPanel?.SetActive(true);
        var banner = Rect(YouLose);
        if (banner == null)
        {
            level?.showLevelFailed();
            yield break;
        }
        banner.AnchorPosTo(banner.AnchoredPosition with { Y = BannerOffY }, BannerSlideSeconds).SetEase(Ease.Linear)
            .OnComplete(() => level?.showLevelFailed());
    }

    private static UIRect? Rect(GameObject? banner) => banner?.GetComponent<UIRect>();
}
