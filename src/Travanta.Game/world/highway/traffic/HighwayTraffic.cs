using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.World.Highway.Traffic;

/// <summary>
/// The highway's traffic, kept around the player's bus: cars, vans and lorries in both carriageways at their own
/// speeds, following at a safe gap, passing slower ones in the fast lane and pulling back in, some leaving and
/// joining by the slip roads. Whatever falls too far ahead or behind the bus is set down again out of sight on the
/// other side of it, so a few dozen vehicles make a busy road wherever the bus is. All move in one pass a frame.
/// </summary>
public sealed class HighwayTraffic : Component
{
    public Highway? Road { get; set; }

    /// <summary>The map's traffic section: its numbers for spacing, lane changes and making room for the bus.</summary>
    private HighwayTrafficTuning Tuning => Road?.Map.Traffic ?? Defaults;

    private static readonly HighwayTrafficTuning Defaults = new();

    public int Seed { get; set; } = 31;

    public IReadOnlyList<HighwayTrafficCar> Cars => cars;

    public int Recycled { get; private set; }
    public int Exits { get; private set; }
    public int Joins { get; private set; }
    public int Overtakes { get; private set; }

    /// <summary>The bus's place on the road this frame (chainage, signed offset right of the centre line), when it is known.</summary>
    public (float Chainage, float Lateral)? BusOnRoad => busKnown ? (busChainage, busLateral) : null;

    private readonly List<HighwayTrafficCar> cars = new();
    private readonly List<HighwayTrafficRamp> ramps = new();
    private Random random = new(31);
    private float fastLane, slowLane, sideLane, laneWidth;
    private bool filled;

    private bool busKnown;
    private float busChainage, busLateral, busChainageSpeed, busLateralSpeed, busAlongHalf, busSideHalf;
    private Vector3 busCentre, busForward;
    private float busHalfLength, busHalfWidth;
    private double busSeenAt;

    internal void Add(HighwayTrafficCar car) => cars.Add(car);

    protected override void Start()
    {
        random = new Random(Seed);
        if (Road == null) return;
        var x = Road.Map.CrossSection;
        fastLane = x.FastLane;
        slowLane = x.SlowLane;
        laneWidth = x.LaneWidth;
        sideLane = x.CarriagewayEdge + x.LaneWidth / 2f;
        BuildRamps(Road);
    }

    private void BuildRamps(Highway road)
    {
        foreach (var ramp in road.Ramps)
        {
            var points = ramp.Lane.Points;
            if (points.Count < 4) continue;
            float sign = ramp.Direction == HighwayDirection.North ? 1f : -1f;
            var way = new List<Vector3>();
            if (ramp.IsExit)
            {
                // From the lane beside the slow lane on, and along the local road away from the main line.
                way.AddRange(points.Skip(1));
                var end = points[^1];
                var local = road.LocalLanes
                    .Select(l => (Lane: l, Index: Nearest(l.Points, end)))
                    .Where(p => Vector3.Distance(p.Lane.Points[p.Index], end) < 12f && p.Index < p.Lane.Points.Count - 1)
                    .Select(p => (p.Lane, p.Index, Out: Vector3.Dot(p.Lane.Points[p.Index + 1] - p.Lane.Points[p.Index], Flat(end - road.Road.Centre(road.Road.Locate(end).Chainage)))))
                    .Where(p => p.Out > 0f).Select(p => ((HighwayLane Lane, int Index)?)(p.Lane, p.Index)).FirstOrDefault();
                if (local is { } l) way.AddRange(l.Lane.Points.Skip(l.Index + 1));
                float from = sign * road.Road.Locate(points[0]).Chainage;
                ramps.Add(new HighwayTrafficRamp(ramp, from, from + HighwayRamps.ParallelLength, new NavRoute(way, [], 0f)));
            }
            else
            {
                way.AddRange(points.Take(points.Count - 1));
                float to = sign * road.Road.Locate(points[^1]).Chainage;
                ramps.Add(new HighwayTrafficRamp(ramp, to - HighwayRamps.ParallelLength, to, new NavRoute(way, [], 0f)));
            }
        }
    }

