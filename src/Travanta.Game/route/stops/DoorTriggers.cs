using Travanta.Engine.Core;

namespace Travanta.Game.Route.Stops;

/// <summary>
/// The bus's door-trigger group, shown while a stand boards passengers. The bus's trigger handler owns it; until it
/// offers the operations, the group is switched directly by its object name.
/// </summary>
public static class DoorTriggers
{
    public const string GroupName = "BusTriggers";

    public static void Setup(GameObject bus) => Switch(bus, "SetupTriggers", true);

    public static void Close(GameObject bus) => Switch(bus, "Closetriggers", false);

    private static void Switch(GameObject bus, string operation, bool on)
    {
        var handler = bus.GetComponent<PassengerTrigger>();
        if (handler != null && handler.GetType().GetMethod(operation, Type.EmptyTypes) != null)
        {
            LevelCalls.TryCall(handler, operation);
            return;
        }
        var group = bus.Transform.FindDeep(GroupName);
        group?.GameObject.SetActive(on);
    }
}
