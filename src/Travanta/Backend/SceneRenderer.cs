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
    private readonly ViewDetail viewDetail = new();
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
        viewDetail.Set(cam, h);
        if (maps.TakePending() is { } backdrop)
        {
            // The city is in the picture already: the sky first where the picture has gaps, the picture over it,
            // then what moves.
            if (cam.ClearColor == null) DrawSky(settings);
            staticTriangles += MapBackdropPainter.DrawBackdrop(backdrop, cam);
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
            if (viewDetail.IsSpeck(r)) continue;
            if (InstanceGroup.Of(r) is not { } group)
            {
                DrawSingle(r, render);
                continue;
            }
            var key = viewDetail.IsCoarse(r) ? group with { Coarse = true } : group;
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

    private readonly MapBackdropPainter maps = new();

    /// <summary>Whether a top-down map's city comes from a picture drawn once (on) or is drawn at every redraw.</summary>
    public bool MapPictures { get => maps.Enabled; set => maps.Enabled = value; }

    /// <summary>Times a share of a map's fixed picture was painted.</summary>
    public int MapPictureRedraws => maps.Redraws;

    /// <summary>
    /// Call before the render texture of a top-down map is bound: makes sure the map's fixed picture covers the view,
    /// so the view's next <see cref="Draw"/> lays the picture down instead of drawing the city.
    /// </summary>
    public void PrepareMap(CameraView view, RenderSystem render, RectF rect, double now) =>
        TextureTriangles += maps.Prepare(this, view, render, rect, now);

    /// <summary>
    /// Chunks <paramref name="from"/> to <paramref name="to"/> of <paramref name="order"/> seen straight down, north
    /// up, over a map picture's square, into the bound target; returns the triangles sent.
    /// </summary>
    internal int DrawChunksFromAbove(in MapBackdropState state, Camera cam, RenderSystem render, List<StaticChunk> order, int from, int to)
    {
        staticTriangles = 0;
        var (eye, target, up) = MapBackdropPainter.EyeOf(state);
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
        return staticTriangles;
    }

    /// <summary>Whether far round shapes that move are drawn with half the sides (on) or always in full.</summary>
    public bool CoarseShapes { get => viewDetail.CoarseShapes; set => viewDetail.CoarseShapes = value; }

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

    private List<Mesh> MeshesFor(MeshRenderer r, RenderSystem render)
    {
        if (r.Mesh != MeshKind.Model)
        {
            if (viewDetail.IsCoarse(r)) return coarseMeshLists[(int)r.Mesh] ??= new List<Mesh> { coarseMeshes[r.Mesh] };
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
        maps.Dispose();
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
