using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Route.Collisions;

/// <summary>Which collision tag a collider the bus ran into stands for.</summary>
public static class CollisionTags
{
    /// <summary>
    /// A car driven by the city's traffic components is a "TrafficCar", whatever tag its yielding logic needs it to
    /// carry ("car1", "trafic"); the rules list "car1" next to "TrafficCar" wherever they list it, so only the city
    /// levels notice. Otherwise the collider's own tag when a rule knows it, else that of the body it rides on.
    /// </summary>
    public static string Of(Collider hit)
    {
        var own = hit.GameObject;
        var body = hit.AttachedRigidbody?.GameObject;
        if (IsCityTrafficCar(body ?? own)) return CollisionRules.TrafficCar;
        if (IsRuleTag(own.Tag)) return own.Tag;
        if (body != null && body != own && IsRuleTag(body.Tag)) return body.Tag;
        return own.Tag;
    }

    public static bool IsRuleTag(string? tag) => tag != null && Array.IndexOf(CollisionRules.Tags, tag) >= 0;

    private static bool IsCityTrafficCar(GameObject go) =>
        go.GetComponent<TrafficCarDriver>() != null || go.GetComponent<NavTrafficDriver>() != null;
}
