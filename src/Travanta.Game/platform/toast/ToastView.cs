using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Platform;

/// <summary>
/// Removes its toast after a number of real seconds (a paused game still clears its messages), and moves it off any
/// control or title that comes up under it: the next scene's screen, or the driving HUD once the mission card closes.
/// </summary>
public sealed class ToastView : Component
{
    private float shown;

    public float Seconds = Toast.DefaultSeconds;

    /// <summary>The pill that is placed; null leaves it where it was built.</summary>
    public UIRect? Pill;

    public void Dismiss() => Host.Destroy(GameObject);

    protected override void Update()
    {
        shown += Time.UnscaledDeltaTime;
        if (shown >= Seconds) Dismiss();
    }

    // After the scene's own updates, so a screen opened this frame is already in place.
    protected override void LateUpdate()
    {
        if (Pill != null && !Pill.IsDestroyed && ToastPlacement.IsCovering(Pill)) ToastPlacement.Place(Pill);
    }
}
