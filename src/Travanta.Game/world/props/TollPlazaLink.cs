using Travanta.Engine.Core;
using Travanta.Game.Route;

namespace Travanta.Game.World.Props;

/// <summary>
/// Hands a toll plaza's barrier to every bus's trigger handler, which opens "its" toll barrier when it drives into a
/// toll volume. The first toll plaza of a level is the handler's first barrier, a "tollplaza2" the second.
/// </summary>
public sealed class TollPlazaLink : Component
{
    public GameObject? Barrier { get; set; }

    public bool IsSecond { get; set; }

    protected override void Start() => Link();

    public void Link()
    {
        if (Barrier == null) return;
        foreach (var handler in Host.FindObjectsOfType<PassengerTrigger>(includeInactive: true))
        {
            if (IsSecond) handler.TollPlaza2 = Barrier;
            else handler.TollPlaza = Barrier;
        }
    }
}
