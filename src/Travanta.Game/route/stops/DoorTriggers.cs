using Travanta.Engine.Core;

namespace Travanta.Game.Route.Stops;

/// <summary>The bus's door-trigger group, shown while a stand boards passengers; the bus's trigger handler owns it.</summary>
public static class DoorTriggers
{
    public const string GroupName = "BusTriggers";

    public static void Setup(GameObject bus) => Switch(bus, true);

    public static void Close(GameObject bus) => Switch(bus, false);

    private static void Switch(GameObject bus, bool on)
    {
        var handler = bus.GetComponent<PassengerTrigger>();
        if (handler != null)
        {
            if (on) handler.SetupTriggers();
            else handler.Closetriggers();
            return;
        }
        bus.Transform.FindDeep(GroupName)?.GameObject.SetActive(on);
    }
}
