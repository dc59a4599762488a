using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Draws one camera's view: merged static chunks (one draw each, near first), the sky where nothing was drawn, then
/// dynamic objects, instanced by shape, glow and winding when there are many alike, otherwise one draw each.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int InstancingThreshold = 8;

    private static readonly int KindCount = Enum.GetValues<MeshKind>().Length;

    private readonly LitShader shader = new();
    private readonly LitShader instancedShader = new(instanced: true);
    // One cache per scene host: a program running several hosts in turn (the render bench) keeps each one's meshes
    // instead of rebuilding the city at every switch, and chunk numbers of different hosts never meet.
    private const int MaxChunkCaches = 12;
    private readonly Dictionary<RenderSystem, (ChunkMeshCache Cache, long Used)> chunkCaches = new(ReferenceEqualityComparer.Instance);
    private long cacheUses;
    private int retiredRebuilds;

    private ChunkMeshCache ChunksOf(RenderSystem render)
    {
        if (!chunkCaches.TryGetValue(render, out var entry))
        {
            if (chunkCaches.Count >= MaxChunkCaches)
            {
                var oldest = chunkCaches.MinBy(e => e.Value.Used);
                retiredRebuilds += oldest.Value.Cache.Rebuilds;
                oldest.Value.Cache.Dispose();
                chunkCaches.Remove(oldest.Key);
            }
            entry = (new ChunkMeshCache(), 0);
        }
        chunkCaches[render] = (entry.Cache, ++cacheUses);
        return entry.Cache;
    }
    private readonly Dictionary<MeshKind, Mesh> unitMeshes = new();
    private readonly Dictionary<MeshKind, Mesh> coarseMeshes = new();
    private readonly List<Mesh>?[] unitMeshLists = new List<Mesh>?[KindCount];
    private readonly List<Mesh>?[] coarseMeshLists = new List<Mesh>?[KindCount];
    private readonly Dictionary<string, (int Version, List<Mesh> Meshes)> modelMeshes = new();
    private readonly MeshBuilder builder = new();
    private readonly List<(float Distance, StaticChunk Chunk)> sorted = new();
    private readonly Dictionary<InstanceGroup, List<MeshRenderer>> groups = new();
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    private Material material;
    private Material instancedMaterial;

    public SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instancedShader.Shader;
        instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        foreach (MeshKind kind in Enum.GetValues<MeshKind>())
        {
            if (kind == MeshKind.Model) continue;
            UnitShapes.Add(builder, kind, Matrix4x4.Identity, Color4.White, Color4.Clear, false);
            unitMeshes[kind] = builder.Finish()[0];
            if (!UnitShapes.HasCoarse(kind)) continue;
            UnitShapes.Add(builder, kind, Matrix4x4.Identity, Color4.White, Color4.Clear, false, coarse: true);
            coarseMeshes[kind] = builder.Finish()[0];
        }
    }

    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame by the screen's views: static chunks (props included) and the rest.</summary>
    public (int Static, int Dynamic) ScreenTriangles => (screenStatic, screenDynamic);

    /// <summary>Triangles sent in the last frame into render textures (the minimap's).</summary>
    public int TextureTriangles { get; private set; }

    private int staticTriangles, dynamicTriangles, screenStatic, screenDynamic;

    public int ChunkRebuilds => retiredRebuilds + chunkCaches.Values.Sum(e => e.Cache.Rebuilds);

    /// <summary>Beyond this distance (metres) from the eye, a chunk is drawn without its small props.</summary>
    public const float DetailDistance = 150f;

    private void Draw(List<Mesh> meshes)
    {
        foreach (var mesh in meshes)
        {
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            DrawCalls++;
            staticTriangles += mesh.TriangleCount;
        }
    }

    private static float DistanceSquaredToBox(Vector3 p, Engine.Mathx.Bounds b)
    {
        var nearest = Vector3.Clamp(p, b.Min, b.Max);
        return Vector3.DistanceSquared(p, nearest);
    }

    public void BeginFrame()
    {
        DrawCalls = 0;
        TextureTriangles = screenStatic = screenDynamic = 0;
    }

    /// <summary>Draws into the current target; <paramref name="rect"/> is in its pixels, top-left origin.</summary>
    public void Draw(CameraView view, RenderSystem render, RectF rect, int targetWidth, int targetHeight)
    {
        var cam = view.Camera;
        var settings = render.Settings;
        staticTriangles = dynamicTriangles = 0;
        int x = (int)rect.X, y = (int)rect.Y, w = Math.Max(1, (int)rect.Width), h = Math.Max(1, (int)rect.Height);

        // The one clear of this rectangle; the sky gradient is laid in after the city, where the city left gaps.
        // Colour is cleared too, though the sky then colours every gap: clearing depth alone was no faster on a
        // software rasteriser.
        Raylib.BeginScissorMode(x, y, w, h);
        Raylib.ClearBackground(MeshBuilder.ToColor(cam.ClearColor ?? settings.SkyHorizonColor));
        Raylib.EndScissorMode();

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, targetHeight - (y + h), w, h);
        Begin3D(cam, (float)w / h);
        shader.SetScene(settings, render.Sun, cam.Transform.Position, cam.Transform.Forward, cam.Fog, render.Display.DrawDistance);
        instancedShader.SetScene(settings, render.Sun, cam.Transform.Position, cam.Transform.Forward, cam.Fog, render.Display.DrawDistance);

        SetTint(Color4.White);
        SetDetailScale(cam, h);
        var backdrop = pendingBackdrop;
        pendingBackdrop = null;
        if (backdrop != null && backdrop.Loaded)
        {
            // The city is in the picture already: the sky first where the picture has gaps, the picture over it,
            // then what moves.
            if (cam.ClearColor == null) DrawSky(settings);
            DrawBackdrop(backdrop, cam);
            DrawDynamic(view, render);
            shader.SetObject(default, false);
            Raylib.EndMode3D();
            Rlgl.Viewport(0, 0, targetWidth, targetHeight);
            TextureTriangles += staticTriangles + dynamicTriangles;
            return;
        }
        // Near chunks first, so the depth test rejects hidden pixels before they are shaded.
        var eyePos = cam.Transform.Position;
        sorted.Clear();
        foreach (var c in view.VisibleChunks) sorted.Add((Vector3.DistanceSquared(c.Bounds.Center, eyePos), c));
        sorted.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        // PERF: small props are a large share of the vertices and are lost in the distance anyway.
        float detailRange = MathF.Min(DetailDistance, cam.EffectiveFarClip);
        var chunks = ChunksOf(render);
        foreach (var (_, chunk) in sorted)
        {
            var (meshes, detail) = chunks.MeshesFor(chunk, render);
            Draw(meshes);
            if (DistanceSquaredToBox(eyePos, chunk.Bounds) < detailRange * detailRange) Draw(detail);
        }
        if (cam.ClearColor == null) DrawSky(settings);

        DrawDynamic(view, render);
        shader.SetObject(default, false);

        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        if (cam.TargetTexture != null) TextureTriangles += staticTriangles + dynamicTriangles;
        else
        {
            screenStatic += staticTriangles;
            screenDynamic += dynamicTriangles;
        }
    }

    /// <summary>
    /// The sky gradient as a quad on the far plane: with the depth test (less or equal) it shades only the pixels
    /// the city left at the cleared depth, instead of the whole screen before the city covers most of it.
    /// </summary>
    private static void DrawSky(RenderSettings settings)
    {
        Rlgl.DrawRenderBatchActive();
        // rlgl's matrix stack is shared by both modes and a pushed model-view is applied on the processor, so the
        // matrices are swapped outright for the quad, already in clip space.
        Matrix4x4 modelView = Rlgl.GetMatrixModelview(), projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Color top = MeshBuilder.ToColor(settings.SkyColor), horizon = MeshBuilder.ToColor(settings.SkyHorizonColor);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.SetMatrixProjection(projection);
    }

    private void DrawDynamic(CameraView view, RenderSystem render)
    {
        foreach (var list in groups.Values) list.Clear();
        foreach (var r in view.VisibleDynamic)
        {
            // Destroyed at the end of the frame that culled it.
            if (!r.IsActiveAndEnabled) continue;
            if (detailOrthographic && IsSpeck(r)) continue;
            if (InstanceGroup.Of(r) is not { } group)
            {
                DrawSingle(r, render);
                continue;
            }
            var key = UnitShapes.HasCoarse(group.Kind) && IsCoarse(r) ? group with { Coarse = true } : group;
            if (!groups.TryGetValue(key, out var members)) groups[key] = members = new List<MeshRenderer>();
            members.Add(r);
        }
        foreach (var (group, members) in groups)
        {
            if (members.Count == 0) continue;
            if (members.Count < InstancingThreshold)
            {
                // Few of a kind: plain draws skip the per-call instance buffer upload.
                foreach (var r in members) DrawSingle(r, render);
                continue;
            }
            if (instanceBuffer.Length < members.Count) instanceBuffer = new Matrix4x4[Math.Max(members.Count, instanceBuffer.Length * 2)];
            for (int i = 0; i < members.Count; i++) instanceBuffer[i] = InstanceMatrix(members[i]);
            instancedShader.SetObject(group.Emissive, group.Unlit);
            if (group.Mirrored) Rlgl.SetCullFace(0);
            var mesh = group.Coarse ? coarseMeshes[group.Kind] : unitMeshes[group.Kind];
            Raylib.DrawMeshInstanced(mesh, instancedMaterial, instanceBuffer, members.Count);
            if (group.Mirrored) Rlgl.SetCullFace(1);
            DrawCalls++;
            dynamicTriangles += mesh.TriangleCount * members.Count;
        }
        instancedShader.SetObject(default, false);
        // Groups seen once (a passing glow colour) must not pile up.
        if (groups.Count > 256) groups.Clear();
    }

    private void DrawSingle(MeshRenderer r, RenderSystem render)
    {
        SetTint(r.Color);
        var e = r.Emissive;
        shader.SetObject(new Vector4(e.R, e.G, e.B, e.A), r.CastsNoLight);
        var world = r.WorldMatrix;
        var model = Handedness.ModelMatrix(world);
        bool mirrored = world.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(0);
        foreach (var mesh in MeshesFor(r, render))
        {
            Raylib.DrawMesh(mesh, material, model);
            DrawCalls++;
            dynamicTriangles += mesh.TriangleCount;
        }
        if (mirrored) Rlgl.SetCullFace(1);
    }

    // The colour rides in the affine matrix's unused last row; the instanced shader takes it out again.
    private static Matrix4x4 InstanceMatrix(MeshRenderer r)
    {
        var m = Handedness.ModelMatrix(r.WorldMatrix);
        var c = r.Color;
        m.M41 = Math.Clamp(c.R, 0f, 1f);
        m.M42 = Math.Clamp(c.G, 0f, 1f);
        m.M43 = Math.Clamp(c.B, 0f, 1f);
        m.M44 = Math.Clamp(c.A, 0f, 1f);
        return m;
    }

    /// <summary>Whether a top-down map's city comes from a picture drawn once (on) or is drawn at every redraw.</summary>
    public bool MapPictures { get; set; } = true;

    /// <summary>Times a map's fixed picture was drawn again.</summary>
    public int MapPictureRedraws { get; private set; }

    private const int MaxBackdrops = 4;
    private readonly Dictionary<int, MapBackdropPair> backdrops = new();
    private MapBackdrop? pendingBackdrop;
    private readonly List<StaticChunk> backdropOrder = new();

    /// <summary>
    /// Call before the render texture of a top-down map is bound: makes sure the map's fixed picture covers the view
    /// (drawing it again when not), so the next <see cref="Draw"/> of the view lays the picture down instead of
    /// drawing the city. <paramref name="rect"/> is the view's rectangle in the texture's pixels.
    /// </summary>
    public void PrepareMap(CameraView view, RenderSystem render, RectF rect, double now)
    {
        pendingBackdrop = null;
        var cam = view.Camera;
        if (!MapPictures || cam.TargetTexture is not { } texture || !IsTopDown(cam)) return;
        float w = Math.Max(1f, rect.Width), h = Math.Max(1f, rect.Height);
        float size = Math.Max(0.01f, cam.OrthographicSize);
        float radius = MapBackdrop.ViewRadius(size, w / h);
        var eye = cam.Transform.Position;
        var needed = new MapBackdropState(render, new Vector2(eye.X, eye.Z), MapBackdrop.HalfFor(radius), eye.Y,
            h / (2f * size), MapBackdrop.KeyOf(render.StaticChunks) ^ LightKey(render), cam.CullingMask);
        if (!backdrops.TryGetValue(texture.Id, out var pair))
        {
            if (backdrops.Count >= MaxBackdrops) DropOldestBackdrop();
            backdrops[texture.Id] = pair = new MapBackdropPair();
        }
        pair.LastUsed = now;
        switch (MapBackdropPair.Plan(pair.Current.Loaded, pair.Current.State, needed, radius))
        {
            case MapBackdropStep.PaintNow:
                pair.NextStrips = 0;
                pair.Current.Prepare(needed);
                CollectBackdropChunks(pair.Current.State, cam, render, backdropOrder);
                PaintBackdrop(pair, pair.Current, cam, render, backdropOrder, 0, backdropOrder.Count, first: true, last: true);
                break;
            case MapBackdropStep.PaintNextStrip:
                if (!pair.NextStillFits(needed, radius))
                {
                    pair.NextStrips = 0;
                    pair.Next.Prepare(needed);
                    CollectBackdropChunks(pair.Next.State, cam, render, pair.NextOrder);
                }
                // A share of the chunks each redraw, in the one near-first order, into the same depth picture.
                int k = pair.NextStrips, n = pair.NextOrder.Count, steps = MapBackdropPair.Strips;
                PaintBackdrop(pair, pair.Next, cam, render, pair.NextOrder, n * k / steps, n * (k + 1) / steps, first: k == 0, last: k == steps - 1);
                if (++pair.NextStrips == steps) pair.Swap();
                break;
        }
        pendingBackdrop = pair.Current;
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

    private void DropOldestBackdrop()
    {
        var oldest = backdrops.MinBy(e => e.Value.LastUsed);
        oldest.Value.Dispose();
        backdrops.Remove(oldest.Key);
    }

    /// <summary>The static chunks over the picture's square that the map's camera sees, near the middle first.</summary>
    private void CollectBackdropChunks(in MapBackdropState state, Camera cam, RenderSystem render, List<StaticChunk> into)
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
    /// Chunks <paramref name="from"/> to <paramref name="to"/> of <paramref name="order"/> into the picture, north up,
    /// seen from the map's height, into the pair's finer picture. The first share clears it; the last one averages
    /// it down into <paramref name="backdrop"/>.
    /// </summary>
    private void PaintBackdrop(MapBackdropPair pair, MapBackdrop backdrop, Camera cam, RenderSystem render, List<StaticChunk> order, int from, int to, bool first, bool last)
    {
        var state = backdrop.State;
        MapPictureRedraws++;
        staticTriangles = 0;
        var work = pair.WorkFor(backdrop.Target.Texture.Width);
        Raylib.BeginTextureMode(work);
        if (first)
        {
            // Gaps stay see-through, so the map's own sky shows in them as it does without the picture.
            var horizon = MeshBuilder.ToColor(cam.ClearColor ?? render.Settings.SkyHorizonColor);
            Raylib.ClearBackground(new Color(horizon.R, horizon.G, horizon.B, (byte)0));
        }
        var (eye, target, up) = BackdropEye(state);
        double half = state.Half;
        Begin3D(Raymath.MatrixOrtho(-half, half, -half, half, cam.EffectiveNearClip, cam.EffectiveFarClip), Raymath.MatrixLookAt(eye, target, up));
        var engineEye = new Vector3(state.Center.X, state.EyeHeight, state.Center.Y);
        shader.SetScene(render.Settings, render.Sun, engineEye, -Vector3.UnitY, false, render.Display.DrawDistance);
        SetTint(Color4.White);
        float detailRange = MathF.Min(DetailDistance, cam.EffectiveFarClip);
        var chunks = ChunksOf(render);
        for (int i = from; i < to && i < order.Count; i++)
        {
            var chunk = order[i];
            var (meshes, detail) = chunks.MeshesFor(chunk, render);
            Draw(meshes);
            // The props by the same rule as a map drawn in full, from the picture's middle: the map keeps its look.
            if (DistanceSquaredToBox(engineEye, chunk.Bounds) < detailRange * detailRange) Draw(detail);
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        if (last) AverageDown(work, backdrop.Target);
        TextureTriangles += staticTriangles;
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
    private static (Vector3 Eye, Vector3 Target, Vector3 Up) BackdropEye(in MapBackdropState state)
    {
        var eye = Handedness.ToRaylib(new Vector3(state.Center.X, state.EyeHeight, state.Center.Y));
        return (eye, eye - Vector3.UnitY, Handedness.ToRaylib(Vector3.UnitZ));
    }

    /// <summary>Lays the picture down as a ground square under the map's view, under everything drawn after it.</summary>
    private void DrawBackdrop(MapBackdrop backdrop, Camera cam)
    {
        var state = backdrop.State;
        var (eye, target, up) = BackdropEye(state);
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
        staticTriangles += 2;
    }

    private static void Corner(Vector3 middle, Vector3 right, Vector3 north, float half, float s, float t)
    {
        var p = middle + right * ((2f * s - 1f) * half) + north * ((2f * t - 1f) * half);
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Call once per frame after drawing, so chunks that vanished free their meshes.</summary>
    public void EndFrame(RenderSystem render) => ChunksOf(render).Trim(render.StaticChunks);

    private static void Begin3D(Camera cam, float aspect)
    {
        var t = cam.Transform;
        Vector3 eye = Handedness.ToRaylib(t.Position);
        Vector3 target = Handedness.ToRaylib(t.Position + t.Forward);
        Vector3 up = Handedness.ToRaylib(t.Up);
        double near = cam.EffectiveNearClip, far = cam.EffectiveFarClip;
        Matrix4x4 projection;
        if (cam.Orthographic)
        {
            double top = Math.Max(0.01, cam.OrthographicSize), right = top * aspect;
            projection = Raymath.MatrixOrtho(-right, right, -top, top, near, far);
        }
        else
        {
            projection = Raymath.MatrixPerspective(Math.Clamp(cam.FieldOfView, 1f, 179f) * Math.PI / 180.0, aspect, near, far);
        }
        Begin3D(projection, Raymath.MatrixLookAt(eye, target, up));
    }

    private static void Begin3D(Matrix4x4 projection, Matrix4x4 lookAt)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(lookAt);
        Rlgl.EnableDepthTest();
    }

    private void SetTint(Color4 c) => material.Maps[(int)MaterialMapIndex.Albedo].Color = MeshBuilder.ToColor(c);

    /// <summary>
    /// How far the coarse round shapes may stray from the fine ones on screen, in pixels: under half a pixel the
    /// multisampled edge lands on the same pixels.
    /// </summary>
    public const float CoarseMaxPixels = 0.5f;

    private Vector3 detailEye;
    private float pixelsPerMetre;
    private bool detailOrthographic;

    // Pixels per metre at unit distance (perspective) or everywhere (orthographic), for this view's rectangle.
    private void SetDetailScale(Camera cam, int pixelHeight)
    {
        detailEye = cam.Transform.Position;
        detailOrthographic = cam.Orthographic;
        pixelsPerMetre = cam.Orthographic
            ? 0.5f * pixelHeight / Math.Max(0.01f, cam.OrthographicSize)
            : 0.5f * pixelHeight / MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 360f);
    }

    /// <summary>Whether far round shapes that move are drawn with half the sides (on) or always in full.</summary>
    public bool CoarseShapes { get; set; } = true;

    /// <summary>Whether a round shape is far enough off that its coarse mesh draws the same pixels.</summary>
    private bool IsCoarse(MeshRenderer r)
    {
        if (!CoarseShapes) return false;
        var b = r.WorldBounds;
        var e = b.Extents;
        float radius = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        return CoarseLooksAlike(radius, detailOrthographic ? 1f : Vector3.Distance(detailEye, b.Center) - radius, pixelsPerMetre);
    }

    /// <summary>On a map seen from above, a part this many pixels across or less is left out: it lands on no pixel's middle.</summary>
    public const float SpeckPixels = 0.5f;

    // A minimap pixel is about half a metre of the city: a hand, a lamp lens or a wing mirror is a speck.
    private bool IsSpeck(MeshRenderer r)
    {
        var e = r.WorldBounds.Extents;
        return IsSpeckOnMap(2f * MathF.Max(e.X, e.Z), pixelsPerMetre);
    }

    /// <summary>Whether a part <paramref name="across"/> metres wide, seen from straight above at
    /// <paramref name="pixelsPerMetre"/>, is too small to show on the map.</summary>
    public static bool IsSpeckOnMap(float across, float pixelsPerMetre) => across * pixelsPerMetre <= SpeckPixels;

    /// <summary>
    /// Whether a round shape of <paramref name="radius"/> metres, <paramref name="distance"/> metres off (1 for an
    /// orthographic view), in a view of <paramref name="pixelsPerMetre"/> at unit distance, draws the same with half
    /// its sides: the outlines part by under <see cref="CoarseMaxPixels"/>.
    /// </summary>
    public static bool CoarseLooksAlike(float radius, float distance, float pixelsPerMetre)
    {
        if (!(distance > 0.01f) || !float.IsFinite(radius) || !float.IsFinite(pixelsPerMetre)) return false;
        return UnitShapes.CoarseDeviation * radius * pixelsPerMetre / distance < CoarseMaxPixels;
    }

    private List<Mesh> MeshesFor(MeshRenderer r, RenderSystem render)
    {
        if (r.Mesh != MeshKind.Model)
        {
            if (UnitShapes.HasCoarse(r.Mesh) && IsCoarse(r)) return coarseMeshLists[(int)r.Mesh] ??= new List<Mesh> { coarseMeshes[r.Mesh] };
            return unitMeshLists[(int)r.Mesh] ??= new List<Mesh> { unitMeshes[r.Mesh] };
        }
        if (r.ModelName == null || !render.Models.TryGetValue(r.ModelName, out var def))
            return unitMeshLists[(int)MeshKind.Cube] ??= new List<Mesh> { unitMeshes[MeshKind.Cube] };
        if (modelMeshes.TryGetValue(def.Name, out var e) && e.Version == def.Version) return e.Meshes;
        if (e.Meshes != null) foreach (var m in e.Meshes) Raylib.UnloadMesh(m);
        foreach (var part in def.Parts) UnitShapes.Add(builder, part.Kind, part.Matrix, part.Color, part.Emissive, false);
        var meshes = builder.Finish();
        modelMeshes[def.Name] = (def.Version, meshes);
        return meshes;
    }

    public void Dispose()
    {
        foreach (var b in backdrops.Values) b.Dispose();
        backdrops.Clear();
        foreach (var e in chunkCaches.Values) e.Cache.Dispose();
        chunkCaches.Clear();
        foreach (var m in unitMeshes.Values) Raylib.UnloadMesh(m);
        foreach (var m in coarseMeshes.Values) Raylib.UnloadMesh(m);
        foreach (var e in modelMeshes.Values) foreach (var m in e.Meshes) Raylib.UnloadMesh(m);
        shader.Dispose();
        instancedShader.Dispose();
        // The materials' shaders are ours and already unloaded; only their map arrays are left to free.
        Raylib.MemFree(material.Maps);
        Raylib.MemFree(instancedMaterial.Maps);
    }
}
