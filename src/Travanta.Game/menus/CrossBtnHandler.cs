/*
 * Scales the close button to full size as soon as the component wakes, and registers it with the
 * current game session for other code to find.
 */
using Travanta.Engine.Core;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>A close button that grows into view.</summary>
public sealed class CrossBtnHandler : Component
{
    public static CrossBtnHandler? instance { get => GameSession.Current.Live.Get<CrossBtnHandler>(); set => GameSession.Current.Live.Set(value); }
    public Image? CrossButton;

    protected override void Awake()
    {
        instance = this;
        EnableCrossBtn();
    }

    public void EnableCrossBtn() => CrossButton?.Transform.ScaleTo(1f, 0.3f);

    protected override void OnDestroy()
    {
        // A newer handler may already have taken the slot, so only the current holder clears it.
        if (instance == this) instance = null;
    }
}
