using Travanta.Engine.Core;

namespace Travanta.Game.Route;

/// <summary>Marks a waiting spot and the door it belongs to; it has no behaviour.</summary>
public sealed class ForStation : Component
{
    public GameObject? Busdoor;
}
