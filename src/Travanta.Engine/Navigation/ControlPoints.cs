using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Engine.Navigation;

/// <summary>
/// The points a path is built through: the world positions of the owner's children, or a list set in code.
/// Reports a change when a child moves, is added, removed or reordered, or the list is replaced.
/// </summary>
internal sealed class ControlPoints
{
    private readonly List<Transform> tracked = new();
    private readonly List<long> versions = new();
    private Vector3[]? explicitPoints;
    private bool replaced = true;

    public Vector3[] Points { get; private set; } = Array.Empty<Vector3>();

    public bool UsesExplicitPoints => explicitPoints != null;

    /// <summary>Sets world points; null goes back to the children. Non-finite points are dropped.</summary>
    public void SetExplicit(IEnumerable<Vector3>? points)
    {
        explicitPoints = points?.Where(p => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)).ToArray();
        replaced = true;
    }

    public void MarkChanged() => replaced = true;

    /// <summary>Brings <see cref="Points"/> up to date; true when they changed since the last call.</summary>
    public bool Refresh(Transform? owner)
    {
        bool changed = replaced;
        replaced = false;
        if (explicitPoints != null)
        {
            if (changed)
            {
                tracked.Clear();
                versions.Clear();
                Points = explicitPoints;
            }
            return changed;
        }
        if (owner == null)
        {
            if (changed) Points = Array.Empty<Vector3>();
            return changed;
        }

        var children = owner.Children;
        if (!changed && children.Count != tracked.Count) changed = true;
        for (int i = 0; !changed && i < children.Count; i++)
        {
            if (children[i] != tracked[i] || children[i].Version != versions[i]) changed = true;
        }
        if (!changed) return false;

        tracked.Clear();
        versions.Clear();
        var points = new Vector3[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            tracked.Add(children[i]);
            versions.Add(children[i].Version);
            points[i] = children[i].Position;
        }
        Points = points;
        return true;
    }
}
