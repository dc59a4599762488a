using Travanta.Engine.Animation;
using Travanta.Engine.Core;

namespace Travanta.Game.World.Buses;

/// <summary>
/// Door actions on any bus built with the fixed layout. Restarting a door (off, on, animator enabled) plays it from
/// the start: it swings open, stays open a while, then closes itself.
/// </summary>
public static class BusDoors
{
    public static GameObject? RightDoor(GameObject bus) => BusLayout.Door(bus, right: true);

    public static GameObject? LeftDoor(GameObject bus) => BusLayout.Door(bus, right: false);

    public static void OpenRight(GameObject bus) => Restart(RightDoor(bus));

    public static void OpenLeft(GameObject bus) => Restart(LeftDoor(bus));

    public static void CloseRight(GameObject bus) => Close(RightDoor(bus), Level.AnimController.RightParameter);

    public static void CloseLeft(GameObject bus) => Close(LeftDoor(bus), Level.AnimController.LeftParameter);

    /// <summary>Plays a door's animation from the start; a missing door is ignored.</summary>
    public static void Restart(GameObject? door)
    {
        if (door == null) return;
        door.SetActive(false);
        door.SetActive(true);
        var animator = door.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
    }

    /// <summary>Shuts an open or opening door now; a door that is already shut is left alone.</summary>
    public static void Close(GameObject? door, string parameter)
    {
        var animator = door?.GetComponent<Animator>();
        if (animator == null || door == null) return;
        if (!animator.IsInState(BusDoorBuilder.OpenState) || (BusDoorBuilder.OpenAmount(door) <= 0f && !animator.Enabled)) return;
        animator.SetBool(parameter, true);
        animator.Enabled = true;
    }

    public static bool IsOpen(GameObject bus, bool right)
    {
        var door = BusLayout.Door(bus, right);
        return door != null && BusDoorBuilder.OpenAmount(door) > 0.5f;
    }

    /// <summary>Lets off the passengers carried for one door: shown, and left behind in the world where they stand.</summary>
    public static GameObject? ReleasePassengers(GameObject bus, bool right)
    {
        var group = BusLayout.Passengers(bus, right);
        if (group == null) return null;
        group.SetActive(true);
        group.Transform.SetParent(null, worldPositionStays: true);
        return group;
    }
}
