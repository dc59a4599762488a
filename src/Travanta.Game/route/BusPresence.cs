using Travanta.Engine.Physics;

namespace Travanta.Game.Route;

/// <summary>
/// Which vehicles are inside a volume. A bus has several colliders, each reporting its own enter, stay and exit;
/// a volume counts the vehicle once: its first collider in is the one whose steps count.
/// </summary>
public sealed class BusPresence
{
    private readonly Dictionary<object, List<Collider>> inside = new();

    public static object BodyOf(Collider collider) => (object?)collider.AttachedRigidbody ?? collider;

    /// <summary>True when this is the vehicle's first collider to enter.</summary>
    public bool Enter(Collider collider)
    {
        var key = BodyOf(collider);
        if (!inside.TryGetValue(key, out var colliders)) inside[key] = colliders = new List<Collider>();
        if (colliders.Contains(collider)) return false;
        colliders.Add(collider);
        return colliders.Count == 1;
    }

    /// <summary>True when this collider's steps stand for its vehicle (a collider never seen entering counts too).</summary>
    public bool IsLead(Collider collider)
    {
        if (!inside.TryGetValue(BodyOf(collider), out var colliders) || colliders.Count == 0) return true;
        return colliders[0] == collider;
    }

    public void Exit(Collider collider)
    {
        var key = BodyOf(collider);
        if (!inside.TryGetValue(key, out var colliders)) return;
        colliders.Remove(collider);
        if (colliders.Count == 0) inside.Remove(key);
    }

    public void Clear() => inside.Clear();

    /// <summary>The tag of a collider, or of its vehicle when the collider itself sits untagged on a child.</summary>
    public static string TagOf(Collider collider)
    {
        string own = collider.GameObject.Tag;
        if (own != "Untagged" && own.Length > 0) return own;
        return collider.AttachedRigidbody?.GameObject.Tag ?? own;
    }
}