    protected override void Update()
    {
        if (Road == null) return;
        float dt = Time.DeltaTime;
        if (!LookAtBus()) return;
        if (!filled) { Fill(); filled = true; }
        if (dt <= 0f) return;
        float now = (float)Host.Clock.Time;
        foreach (var car in cars)
        {
            switch (car.Mode)
            {
                case HighwayTrafficMode.MainLine: DriveMainLine(car, dt, now); break;
                case HighwayTrafficMode.Leaving:
                case HighwayTrafficMode.Joining: DriveWay(car, dt); break;
            }
        }
        foreach (var car in cars) Place(car);
        Recycle();
    }

    // Where the bus is on the road, and how fast it goes along it; a bus that jumped (a respawn, a level's start)
    // finds the road around it set afresh.
    private bool LookAtBus()
    {
        var space = TrafficSpace.Of(Host);
        _ = space.Count;
        if (space.Bus is not { } b) { busKnown = false; return false; }
        var (s, lateral) = Road!.Road.Locate(b.Centre);
        double now = Host.Clock.Time;
        if (busKnown && MathF.Abs(s - busChainage) > 150f) filled = false;
        busChainageSpeed = busKnown && now > busSeenAt ? (s - busChainage) / (float)(now - busSeenAt) : 0f;
        busLateralSpeed = busKnown && now > busSeenAt ? (lateral - busLateral) / (float)(now - busSeenAt) : 0f;
        busSeenAt = now;
        busChainage = s;
        busLateral = lateral;
        busCentre = new Vector3(b.X, Road.Road.Height(s), b.Z);
        busForward = new Vector3(b.ForwardX, 0f, b.ForwardZ);
        busHalfLength = b.HalfLength;
        busHalfWidth = b.HalfWidth;
        var h = Road.Road.Heading(s);
        float cos = MathF.Abs(Vector3.Dot(busForward, h)), sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        busAlongHalf = b.HalfLength * cos + b.HalfWidth * sin;
        busSideHalf = b.HalfWidth * cos + b.HalfLength * sin;
        busKnown = true;
        return true;
    }

    private void DriveMainLine(HighwayTrafficCar car, float dt, float now)
    {
        float lo = MathF.Min(car.Offset, car.TargetOffset) - car.HalfWidth, hi = MathF.Max(car.Offset, car.TargetOffset) + car.HalfWidth;
        var (gap, leaderSpeed, _) = Ahead(car, lo, hi);
        // A joining vehicle that has not found its way into the slow lane waits at the end of the lane beside it.
        if (car.Joining is { } joining && NearOffset(car.Offset, sideLane))
        {
            float end = joining.ParallelTo + 60f - car.Along - car.HalfLength;
            if (end < gap) { gap = end; leaderSpeed = 0f; }
        }
        float pickUp = car.Kind == HighwayTrafficKind.Truck ? 0.7f : car.Kind == HighwayTrafficKind.Van ? 1.2f : 1.8f;
        float a = HighwayCarFollowing.Acceleration(car.Speed, car.DesiredSpeed, pickUp, gap, leaderSpeed);
        float v = MathF.Max(0f, car.Speed + a * dt);
        // Never a step into what is ahead, whatever the model says.
        if (float.IsFinite(gap) && v * dt > gap - 0.5f) v = MathF.Max(0f, (gap - 0.5f) / dt);
        car.Speed = v;
        car.Chainage += car.Sign * v * dt;
        car.StandingSeconds = v < 0.3f ? car.StandingSeconds + dt : 0f;

        if (car.ChangingLane)
        {
            float step = MathF.Min(Tuning.LaneChangeRate, 0.3f + 0.2f * v) * dt;
            float d = car.TargetOffset - car.Offset;
            car.LateralSpeed = MathF.Sign(d) * MathF.Min(step, MathF.Abs(d)) / dt;
            car.Offset += MathF.Sign(d) * MathF.Min(step, MathF.Abs(d));
            if (!car.ChangingLane) FinishLaneChange(car);
            return;
        }
        car.LateralSpeed = 0f;
        // Joining and leaving move over as soon as there is room; passing and pulling back in are thought over less often.
        if (car.Joining != null && NearOffset(car.Offset, sideLane))
        {
            if (RoomIn(car, slowLane)) car.TargetOffset = slowLane;
            return;
        }
        if (car.PlannedExit is { } exit && TryLeave(car, exit)) return;
        if (now < car.NextLook) return;
        car.NextLook = now + Tuning.LookInterval;
        ThinkAboutLanes(car, gap, leaderSpeed);
    }

