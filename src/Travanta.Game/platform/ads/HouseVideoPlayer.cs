using System.Globalization;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.UI;

namespace Travanta.Game.Platform;

/// <summary>
/// Plays one in-house video on real time (a level under it is frozen): counts down, reports the reward when the
/// count ends, shows that for a moment and closes. Closing earlier, with the button or Escape, earns nothing.
/// </summary>
public sealed class HouseVideoPlayer : Component
{
    public const float EarnedBannerSeconds = 0.9f;
    private const float BusCruiseX = 360f;
    private const float BusEntrySeconds = 1.4f;

    private float elapsed;
    private float closeAt = -1f;
    private bool closed;

    public float Duration = 6f;
    public Action? RewardEarned;
    public Action? Closed;
    public Image? Ring;
    public Text? SecondsText;
    public Text? HintText;
    public GameObject? EarnedBanner;
    public Text? CloseNote;
    public UIRect? Bus;
    public UIRect[] Wheels = [];
    public UIRect? FarSkyline;
    public UIRect? NearSkyline;
    public UIRect? Dashes;

    public bool IsRewarded { get; private set; }

    public bool IsClosed => closed;

    /// <summary>Real seconds left before the reward.</summary>
    public float Remaining => MathF.Max(0f, Duration - elapsed);

    /// <summary>The close control: before the count ends this gives up the reward.</summary>
    public void CloseEarly() => Close();

    protected override void Start() => Draw();

    protected override void Update()
    {
        if (closed) return;
        elapsed += Time.UnscaledDeltaTime;
        if (Host.Input.GetKeyDown(KeyCode.Escape))
        {
            Close();
            return;
        }
        if (!IsRewarded && elapsed >= Duration)
        {
            IsRewarded = true;
            closeAt = elapsed + EarnedBannerSeconds;
            EarnedBanner?.SetActive(true);
            RewardEarned?.Invoke();
        }
        Draw();
        if (closeAt >= 0f && elapsed >= closeAt) Close();
    }

    protected override void OnDestroy()
    {
        // A video torn down from outside still reports its close, so the next one gets requested.
        if (closed) return;
        closed = true;
        Closed?.Invoke();
    }

    private void Close()
    {
        if (closed) return;
        closed = true;
        Host.Destroy(GameObject);
        Closed?.Invoke();
    }

    private void Draw()
    {
        float left = Remaining;
        if (Ring != null) Ring.FillAmount = Duration > 0f ? left / Duration : 0f;
        if (SecondsText != null) SecondsText.Content = IsRewarded ? "✓" : MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture);
        if (HintText != null) HintText.Content = IsRewarded ? "Reward earned" : "Reward in " + MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture) + " s";
        if (IsRewarded) CloseNote?.GameObject.SetActive(false);

        // The world scrolls past a cruising bus; at the end the bus pulls away to the right.
        float speed = 420f;
        Scroll(FarSkyline, elapsed * speed * 0.25f);
        Scroll(NearSkyline, elapsed * speed * 0.55f);
        Scroll(Dashes, elapsed * speed);
        if (Bus != null)
        {
            float entry = MathF.Min(1f, elapsed / BusEntrySeconds);
            float x = -Bus.SizeDelta.X + (BusCruiseX + Bus.SizeDelta.X) * (1f - (1f - entry) * (1f - entry));
            if (IsRewarded) x += (elapsed - Duration) * 1600f;
            float bob = MathF.Sin(elapsed * 9f) * 2.5f;
            Bus.AnchoredPosition = new Vector2(x, HouseVideoOverlayBuilder.BusY + bob);
        }
        foreach (var wheel in Wheels) wheel.Rotation = elapsed * 540f;
    }

    private static void Scroll(UIRect? rect, float distance)
    {
        if (rect == null) return;
        float offset = distance % CityBackdropBuilder.SkylineTile;
        rect.AnchoredPosition = new Vector2(-offset, rect.AnchoredPosition.Y);
    }
}
