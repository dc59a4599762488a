using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Game.World.Highway;

namespace Travanta.Game.World.SupDhuper;

/// <summary>
/// Lays a track: a pitched slab per stretch, solid down to the ground so the wheels follow its grade, level pads at
/// sharp bends, and what each stretch is: a ford under water, a wooden bridge, mud that holds the bus, ridged ruts;
/// dirt stretches get the odd bump.
/// </summary>
internal sealed class SupDhuperTrackBuilder(HighwayParts parts, float ground)
{
    /// <summary>Ruts: a low ridge across the track this often.</summary>
    public const float RutSpacing = 2.5f;
    public const float RutHeight = 0.06f;
    /// <summary>Dirt tracks: a bump this often.</summary>
    public const float BumpSpacing = 18f;
    public const float BumpHeight = 0.09f;
    public const float StreamLength = 90f;

    public const string SurfaceName = "Track";
    public const string BridgeDeckName = "Bridge deck";
    public const string FordBedName = "Ford bed";
    public const string MudName = "Mud";

    public int Fords { get; private set; }
    public int Bridges { get; private set; }
    public int MudPatches { get; private set; }

    public void Build(GameObject parent, SupDhuperTrack track)
    {
        var group = parts.Group(track.Name, parent);
        int n = track.Points.Count;
        for (int i = 0; i < track.StretchCount; i++)
        {
            var (a, b) = track.Stretch(i);
            // A sharp bend has its own pad (below); run on past it, a pitched slab would stand proud of the next one.
            float extend = MathF.Min(track.Width / 2f, MathF.Max(Overlap(track, i), Overlap(track, (i + 1) % n)) + 0.3f);
            var feature = track.Features[i];
            var colour = feature switch
            {
                SupDhuperFeature.Ford => SupDhuperPalette.FordBed,
                SupDhuperFeature.Bridge => SupDhuperPalette.Plank,
                _ => SupDhuperPalette.Of(track.Surfaces[i]),
            };
            if (feature == SupDhuperFeature.Bridge)
            {
                Bridge(group, a, b, track.Width);
                continue;
            }
            // Solid from the road's top down to the ground: a bank the bus cannot drive under.
            float thickness = MathF.Max(a.Y, b.Y) - ground + 0.3f;
            parts.Slab(group, feature == SupDhuperFeature.Ford ? FordBedName : SurfaceName, a, b, track.Width, thickness, colour, solid: true, extend: extend);
            switch (feature)
            {
                case SupDhuperFeature.Ford: Ford(group, a, b, track.Width); break;
                case SupDhuperFeature.Mud: Mud(group, a, b, track.Width); break;
                case SupDhuperFeature.Ruts: Ridges(group, a, b, track.Width, RutSpacing, RutHeight, 0.45f, "Rut"); break;
                default:
                    if (track.Surfaces[i] == SupDhuperSurface.Dirt) Ridges(group, a, b, track.Width, BumpSpacing, BumpHeight, 1.4f, "Bump");
                    break;
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (!track.Loop && (i == 0 || i == n - 1)) continue;
            if (Turn(track, i) < PadTurnDegrees) continue;
            // A sharp bend: a pad fills the outside corner between the two pitched slabs. On a climb it leans with
            // both of them, a hair below, so neither slab meets a step where it runs onto the pad.
            var p = track.Points[i];
            var dIn = Vector3.Normalize(p - track.Points[(i - 1 + n) % n]);
            var dOut = Vector3.Normalize(track.Points[(i + 1) % n] - p);
            var mid = new Vector3(dIn.X + dOut.X, 0f, dIn.Z + dOut.Z);
            var flatMid = mid.LengthSquared() > 1e-4f ? Vector3.Normalize(mid) : Vector3.Normalize(dOut with { Y = 0f });
            var grade = PadGrade(track.Points[(i - 1 + n) % n], p, track.Points[(i + 1) % n], flatMid);
            var up = Vector3.Normalize(new Vector3(-grade.X, 1f, -grade.Y));
            var forward = Vector3.Normalize(flatMid + new Vector3(0f, grade.X * flatMid.X + grade.Y * flatMid.Z, 0f));
            var rot = MathUtil.LookRotation(forward, up);
            float thickness = p.Y - ground + 0.3f;
            parts.Box(group, SurfaceName, p - up * (PadSink + thickness / 2f), new Vector3(track.Width, thickness, track.Width), rot,
                SupDhuperPalette.Of(track.Surfaces[Math.Min(i, track.StretchCount - 1)]), solid: true);
        }
    }

    /// <summary>A bend this sharp gets a pad of its own at its corner.</summary>
    public const float PadTurnDegrees = 30f;

    /// <summary>How far a bend's pad lies below the slabs it joins.</summary>
    public const float PadSink = 0.04f;

    /// <summary>
    /// The rise per metre east and north (x, z) of a plane through the bend that climbs as the slab in climbs along
    /// its way and as the slab out climbs along its: the pad's surface meets both slabs' centre lines. A bend that
    /// nearly doubles back has no such plane; it takes the mean grade along the bend.
    /// </summary>
    public static Vector2 PadGrade(Vector3 before, Vector3 at, Vector3 after, Vector3 flatMid)
    {
        var a = new Vector2(at.X - before.X, at.Z - before.Z);
        var b = new Vector2(after.X - at.X, after.Z - at.Z);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-3f || lb < 1e-3f) return Vector2.Zero;
        float sIn = (at.Y - before.Y) / la, sOut = (after.Y - at.Y) / lb;
        a /= la;
        b /= lb;
        float det = a.X * b.Y - a.Y * b.X;
        if (MathF.Abs(det) < 0.3f) return new Vector2(flatMid.X, flatMid.Z) * ((sIn + sOut) / 2f);
        return new Vector2((sIn * b.Y - a.Y * sOut) / det, (a.X * sOut - b.X * sIn) / det);
    }