    private void ThinkAboutLanes(HighwayTrafficCar car, float gap, float leaderSpeed)
    {
        float v = car.Speed;
        bool exitSoon = car.PlannedExit is { } exit && exit.ParallelFrom - car.Along < 700f;
        if (NearOffset(car.Offset, slowLane))
        {
            // Lorries keep to the slow lane, unless what holds them up has all but stopped.
            bool mayPass = car.Kind != HighwayTrafficKind.Truck || leaderSpeed < 6f;
            if (!mayPass || exitSoon || !float.IsFinite(gap) || gap > 40f + v * 3f || leaderSpeed > car.DesiredSpeed - Tuning.PassingMargin) return;
            var (fastGap, fastSpeed, _) = Ahead(car, fastLane - car.HalfWidth, fastLane + car.HalfWidth);
            if (fastSpeed < leaderSpeed + 1f && fastGap < 150f) return;
            if (!RoomIn(car, fastLane)) return;
            car.TargetOffset = fastLane;
            car.Passing = LeaderCar(car, slowLane);
        }
        else if (NearOffset(car.Offset, fastLane))
        {
            // Keep to the slow lane whenever it has room: pulled back in past the one overtaken, or to let faster traffic by.
            var (slowGap, slowSpeed, _) = Ahead(car, slowLane - car.HalfWidth, slowLane + car.HalfWidth);
            bool worthIt = exitSoon || slowGap > 40f + v * 3f || slowSpeed >= v - 0.5f || (BusCatchingUp(car) && slowGap > 20f + v * 1.5f);
            if (worthIt && RoomIn(car, slowLane)) car.TargetOffset = slowLane;
        }
    }

    // A faster bus close behind in the fast lane: the driver ahead of it pulls over to let it by.
    private bool BusCatchingUp(HighwayTrafficCar car)
    {
        if (!busKnown) return false;
        var (busLo, busHi) = BusBand(car);
        if (busHi < car.Offset - car.HalfWidth || busLo > car.Offset + car.HalfWidth) return false;
        float behind = car.Along - car.Sign * busChainage;
        return behind > 0f && behind < Tuning.BusCatchUpReach && car.Sign * busChainageSpeed > car.Speed + 0.5f;
    }

    private bool TryLeave(HighwayTrafficCar car, HighwayTrafficRamp exit)
    {
        if (car.Along > exit.ParallelTo) { car.PlannedExit = null; return false; }
        if (NearOffset(car.Offset, sideLane))
        {
            if (car.Along < exit.ParallelTo - 15f) return true;
            car.Mode = HighwayTrafficMode.Leaving;
            car.Way = exit.Way;
            car.WayDistance = exit.Way.ClosestDistance(car.Transform.Position);
            car.PlannedExit = null;
            Exits++;
            return true;
        }
        if (!NearOffset(car.Offset, slowLane) || car.Along < exit.ParallelFrom + 5f || car.Along > exit.ParallelTo - 50f) return false;
        if (RoomIn(car, sideLane)) car.TargetOffset = sideLane;
        return true;
    }

