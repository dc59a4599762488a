using Travanta.Engine.Core;

namespace Travanta.Engine.Navigation;

/// <summary>Walk and drive graphs of the active scene. (Placeholder until the navigation work lands.)</summary>
public sealed class NavigationSystem(GameHost host)
{
    public GameHost Host { get; } = host;
}
