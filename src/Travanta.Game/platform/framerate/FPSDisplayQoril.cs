namespace Travanta.Game.Platform.FrameRate;

/// <summary>The same readout under the second name some scenes use for it.</summary>
public sealed class FPSDisplayQoril : FPSDisplay
{
}
