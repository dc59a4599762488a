using Travanta.Engine.Audio;
using Travanta.Engine.Core;

namespace Travanta.Game.Menus;

/// <summary>The completion screen's celebration: the driving controls step aside, and the tagged one cheers.</summary>
public sealed class EnableConfet : Component
{
    public const string CheerTag = "sig";
    public GameObject? ControlsCanvas;
    public AudioSource? CelebraionSound;

    protected override void OnEnable()
    {
        MenuManager.Show(ControlsCanvas, false);
        if (CompareTag(CheerTag)) CelebraionSound?.Play();
    }
}
