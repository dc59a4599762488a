using Travanta.Engine.Core;

namespace Travanta.Game.World.Highway;

/// <summary>Sits on the highway's root object so levels, scripts and tests can find what was built.</summary>
public sealed class HighwayWorld : Component
{
    public Highway? Highway { get; set; }

    public static Highway? In(GameHost host) => host.FindObjectsOfType<HighwayWorld>().FirstOrDefault()?.Highway;
}
