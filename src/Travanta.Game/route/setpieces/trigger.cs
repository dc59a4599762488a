using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Route.SetPieces;

/// <summary>
/// A traffic holding zone: a loop car ("car1") inside it stands with its wheels still, and so does the rival bus
/// ("bus1") while the Classic level being played is the rival race; 7 s (real time) after one leaves, it drives on.
/// </summary>
#pragma warning disable IDE1006, CS8981 // the game's own name for this component
public sealed class trigger : Component
#pragma warning restore IDE1006, CS8981
{
    public const float ResumeRealSeconds = 7f;

    protected override void OnTriggerStay(Collider other)
    {
        if (Holds(other.GameObject)) TrafficHold.Hold(TrafficHold.VehicleOf(other));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Holds(other.GameObject)) StartCoroutine(ResumeLater(TrafficHold.VehicleOf(other)));
    }

    /// <summary>Whether a collider with this object's tag is held (the rival only in the Classic race level).</summary>
    public static bool Holds(GameObject collider) =>
        collider.CompareTag(TriggerTags.PathCar)
        || (collider.CompareTag(GameTags.RivalBus) && LevelRules.For(GameModes.Classic, LevelSelection1.currentLevel).HasRivalRace);

    private static IEnumerator ResumeLater(GameObject vehicle)
    {
        yield return new WaitForSecondsRealtime(ResumeRealSeconds);
        TrafficHold.Release(vehicle);
    }
}
