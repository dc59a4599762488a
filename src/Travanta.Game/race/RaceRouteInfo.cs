using Travanta.Engine.Core;
using Travanta.Game.Race.Layout;

namespace Travanta.Game.Race;

/// <summary>On a race's layout: the race as laid on the road, for the racer's display, the intro and the tests.</summary>
public sealed class RaceRouteInfo : Component
{
    public RaceEntry? Race { get; set; }

    public RaceRoutePlan? Plan { get; set; }

    public static RaceRouteInfo? In(GameHost host) => host.FindObjectOfType<RaceRouteInfo>();
}
