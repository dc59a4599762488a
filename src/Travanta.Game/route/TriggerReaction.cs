using Travanta.Engine.Core;

namespace Travanta.Game.Route;

/// <summary>What the bus does when it enters, stays in or leaves a volume of one tag; a missing step does nothing.</summary>
public sealed record TriggerReaction(
    Action<PassengerTrigger, GameObject>? Enter = null,
    Action<PassengerTrigger, GameObject>? Stay = null,
    Action<PassengerTrigger, GameObject>? Exit = null);
