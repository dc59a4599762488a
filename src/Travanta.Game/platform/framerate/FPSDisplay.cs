using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Platform.FrameRate;

/// <summary>
/// A frame-rate readout for testing: the real frame time smoothed a tenth of the way each frame, so a single slow
/// frame nudges the figure instead of flinging it.
/// </summary>
public class FPSDisplay : Component
{
    public const float Smoothing = 0.1f;

    /// <summary>The smoothed real frame time, in seconds.</summary>
    public float deltaTime;

    public Text? fpsText;

    protected override void Update()
    {
        float frame = Time.UnscaledDeltaTime;
        if (!float.IsFinite(frame) || frame < 0f) return;
        deltaTime += (frame - deltaTime) * Smoothing;
    }

    private string? shown;
    private float shownFor = float.NaN;

    protected override void LateUpdate()
    {
        if (fpsText == null) return;
        // The text changes only when the whole number does; a new string every frame would be garbage every frame.
        if (shown == null || WholeFrames(deltaTime) != WholeFrames(shownFor))
        {
            shown = Reading(deltaTime);
            shownFor = deltaTime;
        }
        fpsText.Content = shown;
    }

    private static int WholeFrames(float frameSeconds) =>
        frameSeconds > 0f && float.IsFinite(frameSeconds) ? (int)MathF.Min(1f / frameSeconds, int.MaxValue) : 0;

    /// <summary>Frames per second for a frame time, whole frames only; 0 before any frame has been timed.</summary>
    public static string Reading(float frameSeconds) => WholeFrames(frameSeconds).ToString(CultureInfo.InvariantCulture);
}
