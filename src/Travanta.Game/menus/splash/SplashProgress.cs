using Travanta.Engine.Core;

namespace Travanta.Game.Menus;

/// <summary>On the splash screen the bar follows the splash timer, so it fills as the menu comes closer.</summary>
public sealed class SplashProgress : Component
{
    public loadingImage? Timer;
    public ProgressBar? Bar;

    protected override void Update()
    {
        if (Timer == null || Bar == null || Timer.MaxTime <= 0f) return;
        float share = Math.Clamp(Timer.ActiveTime / Timer.MaxTime, 0f, 1f);
        if (share != Bar.PercentComplete) Bar.PercentComplete = share;
    }
}
