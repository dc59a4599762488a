using Travanta.Engine.Core;

namespace Travanta.Game.Platform;

/// <summary>Removes its toast after a number of real seconds (a paused game still clears its messages).</summary>
public sealed class ToastView : Component
{
    private float shown;

    public float Seconds = Toast.DefaultSeconds;

    public void Dismiss() => Host.Destroy(GameObject);

    protected override void Update()
    {
        shown += Time.UnscaledDeltaTime;
        if (shown >= Seconds) Dismiss();
    }
}