    private static float Turn(SupDhuperTrack t, int i)
    {
        int n = t.Points.Count;
        var dIn = t.Points[i] - t.Points[(i - 1 + n) % n];
        var dOut = t.Points[(i + 1) % n] - t.Points[i];
        float a = MathF.Atan2(dIn.X, dIn.Z), b = MathF.Atan2(dOut.X, dOut.Z);
        float d = MathF.Abs(b - a) * 180f / MathF.PI;
        return d > 180f ? 360f - d : d;
    }

    // How far a stretch must run past a bend so the outside of the bend has no gap.
    private static float Overlap(SupDhuperTrack t, int point)
    {
        if (!t.Loop && (point == 0 || point == t.Points.Count - 1)) return 0f;
        if (Turn(t, point) >= PadTurnDegrees) return 0f;
        float turn = MathF.Min(Turn(t, point), 120f) * MathF.PI / 180f;
        return t.Width / 2f * MathF.Tan(turn / 2f);
    }

    private void Ford(GameObject group, Vector3 a, Vector3 b, float width)
    {
        Fords++;
        var d = b - a;
        var flat = Vector3.Normalize(d with { Y = 0f });
        var mid = (a + b) / 2f;
        // The stream runs across the ford, its surface a little over the bed so the wheels splash through.
        var rot = MathUtil.LookRotation(flat, Vector3.UnitY);
        float length = d.Length() + 2f;
        parts.Box(group, "Stream", new Vector3(mid.X, a.Y + 0.2f, mid.Z), new Vector3(StreamLength, 1f, length), rot, SupDhuperPalette.Water, mesh: MeshKind.Plane);
        // Stepping stones on the upstream side show where the water runs.
        var right = SupDhuperTrack.RightOf(flat);
        for (int k = -1; k <= 1; k += 2)
            parts.Upright(group, "Rock", (mid + right * ((width / 2f + 3f) * k)) with { Y = ground }, new Vector3(1.6f, 0.9f, 1.2f), 20f * k, SupDhuperPalette.DarkRock, mesh: MeshKind.Sphere);
    }

    private void Bridge(GameObject group, Vector3 a, Vector3 b, float width)
    {
        Bridges++;
        const float Deck = 0.35f;
        parts.Slab(group, BridgeDeckName, a, b, width, Deck, SupDhuperPalette.Plank, solid: true, extend: 0.5f);
        var d = b - a;
        var flat = Vector3.Normalize(d with { Y = 0f });
        var right = SupDhuperTrack.RightOf(flat);
        var rot = MathUtil.LookRotation(flat, Vector3.UnitY);
        float length = d.Length();
        // Planks across the deck, rails the bus is kept on by, trestles under it.
        for (float s = 1f; s < length; s += 2f)
            parts.Box(group, "Plank", a + flat * s + new Vector3(0f, 0.02f, 0f), new Vector3(width - 0.4f, 1f, 0.25f), rot, SupDhuperPalette.DarkPlank, mesh: MeshKind.Plane);
        for (int k = -1; k <= 1; k += 2)
        {
            var edge = right * ((width / 2f - 0.15f) * k);
            parts.Slab(group, "Bridge rail", a + edge + new Vector3(0f, 1f, 0f), b + edge + new Vector3(0f, 1f, 0f), 0.2f, 0.2f, SupDhuperPalette.DarkPlank, solid: false);
            parts.Box(group, "Bridge kerb", (a + b) / 2f + edge + new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 0.8f, length), rot, SupDhuperPalette.DarkPlank, solid: true);
            for (float s = 0f; s <= length + 0.1f; s += length / 3f)
            {
                var foot = a + flat * s + edge;
                parts.Box(group, "Trestle", new Vector3(foot.X, (ground + foot.Y) / 2f, foot.Z), new Vector3(0.45f, foot.Y - ground, 0.45f), rot, SupDhuperPalette.DarkPlank);
                parts.Box(group, "Rail post", foot + new Vector3(0f, 0.5f, 0f), new Vector3(0.18f, 1f, 0.18f), rot, SupDhuperPalette.DarkPlank);
            }
        }
        var mid = (a + b) / 2f;
        parts.Box(group, "Stream", new Vector3(mid.X, ground + 0.05f, mid.Z), new Vector3(StreamLength, 1f, length * 0.6f), rot, SupDhuperPalette.Water, mesh: MeshKind.Plane);
    }

    private void Mud(GameObject group, Vector3 a, Vector3 b, float width)
    {
        MudPatches++;
        var d = b - a;
        var rot = MathUtil.LookRotation(d, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var mid = (a + b) / 2f;
        parts.Box(group, MudName, mid + up * HighwayParts.PaintLift, new Vector3(width - 0.6f, 1f, d.Length() - 2f), rot, SupDhuperPalette.Mud, mesh: MeshKind.Plane);
        var volume = group.CreateChild("Mud patch");
        volume.Transform.SetPositionAndRotation(mid + up * 1.5f, rot);
        volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(width, 3f, d.Length()); });
        volume.AddComponent<MudPatch>();
    }

    private void Ridges(GameObject group, Vector3 a, Vector3 b, float width, float spacing, float height, float depth, string name)
    {
        var d = b - a;
        float length = d.Length();
        var rot = MathUtil.LookRotation(d, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var along = d / length;
        for (float s = spacing; s < length - spacing / 2f; s += spacing)
            parts.Box(group, name, a + along * s + up * (height / 2f - 0.01f), new Vector3(width - 0.4f, height, depth), rot, SupDhuperPalette.Rut, solid: true);
    }
}
