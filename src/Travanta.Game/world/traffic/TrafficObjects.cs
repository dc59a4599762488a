using Travanta.Engine.Core;

namespace Travanta.Game.World.Traffic;

/// <summary>Small helpers the traffic components share.</summary>
public static class TrafficObjects
{
    public static Transform RootOf(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t;
    }

    /// <summary>The nearest object carrying <paramref name="tag"/> at or above <paramref name="go"/> (a car, the bus), else null.</summary>
    public static GameObject? CarOf(GameObject go, string tag)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.CompareTag(tag)) return t.GameObject;
        return null;
    }
}
