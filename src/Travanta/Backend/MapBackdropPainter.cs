using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Top-down maps' fixed pictures of the city: painted once, north up, over a square past what the map shows, kept
/// per map texture, laid down turned to the map's heading at each redraw with only what moves drawn over them.
/// </summary>
internal sealed class MapBackdropPainter : IDisposable
{
    /// <summary>Whether a top-down map's city comes from a picture drawn once (on) or is drawn at every redraw.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Times a share of a map's fixed picture was painted.</summary>
    public int Redraws { get; private set; }

    private const int MaxBackdrops = 4;
    private readonly Dictionary<int, MapBackdropPair> backdrops = new();
    private readonly List<(float Distance, StaticChunk Chunk)> sorted = new();
    private readonly List<StaticChunk> wholeOrder = new();
    private MapBackdrop? pending;

    /// <summary>The picture the view prepared last asks to be laid down, once.</summary>
    public MapBackdrop? TakePending()
    {
        var p = pending;
        pending = null;
        return p is { Loaded: true } ? p : null;
    }

    /// <summary>
    /// Call before the render texture of a top-down map is bound: makes sure the map's fixed picture covers the view
    /// (drawing it again when not), so the next <see cref="Draw"/> of the view lays the picture down instead of
    /// drawing the city. <paramref name="rect"/> is the view's rectangle in the texture's pixels.
    /// </summary>
    public int Prepare(SceneRenderer scene, CameraView view, RenderSystem render, RectF rect, double now)
    {
        pending = null;
        var cam = view.Camera;
        if (!Enabled || cam.TargetTexture is not { } texture || !IsTopDown(cam)) return 0;
        float w = Math.Max(1f, rect.Width), h = Math.Max(1f, rect.Height);
        float size = Math.Max(0.01f, cam.OrthographicSize);
        float radius = MapBackdrop.ViewRadius(size, w / h);
        var eye = cam.Transform.Position;
        var needed = new MapBackdropState(render, new Vector2(eye.X, eye.Z), MapBackdrop.HalfFor(radius), eye.Y,
            h / (2f * size), MapBackdrop.KeyOf(render.StaticChunks) ^ LightKey(render), cam.CullingMask);
        if (!backdrops.TryGetValue(texture.Id, out var pair))
        {
            if (backdrops.Count >= MaxBackdrops) DropOldest();
            backdrops[texture.Id] = pair = new MapBackdropPair();
        }
        pair.LastUsed = now;
        int triangles = 0;
        switch (MapBackdropPair.Plan(pair.Current.Loaded, pair.Current.State, needed, radius))
        {
            case MapBackdropStep.PaintNow:
                pair.NextStrips = 0;
                pair.Current.Prepare(needed);
                Collect(pair.Current.State, cam, render, wholeOrder);
                triangles = Paint(scene, pair, pair.Current, cam, render, wholeOrder, 0, wholeOrder.Count, first: true, last: true);
                break;
            case MapBackdropStep.PaintNextStrip:
                if (!pair.NextStillFits(needed, radius))
                {
                    pair.NextStrips = 0;
                    pair.Next.Prepare(needed);
                    Collect(pair.Next.State, cam, render, pair.NextOrder);
                }
                // A share of the chunks each redraw, in the one near-first order, into the same depth picture.
                int k = pair.NextStrips, n = pair.NextOrder.Count, steps = MapBackdropPair.Strips;
                triangles = Paint(scene, pair, pair.Next, cam, render, pair.NextOrder, n * k / steps, n * (k + 1) / steps, first: k == 0, last: k == steps - 1);
                if (++pair.NextStrips == steps) pair.Swap();
                break;
        }
        pending = pair.Current;
        return triangles;
    }

    private static bool IsTopDown(Camera cam) =>
        cam.Orthographic && Vector3.Dot(cam.Transform.Forward, -Vector3.UnitY) > 0.9999f;

    // The picture is lit once: a change of sun or ambient light must draw it again.
    private static long LightKey(RenderSystem render)
    {
        var sun = render.Sun;
        var a = render.Settings.AmbientColor;
        return HashCode.Combine(sun?.Direction, sun?.Color, sun?.Intensity, a, render.Settings.DefaultLightDirection);
    }

    private void DropOldest()
    {
        var oldest = backdrops.MinBy(e => e.Value.LastUsed);
        oldest.Value.Dispose();
        backdrops.Remove(oldest.Key);
    }

