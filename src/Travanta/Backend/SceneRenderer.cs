using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>Draws one camera's view: sky, merged static chunks (one draw each), then dynamic objects one by one.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly ChunkMeshCache chunks = new();
    private readonly Dictionary<MeshKind, Mesh> unitMeshes = new();
    private readonly Dictionary<string, (int Version, List<Mesh> Meshes)> modelMeshes = new();
    private readonly MeshBuilder builder = new();
    private Material material;

    public SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        foreach (MeshKind kind in Enum.GetValues<MeshKind>())
        {
            if (kind == MeshKind.Model) continue;
            UnitShapes.Add(builder, kind, Matrix4x4.Identity, Color4.White, Color4.Clear, false);
            unitMeshes[kind] = builder.Finish()[0];
        }
    }

    public int DrawCalls { get; private set; }

    public void BeginFrame() => DrawCalls = 0;

    /// <summary>Draws into the current target; <paramref name="rect"/> is in its pixels, top-left origin.</summary>
    public void Draw(CameraView view, RenderSystem render, RectF rect, int targetWidth, int targetHeight)
    {
        var cam = view.Camera;
        var settings = render.Settings;
        int x = (int)rect.X, y = (int)rect.Y, w = Math.Max(1, (int)rect.Width), h = Math.Max(1, (int)rect.Height);

        Raylib.BeginScissorMode(x, y, w, h);
        if (cam.ClearColor is { } clear)
        {
            Raylib.ClearBackground(MeshBuilder.ToColor(clear));
        }
        else
        {
            Raylib.ClearBackground(MeshBuilder.ToColor(settings.SkyHorizonColor));
            Raylib.DrawRectangleGradientV(x, y, w, h, MeshBuilder.ToColor(settings.SkyColor), MeshBuilder.ToColor(settings.SkyHorizonColor));
        }
        Raylib.EndScissorMode();

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, targetHeight - (y + h), w, h);
        Begin3D(cam, (float)w / h);
        shader.SetScene(settings, render.Sun, cam.Transform.Position);

        SetTint(Color4.White);
        foreach (var chunk in view.VisibleChunks)
        {
            foreach (var mesh in chunks.MeshesFor(chunk, render))
            {
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
                DrawCalls++;
            }
        }

        foreach (var r in view.VisibleDynamic)
        {
            SetTint(r.Color);
            var e = r.Emissive;
            shader.SetObject(new Vector4(e.R, e.G, e.B, e.A), r.CastsNoLight);
            var model = Handedness.ModelMatrix(r.WorldMatrix);
            foreach (var mesh in MeshesFor(r, render))
            {
                Raylib.DrawMesh(mesh, material, model);
                DrawCalls++;
            }
        }
        shader.SetObject(default, false);

        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>Call once per frame after drawing, so chunks that vanished free their meshes.</summary>
    public void EndFrame(RenderSystem render) => chunks.Trim(render.StaticChunks);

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
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, target, up));
        Rlgl.EnableDepthTest();
    }

    private void SetTint(Color4 c) => material.Maps[(int)MaterialMapIndex.Albedo].Color = MeshBuilder.ToColor(c);

    private List<Mesh> MeshesFor(MeshRenderer r, RenderSystem render)
    {
        if (r.Mesh != MeshKind.Model) return single[(int)r.Mesh] ??= new List<Mesh> { unitMeshes[r.Mesh] };
        if (r.ModelName == null || !render.Models.TryGetValue(r.ModelName, out var def))
            return single[(int)MeshKind.Cube] ??= new List<Mesh> { unitMeshes[MeshKind.Cube] };
        if (modelMeshes.TryGetValue(def.Name, out var e) && e.Version == def.Version) return e.Meshes;
        if (e.Meshes != null) foreach (var m in e.Meshes) Raylib.UnloadMesh(m);
        foreach (var part in def.Parts) UnitShapes.Add(builder, part.Kind, part.Matrix, part.Color, part.Emissive, false);
        var meshes = builder.Finish();
        modelMeshes[def.Name] = (def.Version, meshes);
        return meshes;
    }

    private readonly List<Mesh>?[] single = new List<Mesh>?[Enum.GetValues<MeshKind>().Length];

    public void Dispose()
    {
        chunks.Dispose();
        foreach (var m in unitMeshes.Values) Raylib.UnloadMesh(m);
        foreach (var e in modelMeshes.Values) foreach (var m in e.Meshes) Raylib.UnloadMesh(m);
        shader.Dispose();
        // The material's shader is ours and already unloaded; only its map array is left to free.
        Raylib.MemFree(material.Maps);
    }
}