    private void FinishLaneChange(HighwayTrafficCar car)
    {
        car.Offset = car.TargetOffset;
        car.LateralSpeed = 0f;
        if (car.Joining != null && NearOffset(car.Offset, slowLane)) car.Joining = null;
        if (NearOffset(car.Offset, slowLane) && car.Passing is { } passed)
        {
            if (passed.Mode == HighwayTrafficMode.MainLine && passed.Direction == car.Direction && passed.Along < car.Along)
            {
                car.Overtakes++;
                Overtakes++;
            }
            car.Passing = null;
        }
    }

    /// <summary>Room to move into the lane at <paramref name="offset"/>: enough gap to the one ahead there and for the one behind.</summary>
    private bool RoomIn(HighwayTrafficCar car, float offset)
    {
        float lo = offset - car.HalfWidth, hi = offset + car.HalfWidth;
        var (gap, speed, _) = Ahead(car, lo, hi);
        if (gap < HighwayCarFollowing.RoomAhead(car.Speed, speed)) return false;
        var (back, followerSpeed) = Behind(car, lo, hi);
        return back >= HighwayCarFollowing.RoomBehind(car.Speed, followerSpeed);
    }

    private HighwayTrafficCar? LeaderCar(HighwayTrafficCar car, float offset) => Ahead(car, offset - car.HalfWidth, offset + car.HalfWidth).Car;

    /// <summary>Bumper-to-bumper gap to the nearest vehicle (or the bus) ahead in the band of offsets, and its speed along the road.</summary>
    private (float Gap, float Speed, HighwayTrafficCar? Car) Ahead(HighwayTrafficCar car, float lo, float hi)
    {
        float best = float.PositiveInfinity, speed = 0f;
        HighwayTrafficCar? who = null;
        foreach (var o in cars)
        {
            if (o == car) continue;
            if (o.Mode == HighwayTrafficMode.MainLine)
            {
                if (o.Direction != car.Direction || !Overlaps(o, lo, hi)) continue;
                float ahead = o.Along - car.Along;
                if (ahead <= 0f) continue;
                float gap = ahead - car.HalfLength - o.HalfLength;
                if (gap < best) { best = gap; speed = o.Speed; who = o; }
            }
            else if (o.Mode != HighwayTrafficMode.Parked)
            {
                float gap = GapTo(car, o.Transform.Position, o.Transform.Forward, o.HalfLength, o.HalfWidth, out float along);
                if (gap < best) { best = gap; speed = o.Speed * along; who = o; }
            }
        }
        if (busKnown)
        {
            var (busLo, busHi) = BusBand(car);
            float ahead = car.Sign * busChainage - car.Along;
            if (ahead > 0f && busHi > lo && busLo < hi)
            {
                float gap = ahead - car.HalfLength - busAlongHalf;
                if (gap < best) { best = gap; speed = car.Sign * busChainageSpeed; who = null; }
            }
        }
        return (best, speed, who);
    }

    private (float Gap, float Speed) Behind(HighwayTrafficCar car, float lo, float hi)
    {
        float best = float.PositiveInfinity, speed = 0f;
        foreach (var o in cars)
        {
            if (o == car || o.Mode != HighwayTrafficMode.MainLine || o.Direction != car.Direction || !Overlaps(o, lo, hi)) continue;
            float behind = car.Along - o.Along;
            if (behind < 0f) continue;
            float gap = behind - car.HalfLength - o.HalfLength;
            if (gap < best) { best = gap; speed = o.Speed; }
        }
        if (busKnown)
        {
            var (busLo, busHi) = BusBand(car);
            float behind = car.Along - car.Sign * busChainage;
            if (behind >= 0f && busHi > lo && busLo < hi)
            {
                float gap = behind - car.HalfLength - busAlongHalf;
                // The player may drive at anything up to the mode's top speed.
                if (gap < best) { best = gap; speed = MathF.Max(car.Sign * busChainageSpeed, 25f); }
            }
        }
        return (best, speed);
    }

