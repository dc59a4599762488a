using Travanta.Engine.Mathx;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Physics;

/// <summary>
/// Colliders, bodies, triggers and contacts of one host. The host steps it once per fixed step, after FixedUpdate.
/// Each step: pending moves, velocities (gravity, forces, drag, constraints), movement in small enough slices that a
/// fast body cannot pass through a thin wall, push-out from what it overlaps, then trigger and contact events.
/// </summary>
/// <remarks>
/// Events: trigger pairs need a body on at least one side; Enter comes on the first step a pair overlaps, Stay on
/// every step it overlaps (the first one too, right after Enter), Exit on the first step it does not. A collider that
/// is disabled, deactivated or destroyed while overlapping gets its pairs' Exit at the next step; the other side
/// always hears it, the removed side's object only if its components are still active (for example when only the
/// collider was switched off).
/// Contacts report where a moving body touched something; kinematic and static pairs make none.
/// </remarks>
public sealed class PhysicsWorld
{
    private const float ContactMargin = 0.01f;
    private const float CellSize = 8f;

    private readonly SpatialGrid staticGrid = new(CellSize);
    private const float NearMargin = 2f;

    // Bodies' solid and trigger colliders are filed apart: moving bodies push only against solids, and a solid pairs
    // as a trigger only with a trigger.
    private readonly BodyBroadphase bodyPairs;
    private readonly List<Collider> statics = new();
    private readonly List<Collider> bodyColliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> candidates = new();
    private readonly List<Collider> scratch = new();
    private readonly uint[] layerMatrix = new uint[PhysicsLayers.Count];
    private readonly PhysicsEventDispatcher events;
    private readonly QueryStamp stamps = new();
    private readonly PhysicsQueries queries;

    private readonly TriggerTracker triggers = new();
    private readonly ContactTracker contacts = new();
    private int nearListsVersion;
    private float maxSubstepDistance = 1f;
    private int maxSubsteps = 32;

    public PhysicsWorld(GameHost host)
    {
        Host = host;
        events = new PhysicsEventDispatcher(host);
        queries = new PhysicsQueries(staticGrid, statics, bodyColliders, stamps);
        Array.Fill(layerMatrix, uint.MaxValue);
        bodyPairs = new BodyBroadphase(CellSize, layerMatrix);
    }

    public GameHost Host { get; }

    public PhysicsLayers Layers { get; } = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Longest distance a body moves between two overlap checks, whatever the shapes' thickness.</summary>
    public float MaxSubstepDistance
    {
        get => maxSubstepDistance;
        set => maxSubstepDistance = float.IsFinite(value) && value > 0.01f ? value : 1f;
    }

    /// <summary>Cap on slices per body per step, so one runaway body cannot stall the frame.</summary>
    public int MaxSubsteps
    {
        get => maxSubsteps;
        set => maxSubsteps = Math.Clamp(value, 1, 1000);
    }

    /// <summary>Finds the pairs between bodies through grids filed every step instead of the sweep (to check one against the other).</summary>
    internal bool BodyPairsThroughGrid { get => bodyPairs.ThroughGrid; set => bodyPairs.ThroughGrid = value; }

    public int StaticColliderCount => statics.Count;

    public int BodyCount => bodies.Count;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => triggers.Count;

    /// <summary>Body contacts found in the last step.</summary>
    public int ContactCount => contacts.Count;

    // Layers.

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (a is < 0 or >= PhysicsLayers.Count || b is < 0 or >= PhysicsLayers.Count)
        {
            Log.Warning($"SetLayerCollision: layers must be 0..31, got {a} and {b}.");
            return;
        }
        if (collide)
        {
            layerMatrix[a] |= 1u << b;
            layerMatrix[b] |= 1u << a;
        }
        else
        {
            layerMatrix[a] &= ~(1u << b);
            layerMatrix[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b) =>
        a is >= 0 and < PhysicsLayers.Count && b is >= 0 and < PhysicsLayers.Count && (layerMatrix[a] & (1u << b)) != 0;

    private bool LayersCollide(int a, int b) => (layerMatrix[a & 31] & (1u << (b & 31))) != 0;

    // Registration.

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        c.IsRegistered = true;
        Attach(c, c.FindBody());
    }

