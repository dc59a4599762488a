using Travanta.Engine.Core;

namespace Travanta.Engine.UI;

/// <summary>Canvases, pointer and navigation input. (Placeholder until the interface work lands.)</summary>
public sealed class UISystem(GameHost host)
{
    public GameHost Host { get; } = host;

    internal void ProcessInput() { }
}
