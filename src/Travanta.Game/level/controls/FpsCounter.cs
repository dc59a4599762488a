using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Level.Controls;

/// <summary>The frame-rate readout: real frames per second, averaged over half a second so it can be read.</summary>
public sealed class FpsCounter : Component
{
    public const float Window = 0.5f;

    public Text? Label;

    private float elapsed;
    private int frames;

    public float LastFps { get; private set; }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        frames++;
        if (elapsed < Window) return;
        LastFps = frames / elapsed;
        elapsed = 0f;
        frames = 0;
        if (Label != null) Label.Content = MathF.Round(LastFps).ToString(CultureInfo.InvariantCulture) + " FPS";
    }
}
