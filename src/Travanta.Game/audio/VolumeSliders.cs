using Travanta.Engine.UI;

namespace Travanta.Game.Audio;

/// <summary>Binds a pair of music and effects sliders to the stored volumes.</summary>
public static class VolumeSliders
{
    public static void Bind(Slider? music, Slider? sounds)
    {
    }
}
