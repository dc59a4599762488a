using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Platform.FrameRate;

/// <summary>Puts the frame-rate readout in the top left corner, above every screen, for the whole run.</summary>
public static class FrameRateReadout
{
    public const string ObjectName = "FPSDisplay";

    // Above the toasts, so nothing the game shows can cover it.
    private const int SortOrder = 30200;

    public static FPSDisplay Install(GameHost host)
    {
        var existing = host.FindObjectOfType<FPSDisplay>(includeInactive: true);
        if (existing != null) return existing;
        var canvas = UIBuilder.Canvas(host, ObjectName, SortOrder);
        host.DontDestroyOnLoad(canvas.GameObject);
        var text = UIBuilder.Text(canvas.GameObject, "fpsText", "0", 26f, new Vector2(16f, 12f), new Vector2(120f, 40f),
            AnchorPreset.TopLeft, TextAlign.Left, Color4.FromHex("#7CFC00"), bold: true);
        text.ShadowColor = UIColors.Shadow;
        text.ShadowOffset = new Vector2(0f, 2f);
        var readout = canvas.GameObject.AddComponent<FPSDisplay>();
        readout.fpsText = text;
        return readout;
    }
}