    /// <summary>The static chunks over the picture's square that the map's camera sees, near the middle first.</summary>
    private void Collect(in MapBackdropState state, Camera cam, RenderSystem render, List<StaticChunk> into)
    {
        var engineEye = new Vector3(state.Center.X, state.EyeHeight, state.Center.Y);
        Vector2 min = state.Center - new Vector2(state.Half), max = state.Center + new Vector2(state.Half);
        sorted.Clear();
        foreach (var chunk in render.StaticChunks)
        {
            var b = chunk.Bounds;
            if (b.Max.X < min.X || b.Min.X > max.X || b.Max.Z < min.Y || b.Min.Z > max.Y) continue;
            if (!SeesAny(cam, chunk)) continue;
            sorted.Add((Vector3.DistanceSquared(b.Center, engineEye), chunk));
        }
        // In the order a map drawn in full uses, so surfaces that lie flush on one another overlap the same way.
        sorted.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        into.Clear();
        foreach (var (_, chunk) in sorted) into.Add(chunk);
    }

    /// <summary>
    /// Chunks <paramref name="from"/> to <paramref name="to"/> of <paramref name="order"/> into the pair's finer
    /// picture. The first share clears it; the last one averages it down into <paramref name="backdrop"/>.
    /// </summary>
    private int Paint(SceneRenderer scene, MapBackdropPair pair, MapBackdrop backdrop, Camera cam, RenderSystem render, List<StaticChunk> order, int from, int to, bool first, bool last)
    {
        Redraws++;
        var work = pair.WorkFor(backdrop.Target.Texture.Width);
        Raylib.BeginTextureMode(work);
        if (first)
        {
            // Gaps stay see-through, so the map's own sky shows in them as it does without the picture.
            var horizon = MeshBuilder.ToColor(cam.ClearColor ?? render.Settings.SkyHorizonColor);
            Raylib.ClearBackground(new Color(horizon.R, horizon.G, horizon.B, (byte)0));
        }
        int triangles = scene.DrawChunksFromAbove(backdrop.State, cam, render, order, from, to);
        Raylib.EndTextureMode();
        if (last) AverageDown(work, backdrop.Target);
        return triangles;
    }

    /// <summary>
    /// The finer picture onto the shown one, each shown pixel sampled where four fine ones meet: their average, with
    /// see-through gaps kept (no blending), rows kept the same way up. Far cheaper than building mipmaps, which on a
    /// software rasteriser cost a frame of their own.
    /// </summary>
    private static void AverageDown(RenderTexture2D fine, RenderTexture2D shown)
    {
        Raylib.BeginTextureMode(shown);
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Matrix4x4 modelView = Rlgl.GetMatrixModelview(), projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetTexture(fine.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    private static bool SeesAny(Camera cam, StaticChunk chunk)
    {
        foreach (var piece in chunk.Pieces)
        {
            if (cam.SeesLayer(piece.Renderer.GameObject.Layer)) return true;
        }
        return false;
    }

    // Looking straight down with north up, in raylib's space.
    public static (Vector3 Eye, Vector3 Target, Vector3 Up) EyeOf(in MapBackdropState state)
    {
        var eye = Handedness.ToRaylib(new Vector3(state.Center.X, state.EyeHeight, state.Center.Y));
        return (eye, eye - Vector3.UnitY, Handedness.ToRaylib(Vector3.UnitZ));
    }

    /// <summary>Lays the picture down as a ground square under the map's view, under everything drawn after it.</summary>
    public static int DrawBackdrop(MapBackdrop backdrop, Camera cam)
    {
        var state = backdrop.State;
        var (eye, target, up) = EyeOf(state);
        // The same axes the picture was drawn with (raymath's look-at): texture s runs along right, t along up.
        var back = Vector3.Normalize(eye - target);
        var right = Vector3.Normalize(Vector3.Cross(up, back));
        var north = Vector3.Cross(back, right);
        // Halfway between the map camera's clip planes, so neither cuts the square away.
        float depth = 0.5f * (cam.EffectiveNearClip + cam.EffectiveFarClip);
        var middle = Handedness.ToRaylib(new Vector3(state.Center.X, cam.Transform.Position.Y - depth, state.Center.Y));
        float half = state.Half;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(backdrop.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(middle, right, north, half, 0f, 0f);
        Corner(middle, right, north, half, 1f, 0f);
        Corner(middle, right, north, half, 1f, 1f);
        Corner(middle, right, north, half, 0f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        return 2;
    }

    private static void Corner(Vector3 middle, Vector3 right, Vector3 north, float half, float s, float t)
    {
        var p = middle + right * ((2f * s - 1f) * half) + north * ((2f * t - 1f) * half);
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        foreach (var b in backdrops.Values) b.Dispose();
        backdrops.Clear();
    }
}
