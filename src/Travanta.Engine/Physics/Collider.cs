using Travanta.Engine.Mathx;
using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider with no <see cref="Rigidbody"/> on its object or a parent is static.
/// It takes part in physics while it is enabled on an active object, on its object's layer.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    private bool isTrigger;

    protected Collider() => Id = Interlocked.Increment(ref nextId);

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // Neighbourhoods cached for trigger pairs were filtered by this flag.
            if (IsRegistered) Host.Physics.TriggerFlagsChanged();
        }
    }

    /// <summary>Surface friction against bodies (0 slides freely, 1 grips); the larger of the two sides counts.</summary>
    public float Friction { get; set; } = 0.3f;

    public int Layer => GameObject.Layer;

    /// <summary>The simulated rigidbody this collider moves with: the one on its object or the nearest parent.</summary>
    public Rigidbody? AttachedRigidbody => IsRegistered ? Body : FindBody();

    /// <summary>World-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            EnsureShape();
            return WorldBounds;
        }
    }

    internal int Id { get; }

    internal abstract ColliderShape Shape { get; }

    internal Rigidbody? Body { get; set; }

    internal Transform? CachedParent { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>True while filed with a body's colliders rather than with the statics.</summary>
    internal bool IsBodyCollider { get; set; }

    internal int ListIndex { get; set; } = -1;

    internal int QueryStamp { get; set; }

    // Grid cells the collider was filed under while static.
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    internal bool InLargeList;
    internal bool InHugeList;
    internal bool InGrid;
    // Which of the two body grids a body collider was filed in this step.
    internal bool FiledAsTrigger;

    internal Bounds WorldBounds;
    internal Vector3 WorldCenter;

    // A body collider's statics that may pair with it as triggers, found in a box around it and kept while it stays
    // inside that box and the statics do not change.
    internal List<Collider>? NearStatics;
    internal Bounds NearBox;
    internal long NearVersion = -1;
    internal bool NearForTrigger;
    // A static that has moved within its cells; neighbourhood lists keep it whatever its box was when they were made.
    internal bool MovesInPlace;

    private long shapeTransformVersion = long.MinValue;
    private int shapeParamVersion = -1;
    private int paramVersion;
    private Transform? shapeTransform;

    internal bool ShapeStale =>
        shapeTransform != Transform || Transform.Version != shapeTransformVersion || paramVersion != shapeParamVersion;

    /// <summary>Smallest thickness of the shape in world units; decides how finely a fast body is stepped.</summary>
    internal abstract float MinThickness { get; }

    protected void MarkShapeChanged()
    {
        paramVersion++;
        // A static's new size must reach the grid even though its transform did not move.
        if (IsRegistered && !IsBodyCollider) Host.NoteWatchedMove(Transform);
    }

    internal void EnsureShape()
    {
        // A filed static is watched: any change to it, above it or to its size queues its transform until the next
        // step brings the shape up to date, so while it is not queued its shape is current, and the walk up its
        // parents to compare versions (statics sit deep in a city) is saved.
        if (ListIndex >= 0 && !IsBodyCollider && !Transform.MoveQueued) return;
        if (!ShapeStale) return;
        shapeTransform = Transform;
        shapeTransformVersion = Transform.Version;
        shapeParamVersion = paramVersion;
        RebuildWorldShape();
        if (!IsFinite(WorldBounds.Min) || !IsFinite(WorldBounds.Max))
        {
            // A NaN transform must not poison the grid: park the shape at the origin with no size.
            WorldCenter = Vector3.Zero;
            WorldBounds = new Bounds(Vector3.Zero, Vector3.Zero);
        }
    }

    internal abstract void RebuildWorldShape();

    /// <summary>
    /// Shifts the cached world shape with its body, skipping a rebuild from the transform; the physics step moves
    /// bodies this way many times and writes the transform once.
    /// </summary>
    internal void TranslateShape(Vector3 delta)
    {
        WorldCenter += delta;
        WorldBounds = new Bounds(WorldBounds.Min + delta, WorldBounds.Max + delta);
    }

    /// <summary>Marks the cached shape as matching the transform after the step wrote the body's final pose.</summary>
    internal void AcceptTransform() => shapeTransformVersion = Transform.Version;

    /// <summary>Distance along a unit ray to the surface, with the normal there; misses when the origin is inside.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    internal Rigidbody? FindBody()
    {
        if (GameObject == null) return null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is Rigidbody rb && rb.IsRegistered) return rb;
            }
        }
        return null;
    }

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