    /// <summary>
    /// The offsets the bus takes up as this vehicle sees it, stretched the way it is moving over: a bus pulling out
    /// of a lay-by or changing lane is in the lane it is heading for, and the traffic there lets it in.
    /// </summary>
    private (float Lo, float Hi) BusBand(HighwayTrafficCar car)
    {
        float offset = car.Sign * busLateral, drift = car.Sign * busLateralSpeed;
        if (MathF.Abs(drift) < Tuning.BusDriftIgnored) drift = 0f;
        float reach = Math.Clamp(drift * Tuning.BusDriftLeadSeconds, -laneWidth, laneWidth);
        return (offset - busSideHalf + MathF.Min(0f, reach), offset + busSideHalf + MathF.Max(0f, reach));
    }

    private static bool Overlaps(HighwayTrafficCar o, float lo, float hi) =>
        MathF.Max(o.Offset, o.TargetOffset) + o.HalfWidth > lo && MathF.Min(o.Offset, o.TargetOffset) - o.HalfWidth < hi;

    // Off the main line, ahead means along the vehicle's own heading: what stands within its width ahead of its nose.
    private static float GapTo(HighwayTrafficCar car, Vector3 centre, Vector3 forward, float halfLength, float halfWidth, out float alongCos)
    {
        var f = Flat(car.Transform.Forward);
        alongCos = 0f;
        if (f == Vector3.Zero) return float.PositiveInfinity;
        var d = centre - car.Transform.Position;
        float ahead = d.X * f.X + d.Z * f.Z;
        if (ahead <= 0f || ahead > 120f) return float.PositiveInfinity;
        float side = MathF.Abs(d.X * f.Z - d.Z * f.X);
        var g = Flat(forward);
        float cos = g == Vector3.Zero ? 1f : Vector3.Dot(f, g), sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float otherSide = halfWidth * MathF.Abs(cos) + halfLength * sin;
        if (side > car.HalfWidth + otherSide + 0.4f) return float.PositiveInfinity;
        alongCos = cos;
        return ahead - car.HalfLength - (halfLength * MathF.Abs(cos) + halfWidth * sin);
    }

    private void DriveWay(HighwayTrafficCar car, float dt)
    {
        var way = car.Way;
        if (way == null) { Park(car); return; }
        float gap = float.PositiveInfinity, leaderSpeed = 0f;
        foreach (var o in cars)
        {
            if (o == car || o.Mode == HighwayTrafficMode.Parked) continue;
            float g = GapTo(car, o.Transform.Position, o.Transform.Forward, o.HalfLength, o.HalfWidth, out float cos);
            if (g < gap) { gap = g; leaderSpeed = o.Speed * cos; }
        }
        if (busKnown)
        {
            float g = GapTo(car, busCentre, busForward, busHalfLength, busHalfWidth, out float cos);
            if (g < gap) { gap = g; leaderSpeed = MathF.Abs(busChainageSpeed) * cos; }
        }
        // Slip roads and local roads are taken at a slip road's speed.
        float desired = MathF.Min(car.DesiredSpeed, 20f);
        float a = HighwayCarFollowing.Acceleration(car.Speed, desired, 2f, gap, leaderSpeed);
        float v = MathF.Max(0f, car.Speed + a * dt);
        if (float.IsFinite(gap) && v * dt > gap - 0.5f) v = MathF.Max(0f, (gap - 0.5f) / dt);
        car.Speed = v;
        car.WayDistance += v * dt;
        car.StandingSeconds = v < 0.3f ? car.StandingSeconds + dt : 0f;
        if (car.Mode == HighwayTrafficMode.Joining && car.Joining is { } joining && car.WayDistance >= way.Length - HighwayRamps.ParallelLength + 10f)
        {
            // On the lane beside the slow lane now: from here on it drives by the main line's rules.
            car.Mode = HighwayTrafficMode.MainLine;
            float along = joining.ParallelTo - (way.Length - car.WayDistance);
            car.Chainage = car.Sign * along;
            car.Offset = car.TargetOffset = sideLane;
            car.Way = null;
            car.DesiredSpeed = Math.Max(car.DesiredSpeed, 22f);
            Joins++;
            return;
        }
        if (car.WayDistance >= way.Length) Park(car);
    }

