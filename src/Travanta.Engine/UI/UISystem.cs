using Travanta.Engine.Core;

namespace Travanta.Engine.UI;

/// <summary>Canvases, pointer and navigation input. (Placeholder until the interface work lands.)</summary>
public sealed class UISystem(GameHost host)
{
    public GameHost Host { get; } = host;

    /// <summary>Set by the desktop back end so layout measures text as it will be drawn.</summary>
    public ITextMeasurer? TextMeasurer { get; set; }

    internal void ProcessInput() { }

    /// <summary>Everything the canvases want drawn this frame, back to front, in window pixels.</summary>
    public IReadOnlyList<UIDrawCommand> BuildDrawList(int screenWidth, int screenHeight) => Array.Empty<UIDrawCommand>();
}
