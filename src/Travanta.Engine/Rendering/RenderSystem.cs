using Travanta.Engine.Core;

namespace Travanta.Engine.Rendering;

/// <summary>Cameras, lights and renderers; culling and visibility events. (Placeholder until the drawing work lands.)</summary>
public sealed class RenderSystem(GameHost host)
{
    public GameHost Host { get; } = host;

    internal void Prepare() { }
}