    /// <summary>An object was put on this layer: its own filed static colliders are on it from now on.</summary>
    internal void NoteLayerInUse(GameObject go, int layer)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsBodyCollider: false, ListIndex: >= 0 })
            {
                queries.AddStaticLayer(layer);
                return;
            }
        }
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        Detach(c);
        c.IsRegistered = false;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.IsRegistered) return;
        rb.IsRegistered = true;
        rb.ListIndex = bodies.Count;
        bodies.Add(rb);
        rb.LastPosition = rb.Transform.Position;
        rb.KinematicVelocity = Vector3.Zero;
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.IsRegistered) Reattach(c);
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.IsRegistered) return;
        rb.IsRegistered = false;
        SwapRemove(bodies, rb.ListIndex, static (b, i) => b.ListIndex = i);
        rb.ListIndex = -1;
        foreach (var c in rb.Colliders.ToArray()) Reattach(c);
    }

    internal void OnComponentDestroyed(Component c)
    {
        if (c is Collider col) Unregister(col);
        else if (c is Rigidbody rb) Unregister(rb);
    }

    private void Reattach(Collider c)
    {
        var body = c.FindBody();
        c.CachedParent = c.Transform.Parent;
        if (body == c.Body && c.ListIndex >= 0) return;
        Detach(c);
        Attach(c, body);
    }

    private void Attach(Collider c, Rigidbody? body)
    {
        c.Body = body;
        c.IsBodyCollider = body != null;
        c.CachedParent = c.Transform.Parent;
        c.EnsureShape();
        if (body == null)
        {
            c.ListIndex = statics.Count;
            statics.Add(c);
            queries.AddStaticLayer(c.Layer);
            staticGrid.Insert(c, c.WorldBounds);
            Watch(c.Transform, +1);
        }
        else
        {
            body.Colliders.Add(c);
            c.ListIndex = bodyColliders.Count;
            bodyColliders.Add(c);
            bodyPairs.MembersChanged();
        }
    }

    private void Detach(Collider c)
    {
        if (c.ListIndex < 0) return;
        if (!c.IsBodyCollider)
        {
            Watch(c.Transform, -1);
            staticGrid.Remove(c);
            SwapRemove(statics, c.ListIndex, static (x, i) => x.ListIndex = i);
            queries.StaticRemoved();
        }
        else
        {
            bodyPairs.Forget(c);
            c.Body?.Colliders.Remove(c);
            SwapRemove(bodyColliders, c.ListIndex, static (x, i) => x.ListIndex = i);
        }
        // Body stays set so a pending exit still reaches the object the collider rode on.
        c.ListIndex = -1;
    }

    // A parent's move marks every transform below it, and re-parenting marks the transform itself, so watching the
    // collider's own transform is enough.
    private static void Watch(Transform t, int change) => t.Watchers += change;

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index < 0 || index > last) return;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    // Stepping.

    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        var profile = Host.Profile;
        long mark = FrameProfile.Mark(profile);
        RefreshColliders();
        ApplyMoves(dt);
        IntegrateVelocities(dt);
        BuildBodyGrid(dt);
        FrameProfile.Lap(profile, "physics: refresh, integrate, body grid", ref mark);
        MoveBodies(dt);
        FrameProfile.Lap(profile, "physics: move bodies", ref mark);
        FindTriggerPairs();
        FrameProfile.Lap(profile, "physics: trigger pairs", ref mark);
        triggers.Deliver(events);
        contacts.Deliver(events);
        FrameProfile.Lap(profile, "physics: trigger and contact events", ref mark);
    }

    /// <summary>Re-files statics that moved or changed size, and colliders whose parent changed.</summary>
    private void RefreshColliders()
    {
        // Statics stay put on almost every step: look only at the ones on transforms that moved, changed or were
        // re-parented since the last step.
        var moved = Host.WatchedMoved;
        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            var components = t.GameObject.Components;
            for (int k = components.Count - 1; k >= 0; k--)
            {
                if (components[k] is Collider { IsBodyCollider: false, ListIndex: >= 0 } c) RefreshStatic(c);
            }
            // Only now: while queued, a static's shape is checked against its transform in full.
            t.MoveQueued = false;
        }
        moved.Clear();
        for (int i = bodyColliders.Count - 1; i >= 0; i--)
        {
            var c = bodyColliders[i];
            if (c.Transform.Parent != c.CachedParent) Reattach(c);
        }
    }

    private void RefreshStatic(Collider c)
    {
        if (c.Transform.Parent != c.CachedParent)
        {
            Reattach(c);
            if (c.Body != null) return;
        }
        if (!c.ShapeStale) return;
        c.EnsureShape();
        if (staticGrid.Refile(c, c.WorldBounds) && !c.MovesInPlace)
        {
            c.MovesInPlace = true;
            nearListsVersion++;
        }
    }

    private void ApplyMoves(float dt)
    {
        foreach (var rb in bodies)
        {
            var t = rb.Transform;
            if (rb.HasPendingRotation)
            {
                t.Rotation = rb.PendingRotation;
                rb.HasPendingRotation = false;
            }
            if (rb.HasPendingPosition)
            {
                t.Position = rb.PendingPosition;
                rb.HasPendingPosition = false;
            }
            if (!rb.IsKinematic) continue;
            Vector3 p = WorldPosition(t);
            rb.KinematicVelocity = (p - rb.LastPosition) / dt;
            rb.LastPosition = p;
        }
    }

    /// <summary>A root's position without making the transform rebuild its matrix.</summary>
    private static Vector3 WorldPosition(Transform t) => t.Parent == null ? t.LocalPosition : t.Position;

    private void IntegrateVelocities(float dt)
    {
        Vector3 gravity = Gravity;
        foreach (var rb in bodies)
        {
            if (rb.IsKinematic || rb.IsSleeping)
            {
                rb.ClearForces();
                continue;
            }
            Vector3 v = rb.Velocity + rb.VelocityChange + rb.ForceAccumulator * dt;
            if (rb.UseGravity) v += gravity * dt;
            if (rb.Drag > 0f) v /= 1f + rb.Drag * dt;
            Vector3 w = rb.AngularVelocity + rb.AngularVelocityChange + rb.TorqueAccumulator * dt;
            if (rb.AngularDrag > 0f) w /= 1f + rb.AngularDrag * dt;
            v *= PositionMask(rb.Constraints);
            w *= RotationMask(rb.Constraints);
            rb.SetVelocityRaw(Finite(v));
            rb.SetAngularVelocityRaw(Finite(w));
            rb.ClearForces();
        }
    }

    private void BuildBodyGrid(float dt)
    {
        bodyPairs.BeginStep(bodyColliders.Count);
        foreach (var c in bodyColliders)
        {
            c.EnsureShape();
            var rb = c.Body!;
            Bounds b = c.WorldBounds;
            if (!rb.IsKinematic && !rb.IsSleeping) b = b.Swept(rb.Velocity * dt).Expanded(SweepPadding(rb, c, dt));
            bodyPairs.File(c, b.Expanded(ContactMargin));
        }
    }

    private static float SweepPadding(Rigidbody rb, Collider c, float dt)
    {
        float spin = rb.AngularVelocity.Length() * dt;
        return spin <= 0f ? 0f : spin * c.WorldBounds.Extents.Length();
    }

    private void MoveBodies(float dt)
    {
        contacts.BeginStep();
        foreach (var rb in bodies)
        {
            if (rb.IsKinematic || rb.IsSleeping) continue;
            MoveBody(rb, dt);
        }
    }

    private void MoveBody(Rigidbody rb, float dt)
    {
        var t = rb.Transform;
        bool hasSolid = false;
        float thinnest = float.MaxValue;
        Bounds bounds = default;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger) continue;
            c.EnsureShape();
            bounds = hasSolid ? bounds.Union(c.WorldBounds) : c.WorldBounds;
            hasSolid = true;
            thinnest = MathF.Min(thinnest, c.MinThickness);
        }

        Vector3 w = rb.AngularVelocity;
        float spin = w.Length();
        if (!hasSolid)
        {
            Integrate(t, rb.Velocity * dt, w, spin, dt);
            return;
        }
        float reach = bounds.Extents.Length();
        Vector3 v = rb.Velocity;

        // One neighbourhood query for the whole step, then every slice tests against it.
        candidates.Clear();
        int stamp = stamps.Next();
        Bounds swept = bounds.Swept(v * dt).Expanded(spin * dt * reach + ContactMargin);
        staticGrid.Query(swept, candidates, stamp);
        bodyPairs.QuerySolids(bodyColliders, swept, candidates, stamp);
        int kept = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.IsTrigger || c.Body == rb) continue;
            thinnest = MathF.Min(thinnest, c.MinThickness);
            candidates[kept++] = c;
        }
        candidates.RemoveRange(kept, candidates.Count - kept);

        // Push-out picks the shallowest way out, so no slice may sink more than about half the thinner of the two
        // shapes into the other; otherwise a fast body would pop out on the far side of a thin wall.
        float travel = v.Length() * dt + spin * dt * reach;
        float maxStep = MathF.Max(0.01f, MathF.Min(MaxSubstepDistance, 0.45f * thinnest));
        int steps = travel <= maxStep ? 1 : Math.Min(MaxSubsteps, (int)MathF.Ceiling(travel / maxStep));

        float slice = dt / steps;
        // The pose is carried here and the colliders' cached shapes shifted along; the transform is written when the
        // body turns and once at the end, not for every slice and push.
        Vector3 position = WorldPosition(t);
        bool written = true;
        for (int s = 0; s < steps; s++)
        {
            Vector3 delta = rb.Velocity * slice;
            Vector3 w2 = rb.AngularVelocity;
            float spin2 = w2.Length();
            if (spin2 > 1e-6f)
            {
                position += delta;
                Quaternion q = Quaternion.CreateFromAxisAngle(w2 / spin2, spin2 * slice);
                t.SetPositionAndRotation(position, Quaternion.Normalize(q * t.Rotation));
                written = true;
            }
            else if (delta != Vector3.Zero)
            {
                position += delta;
                ShiftBody(rb, delta, ref written);
            }
            if (candidates.Count > 0) ResolveContacts(rb, ref position, ref written);
        }
        if (!written)
        {
            t.Position = position;
            foreach (var c in rb.Colliders) c.AcceptTransform();
        }
    }

    /// <summary>Moves the body's cached shapes; the transform catches up later.</summary>
    private static void ShiftBody(Rigidbody rb, Vector3 delta, ref bool written)
    {
        if (written)
        {
            // Shapes must match the transform before they can be shifted from it.
            foreach (var c in rb.Colliders) c.EnsureShape();
            written = false;
        }
        foreach (var c in rb.Colliders) c.TranslateShape(delta);
    }

    private static void Integrate(Transform t, Vector3 delta, Vector3 w, float spin, float dt)
    {
        if (spin > 1e-6f)
        {
            Quaternion q = Quaternion.CreateFromAxisAngle(w / spin, spin * dt);
            t.SetPositionAndRotation(t.Position + delta, Quaternion.Normalize(q * t.Rotation));
        }
        else if (delta != Vector3.Zero)
        {
            t.Position += delta;
        }
    }

    private void ResolveContacts(Rigidbody rb, ref Vector3 position, ref bool written)
    {
        Vector3 free = PositionMask(rb.Constraints);
        for (int iteration = 0; iteration < 3; iteration++)
        {
            bool pushed = false;
            var own = rb.Colliders;
            for (int i = 0; i < own.Count; i++)
            {
                var self = own[i];
                if (self.IsTrigger) continue;
                self.EnsureShape();
                int layer = self.Layer;
                for (int k = 0; k < candidates.Count; k++)
                {
                    var other = candidates[k];
                    if (!LayersCollide(layer, other.Layer)) continue;
                    other.EnsureShape();
                    if (!Touching(self.WorldBounds, other.WorldBounds)) continue;
                    if (!Narrowphase.Test(self, other, ContactMargin, out Vector3 normal, out float depth)) continue;

                    var otherBody = other.Body;
                    Vector3 otherVelocity = otherBody?.ContactVelocity ?? Vector3.Zero;
                    Vector3 relative = rb.Velocity - otherVelocity;
                    contacts.Record(self, other, relative, normal);
                    if (depth <= 0f) continue;

                    float mu = MathF.Max(self.Friction, other.Friction);
                    if (otherBody == null || otherBody.IsKinematic)
                    {
                        Vector3 push = normal * depth * free;
                        position += push;
                        ShiftBody(rb, push, ref written);
                        rb.SetVelocityRaw(Respond(rb.Velocity, otherVelocity, normal, mu) * free);
                    }
                    else
                    {
                        float wa = rb.InverseMass, wb = otherBody.InverseMass;
                        float share = wa / (wa + wb);
                        Vector3 otherFree = PositionMask(otherBody.Constraints);
                        Vector3 push = normal * (depth * share) * free;
                        position += push;
                        ShiftBody(rb, push, ref written);
                        otherBody.Transform.Position -= normal * (depth * (1f - share)) * otherFree;
                        float vn = Vector3.Dot(relative, normal);
                        if (vn < 0f)
                        {
                            float j = -vn / (wa + wb);
                            rb.SetVelocityRaw((rb.Velocity + normal * (j * wa)) * free);
                            otherBody.SetVelocityRaw((otherBody.Velocity - normal * (j * wb)) * otherFree);
                        }
                        otherBody.WakeUp();
                    }
                    pushed = true;
                }
            }
            if (!pushed) break;
        }
    }

    /// <summary>Removes the part of the velocity going into the surface and lets friction eat some of the slide.</summary>
    private static Vector3 Respond(Vector3 v, Vector3 surfaceVelocity, Vector3 normal, float mu)
    {
        Vector3 rel = v - surfaceVelocity;
        float vn = Vector3.Dot(rel, normal);
        if (vn >= 0f) return v;
        rel -= normal * vn;
        Vector3 tangent = rel - normal * Vector3.Dot(rel, normal);
        float slide = tangent.Length();
        if (slide > 1e-6f)
        {
            float loss = MathF.Min(slide, mu * -vn);
            rel -= tangent / slide * loss;
        }
        return surfaceVelocity + rel;
    }

    private static bool Touching(in Bounds a, in Bounds b) =>
        a.Min.X <= b.Max.X + ContactMargin && a.Max.X + ContactMargin >= b.Min.X &&
        a.Min.Y <= b.Max.Y + ContactMargin && a.Max.Y + ContactMargin >= b.Min.Y &&
        a.Min.Z <= b.Max.Z + ContactMargin && a.Max.Z + ContactMargin >= b.Min.Z;

    internal void TriggerFlagsChanged() => nearListsVersion++;

    private void FindTriggerPairs()
    {
        triggers.BeginStep();
        long staticsVersion = ((long)staticGrid.Version << 32) | (uint)nearListsVersion;
        // Every shape first: the sweep compares them all at once. Nothing moves while pairs are found.
        for (int i = 0; i < bodyColliders.Count; i++) bodyColliders[i].EnsureShape();
        bodyPairs.FindTouching(bodyColliders);
        for (int i = 0; i < bodyColliders.Count; i++)
        {
            var c = bodyColliders[i];
            var near = NearStatics(c, staticsVersion);
            for (int k = 0; k < near.Count; k++) TryTriggerPair(c, near[k]);
            if (!bodyPairs.NeedsGrid(c))
            {
                var touching = bodyPairs.PairsAt(i);
                for (int k = 0; k < touching.Length; k++) TryTriggerPair(c, touching[k].Other);
                continue;
            }
            scratch.Clear();
            // A solid pairs only with triggers; a trigger with anything.
            bodyPairs.GridPairs(bodyColliders, c, scratch, stamps.Next());
            for (int k = 0; k < scratch.Count; k++) TryTriggerPair(c, scratch[k]);
        }
    }

    private void TryTriggerPair(Collider c, Collider o)
    {
        if (!c.IsTrigger && !o.IsTrigger) return;
        // The boxes first: most neighbours do not touch, and their objects' layers need not be looked up.
        o.EnsureShape();
        if (!c.WorldBounds.Intersects(o.WorldBounds)) return;
        if (o == c || (o.IsBodyCollider && o.Body == c.Body)) return;
        if (!LayersCollide(c.Layer, o.Layer)) return;
        if (!Narrowphase.Test(c, o, 0f, out _, out float depth) || depth < 0f) return;
        triggers.Add(c, o);
    }

    /// <summary>
    /// The statics touching a box a little larger than the collider that could pair with it (only triggers for a
    /// solid); found again once the collider leaves the box, a static changes cells or comes or goes, or a trigger
    /// flag changes. A static that moves within its cells is kept by its cells alone, so its new box is not missed.
    /// </summary>
    private List<Collider> NearStatics(Collider c, long version)
    {
        var near = c.NearStatics ??= new List<Collider>();
        if (c.NearVersion == version && c.NearForTrigger == c.IsTrigger && Inside(c.WorldBounds, c.NearBox)) return near;
        c.NearVersion = version;
        c.NearForTrigger = c.IsTrigger;
        c.NearBox = c.WorldBounds.Expanded(NearMargin);
        near.Clear();
        staticGrid.Query(c.NearBox, near, stamps.Next());
        int kept = 0;
        for (int k = 0; k < near.Count; k++)
        {
            var o = near[k];
            if (!c.IsTrigger && !o.IsTrigger) continue;
            if (o.MovesInPlace || o.WorldBounds.Intersects(c.NearBox)) near[kept++] = o;
        }
        near.RemoveRange(kept, near.Count - kept);
        return near;
    }

    private static bool Inside(in Bounds inner, in Bounds outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z &&
        inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;

    // Queries.

    /// <summary>Nearest collider along a ray; colliders the ray starts inside are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false) =>
        queries.Raycast(origin, direction, maxDistance, out hit, layerMask, hitTriggers, null);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, int, bool)"/>, skipping one body's own colliders.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, bool hitTriggers, Rigidbody? ignoreBody) =>
        queries.Raycast(origin, direction, maxDistance, out hit, layerMask, hitTriggers, ignoreBody);

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = ~0, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        queries.OverlapSphere(center, radius, list, layerMask, hitTriggers);
        return list.ToArray();
    }

    /// <summary>Adds the colliders touching a sphere to <paramref name="results"/>; returns how many it added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool hitTriggers = true) =>
        queries.OverlapSphere(center, radius, results, layerMask, hitTriggers);

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = ~0, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        queries.OverlapBox(center, halfExtents, rotation, list, layerMask, hitTriggers);
        return list.ToArray();
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = ~0, bool hitTriggers = true) =>
        queries.OverlapBox(center, halfExtents, rotation, results, layerMask, hitTriggers);

    private static Vector3 PositionMask(RigidbodyConstraints k) => new(
        (k & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (k & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (k & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private static Vector3 RotationMask(RigidbodyConstraints k) => new(
        (k & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (k & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (k & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 Finite(Vector3 v) => IsFinite(v) ? v : Vector3.Zero;
}