    private void Place(HighwayTrafficCar car)
    {
        if (car.Mode == HighwayTrafficMode.Parked) return;
        var road = Road!.Road;
        if (car.Mode == HighwayTrafficMode.MainLine)
        {
            float s = Math.Clamp(car.Chainage, 0f, road.LastSample);
            var p = road.Point(s, car.Sign * car.Offset);
            float yaw = road.Yaw(s, car.Direction) + MathF.Atan2(car.LateralSpeed, MathF.Max(car.Speed, 3f)) * 180f / MathF.PI;
            float pitch = -MathF.Atan(car.Sign * road.Grade(s)) * 180f / MathF.PI;
            car.Transform.SetPositionAndRotation(p, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f));
            return;
        }
        var way = car.Way!;
        float d = Math.Clamp(car.WayDistance, 0f, way.Length);
        var at = way.PointAt(d);
        var t = way.TangentAt(d);
        float wayYaw = MathF.Atan2(t.X, t.Z);
        float wayPitch = -MathF.Asin(Math.Clamp(t.Y / MathF.Max(t.Length(), 1e-5f), -1f, 1f));
        car.Transform.SetPositionAndRotation(at, Quaternion.CreateFromYawPitchRoll(wayYaw, wayPitch, 0f));
    }

    private void Park(HighwayTrafficCar car)
    {
        car.Mode = HighwayTrafficMode.Parked;
        car.Way = null;
        car.Joining = null;
        car.PlannedExit = null;
        car.Passing = null;
        if (car.GameObject.ActiveSelf) car.GameObject.SetActive(false);
    }

    private int recycleCursor;

    // A few a frame: far ones are parked, parked ones set down out of sight ahead of or behind the bus.
    private void Recycle()
    {
        int n = cars.Count;
        for (int k = 0; k < Math.Min(n, 6); k++)
        {
            var car = cars[recycleCursor++ % n];
            if (car.Mode == HighwayTrafficMode.Parked) { SetDown(car, far: true); continue; }
            var p = car.Transform.Position;
            float off = car.Mode == HighwayTrafficMode.MainLine ? car.Chainage - busChainage : Road!.Road.Locate(p).Chainage - busChainage;
            bool beyondEnd = car.Chainage < 0f || car.Chainage > Road!.Road.LastSample;
            bool outOfWindow = MathF.Abs(off) > Tuning.Window || (car.Mode == HighwayTrafficMode.Leaving && Vector3.Distance(p, busCentre) > Tuning.SpawnNearest);
            if ((beyondEnd || outOfWindow) && TrafficSpace.Of(Host).OutOfSight(p, Tuning.SpawnNearest))
            {
                Recycled++;
                Park(car);
                // Gone ahead of the bus it comes back behind it, and the other way round.
                SetDown(car, far: true, side: -MathF.Sign(off));
            }
        }
    }

    /// <summary>Sets every vehicle down afresh around the bus (the first frame, and after the bus was moved far).</summary>
    private void Fill()
    {
        foreach (var car in cars) car.Mode = HighwayTrafficMode.Parked;
        foreach (var car in cars) SetDown(car, far: false);
        foreach (var car in cars) Place(car);
    }

    private void SetDown(HighwayTrafficCar car, bool far, float side = 0f)
    {
        var road = Road!.Road;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            if (far && random.NextDouble() < Tuning.JoinShare && TryJoin(car)) return;
            float sideSign = side != 0f ? side : random.Next(2) == 0 ? -1f : 1f;
            float nearest = far ? Tuning.SpawnNearest : 60f;
            float s = busChainage + sideSign * (nearest + (float)random.NextDouble() * (Tuning.Window - 40f - nearest));
            if (s < 30f || s > road.LastSample - 30f) { side = -sideSign; continue; }
            var direction = random.Next(2) == 0 ? HighwayDirection.North : HighwayDirection.South;
            car.Direction = direction;
            float offset = car.Kind == HighwayTrafficKind.Truck || random.NextDouble() < 0.6 ? slowLane : fastLane;
            car.Chainage = s;
            car.Offset = car.TargetOffset = offset;
            if (!Clear(car, 40f)) continue;
            car.Speed = car.DesiredSpeed * (offset == slowLane && car.Kind != HighwayTrafficKind.Truck ? 0.85f : 1f);
            car.Mode = HighwayTrafficMode.MainLine;
            car.StandingSeconds = 0f;
            car.Passing = null;
            car.Joining = null;
            car.PlannedExit = random.NextDouble() < Tuning.ExitShare * 2.5 ? NextExit(car) : null;
            car.GameObject.SetActive(true);
            Place(car);
            return;
        }
    }

    // Exits are planned for a share of the vehicles, for the first slip road far enough ahead of them to reach.
    private HighwayTrafficRamp? NextExit(HighwayTrafficCar car)
    {
        HighwayTrafficRamp? best = null;
        foreach (var r in ramps)
            if (r.IsExit && r.Direction == car.Direction && r.ParallelFrom > car.Along + 300f && (best == null || r.ParallelFrom < best.ParallelFrom)) best = r;
        return best != null && best.ParallelFrom - car.Along < 2500f && random.NextDouble() < 0.4 ? best : null;
    }

    private bool TryJoin(HighwayTrafficCar car)
    {
        var space = TrafficSpace.Of(Host);
        int first = random.Next(Math.Max(1, ramps.Count));
        for (int i = 0; i < ramps.Count; i++)
        {
            var r = ramps[(first + i) % ramps.Count];
            if (r.IsExit) continue;
            var start = r.Way.PointAt(0f);
            float from = Road!.Road.Locate(start).Chainage;
            if (MathF.Abs(from - busChainage) > Tuning.Window - 100f || !space.OutOfSight(start, Tuning.SpawnNearest)) continue;
            if (cars.Any(o => o.Mode is HighwayTrafficMode.Joining && o.Joining == r && o.WayDistance < 30f)) continue;
            car.Direction = r.Direction;
            car.Mode = HighwayTrafficMode.Joining;
            car.Joining = r;
            car.Way = r.Way;
            car.WayDistance = 0f;
            car.Speed = 12f;
            car.Offset = car.TargetOffset = sideLane;
            car.PlannedExit = null;
            car.Passing = null;
            car.StandingSeconds = 0f;
            car.GameObject.SetActive(true);
            Place(car);
            return true;
        }
        return false;
    }

    // Free road round a place in a lane: no vehicle, and not the bus, within that many metres along it.
    private bool Clear(HighwayTrafficCar car, float metres)
    {
        float lo = car.Offset - car.HalfWidth - 0.5f, hi = car.Offset + car.HalfWidth + 0.5f;
        foreach (var o in cars)
        {
            if (o == car || o.Mode == HighwayTrafficMode.Parked) continue;
            if (o.Mode != HighwayTrafficMode.MainLine)
            {
                if (Vector3.Distance(o.Transform.Position, Road!.Road.Point(car.Chainage, car.Sign * car.Offset)) < metres) return false;
                continue;
            }
            if (o.Direction != car.Direction || !Overlaps(o, lo, hi)) continue;
            if (MathF.Abs(o.Chainage - car.Chainage) < metres + car.HalfLength + o.HalfLength) return false;
        }
        if (!busKnown) return true;
        var (busLo, busHi) = BusBand(car);
        return !(busHi > lo - 2f && busLo < hi + 2f && MathF.Abs(busChainage - car.Chainage) < metres + 30f);
    }

    private bool NearOffset(float offset, float lane) => MathF.Abs(offset - lane) < 0.05f * laneWidth;

    private static int Nearest(IReadOnlyList<Vector3> points, Vector3 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            float d = Vector3.DistanceSquared(points[i], p);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float len = v.Length();
        return len < 1e-5f ? Vector3.Zero : v / len;
    }
}
