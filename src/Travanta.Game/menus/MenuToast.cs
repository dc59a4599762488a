/*
 * Shows a message for a fixed time: Show sets the text, full opacity and a deadline, and Update
 * fades the group and switches the object off when the deadline passes.
 */
using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

/// <summary>A short note at the bottom of the screen that fades out by itself ("Link copied").</summary>
public sealed class MenuToast : Component
{
    public const float ShownSeconds = 2.5f;
    public Text? Label;
    private CanvasGroup? group;
    private double hideAt;

    public string LastMessage { get; private set; } = "";

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>();
    }

    public void Show(string message)
    {
        LastMessage = message ?? "";
        if (Label != null) Label.Content = LastMessage;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (group != null) group.Alpha = 1f;
        // Unscaled time keeps the countdown independent of the time scale. Calling Show again
        // restarts it in full.
        hideAt = Time.UnscaledTime + ShownSeconds;
    }

    protected override void Update()
    {
        double left = hideAt - Time.UnscaledTime;
        // Opacity stays at 1 until 0.4 seconds remain, then falls evenly: 0.2 left gives 0.5.
        if (group != null) group.Alpha = (float)Math.Clamp(left / 0.4, 0, 1);
        if (left <= 0) GameObject.SetActive(false);
    }
}
