using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Platform;

namespace Travanta.Game.Level.Fuel;

/// <summary>
/// A refuel point: the bus driving in is offered a full tank for cash. Once offered, every refuel point of the level
/// keeps quiet for 30 s, so a bus stopping in the bay is not asked again and again.
/// </summary>
public sealed class Refuel1 : Component
{
    public const string RefuelPointTag = TriggerTags.RefuelPoint;
    public const float QuietSeconds = 30f;

    /// <summary>A refuel point offered a refill within the last 30 s (cleared again by the level start).</summary>
    public static bool refillBool { get => GameSession.Current.Run.RefillOfferedRecently; set => GameSession.Current.Run.RefillOfferedRecently = value; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other?.GameObject == null || refillBool) return;
        var entering = other.GameObject;
        var body = other.AttachedRigidbody?.GameObject;
        if (!entering.CompareTag(GameTags.Player) && body?.CompareTag(GameTags.Player) != true) return;
        refillBool = true;
        Invoke(nameof(AllowRefillAgain), QuietSeconds);
        var level = GameManagerU.ActiveIn(Host);
        level?.RefillCashPanel?.SetActive(true);
        level?.MinimaPCanvasCity?.SetActive(false);
    }

    public void AllowRefillAgain() => refillBool = false;
}
