using Travanta.Engine.Core;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>Holds the fade camera of a level; hazards reach it through <see cref="instance"/>.</summary>
public sealed class EnableFade : Component
{
    public static EnableFade? instance { get => GameSession.Current.Live.Get<EnableFade>(); set => GameSession.Current.Live.Set(value); }
    public GameObject? FadeCam;

    protected override void Start() => instance = this;

    /// <summary>Kept for the hazards that call it; the fade shows by itself.</summary>
    public void EnabelFadeCam()
    {
    }

    public void DisableFadeCam() => MenuManager.Show(FadeCam, false);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
