using Travanta.Engine.Mathx;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Rendering;

/// <summary>
/// Cameras, lights and renderers; culling and visibility events. The host calls <see cref="Prepare"/> once per
/// frame after LateUpdate; the back end then draws each camera's <see cref="CameraView"/>.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<MeshRenderer> dynamics = new();
    private readonly StaticGrid statics;
    private readonly StaticOcclusion occlusion = new();
    private readonly Dictionary<Camera, CameraView> views = new();
    private readonly List<CameraView> orderedViews = new();
    private readonly Dictionary<string, ModelDefinition> models = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedModels = new();
    private HashSet<Component> visibleListeners = new();
    private HashSet<Component> nextVisibleListeners = new();
    private string? pendingScreenshot;
    private int cullStamp;
    private int sortedStamp = -1;
    private readonly List<MeshRenderer> flipped = new();

    public RenderSystem(GameHost host)
    {
        Host = host;
        statics = new StaticGrid { BeforeRead = SortStatics };
    }

    public GameHost Host { get; }

    public RenderSettings Settings { get; } = new();

    /// <summary>The player's window and picture choices.</summary>
    public DisplaySettings Display { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera that draws to the screen.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? firstScreen = null;
            foreach (var c in cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.CompareTag(Camera.MainCameraTag)) return c;
                if (firstScreen == null && c.TargetTexture == null) firstScreen = c;
            }
            return firstScreen;
        }
    }

    /// <summary>The first enabled light: the sun.</summary>
    public Light? Sun => lights.FirstOrDefault(l => l.IsActiveAndEnabled);

    /// <summary>Views from the last <see cref="Prepare"/>: render-texture cameras first, then by depth.</summary>
    public IReadOnlyList<CameraView> Views => orderedViews;

    public IReadOnlyList<StaticChunk> StaticChunks { get { SortStatics(); return statics.Chunks; } }

    public int StaticRendererCount { get { SortStatics(); return statics.Count; } }

    public int DynamicRendererCount { get { SortStatics(); return dynamics.Count; } }

    public IReadOnlyDictionary<string, ModelDefinition> Models => models;

    /// <summary>Bumped by every model registration, so renderers and merged chunks showing models refresh.</summary>
    internal int ModelsRevision { get; private set; }

    // Models.

    /// <summary>Registers (or replaces) a model made of built-in parts, for renderers with <see cref="MeshKind.Model"/>.</summary>
    public ModelDefinition RegisterModel(string name, IReadOnlyList<ModelPart> parts)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A model needs a name.", nameof(name));
        var def = new ModelDefinition(name, parts ?? Array.Empty<ModelPart>());
        if (models.TryGetValue(name, out var old)) def.Version = old.Version + 1;
        models[name] = def;
        ModelsRevision++;
        return def;
    }

    public bool TryGetModel(string name, out ModelDefinition model)
    {
        if (models.TryGetValue(name, out model!)) return true;
        if (warnedModels.Add(name)) Log.Warning($"No model named '{name}' is registered; drawing a cube instead.");
        return false;
    }

    // Screenshots.

    /// <summary>Asks the back end to save the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("Screenshot request without a path ignored.");
            return;
        }
        pendingScreenshot = path;
    }

    public string? PendingScreenshotPath => pendingScreenshot;

    public string? LastScreenshotPath { get; private set; }

    /// <summary>For the back end: takes the pending request, if any.</summary>
    public string? TakeScreenshotRequest()
    {
        var p = pendingScreenshot;
        pendingScreenshot = null;
        return p;
    }

    /// <summary>For the back end: records a saved screenshot.</summary>
    public void ReportScreenshotSaved(string path) => LastScreenshotPath = path;

    // Registration (from the components' OnEnable/OnDisable).

    internal void Add(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void Remove(Camera c)
    {
        cameras.Remove(c);
        if (views.Remove(c, out var view)) orderedViews.Remove(view);
    }

    internal void Add(Light l)
    {
        if (!lights.Contains(l)) lights.Add(l);
    }

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(MeshRenderer r)
    {
        if (r.Registered) return;
        r.Registered = true;
        r.RegisteredStatic = r.IsStatic;
        if (r.IsStatic) statics.Add(r);
        else dynamics.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (!r.Registered) return;
        r.Registered = false;
        if (r.RegisteredStatic) statics.Remove(r);
        else dynamics.Remove(r);
    }

    // The per-frame pass.

    internal void Prepare()
    {
        cullStamp++;
        orderedViews.Clear();
        foreach (var cam in cameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            if (!views.TryGetValue(cam, out var view)) views[cam] = view = new CameraView(cam, this);
            // Culled when first read: a camera whose picture nobody draws costs nothing.
            orderedViews.Add(view);
        }
        orderedViews.Sort(CompareViews);
        DeliverVisibilityEvents();
    }

    private static int CompareViews(CameraView a, CameraView b)
    {
        int ta = a.Camera.TargetTexture != null ? 0 : 1, tb = b.Camera.TargetTexture != null ? 0 : 1;
        if (ta != tb) return ta.CompareTo(tb);
        return a.Camera.Depth.CompareTo(b.Camera.Depth);
    }

    /// <summary>
    /// Brings the static grid up to this frame once, when something first reads it: a run that draws nothing never
    /// walks the thousands of static renderers.
    /// </summary>
    private void SortStatics()
    {
        if (sortedStamp == cullStamp) return;
        sortedStamp = cullStamp;
        FixStaticFlags();
    }

    // A renderer's IsStatic may be flipped after it was enabled; move it to the right list.
    private void FixStaticFlags()
    {
        flipped.Clear();
        foreach (var r in dynamics)
        {
            if (r.IsStatic) flipped.Add(r);
        }
        statics.Refresh(flipped);
        foreach (var r in flipped)
        {
            Remove(r);
            Add(r);
        }
    }

    internal void EnsureCulled(CameraView view)
    {
        if (view.CulledStamp != cullStamp) Cull(view);
    }

    /// <summary>Fills every view of this frame, for a question about what any camera sees.</summary>
    internal void EnsureAllCulled()
    {
        foreach (var view in orderedViews) EnsureCulled(view);
    }

    private void Cull(CameraView view)
    {
        SortStatics();
        view.CulledStamp = cullStamp;
        var cam = view.Camera;
        view.ViewMatrix = cam.ViewMatrix;
        view.ProjectionMatrix = cam.ProjectionMatrix;
        var frustum = Frustum.FromViewProjection(view.ViewMatrix * view.ProjectionMatrix);
        view.Frustum = frustum;
        view.chunks.Clear();
        view.dynamics.Clear();
        int staticCount = 0;

        foreach (var chunk in statics.Chunks)
        {
            if (chunk.members.Count == 0) continue;
            var test = frustum.Test(chunk.Bounds);
            if (test == FrustumTest.Outside) continue;
            foreach (var piece in chunk.pieces)
            {
                if (!cam.SeesLayer(piece.Renderer.GameObject.Layer)) continue;
                if (test == FrustumTest.Inside || frustum.Intersects(piece.Bounds))
                {
                    view.chunks.Add(chunk);
                    break;
                }
            }
        }
        if (OcclusionCulling && !cam.Orthographic) HideOccludedChunks(view, cam.Transform.Position, frustum);

        foreach (var chunk in view.chunks)
        {
            var test = frustum.Test(chunk.Bounds);
            foreach (var piece in chunk.pieces)
            {
                var r = piece.Renderer;
                if (!cam.SeesLayer(r.GameObject.Layer)) continue;
                if (test == FrustumTest.Inside || frustum.Intersects(piece.Bounds))
                {
                    // A long box sliced over several chunks counts once.
                    if (r.CullStamp == cullStamp && r.CulledBy == view) continue;
                    r.CullStamp = cullStamp;
                    r.CulledBy = view;
                    staticCount++;
                }
            }
        }
        view.VisibleStaticCount = staticCount;

        foreach (var r in dynamics)
        {
            if (!cam.SeesLayer(r.GameObject.Layer)) continue;
            if (!frustum.Intersects(r.WorldBounds)) continue;
            r.CullStamp = cullStamp;
            view.dynamics.Add(r);
        }
    }

    /// <summary>
    /// Whether a perspective view leaves out static chunks that the buildings near the eye hide completely. On by
    /// default; the far city is still drawn wherever any of it can be seen.
    /// </summary>
    public bool OcclusionCulling { get; set; } = true;

    /// <summary>Chunks the last culled perspective view left out as hidden behind nearer buildings.</summary>
    public int OccludedChunkCount { get; private set; }

    private void HideOccludedChunks(CameraView view, Vector3 eye, in Frustum frustum)
    {
        OccludedChunkCount = 0;
        if (view.chunks.Count < 2) return;
        var cam = view.Camera;
        occlusion.Begin(view.ViewMatrix * view.ProjectionMatrix);
        float range = StaticOcclusion.OccluderRange * StaticOcclusion.OccluderRange;
        foreach (var chunk in view.chunks)
        {
            if (DistanceSquaredToBox(eye, chunk.Bounds) > range) continue;
            foreach (var piece in chunk.pieces)
            {
                if (!StaticOcclusion.IsOccluder(piece) || !cam.SeesLayer(piece.Renderer.GameObject.Layer)) continue;
                if (!frustum.Intersects(piece.Bounds)) continue;
                occlusion.AddBox(piece.WorldMatrix);
            }
        }
        if (occlusion.Occluders == 0) return;
        int kept = 0;
        for (int i = 0; i < view.chunks.Count; i++)
        {
            var chunk = view.chunks[i];
            if (occlusion.Hides(chunk.Bounds)) OccludedChunkCount++;
            else view.chunks[kept++] = chunk;
        }
        view.chunks.RemoveRange(kept, view.chunks.Count - kept);
    }

    private static float DistanceSquaredToBox(Vector3 p, in Bounds b) => Vector3.DistanceSquared(p, Vector3.Clamp(p, b.Min, b.Max));

    /// <summary>The stamp of the last culling pass; a renderer marked with it was seen.</summary>
    internal int CullStamp => cullStamp;

    private void DeliverVisibilityEvents()
    {
        var listeners = Host.VisibilityListeners;
        if (listeners.Length == 0 && visibleListeners.Count == 0) return;
        nextVisibleListeners.Clear();
        // Only the listeners' own renderers are tested, not the whole city: the answer is the same as culling the
        // main view (a renderer inside a chunk that is outside is outside too) at the cost of a few boxes.
        var main = MainCamera;
        var frustum = main == null ? default : Frustum.FromViewProjection(main.ViewMatrix * main.ProjectionMatrix);
        foreach (var c in listeners)
        {
            if (!c.IsActiveAndEnabled) continue;
            bool now = main != null && SeenBy(main, frustum, c.GameObject);
            bool was = visibleListeners.Contains(c);
            if (now) nextVisibleListeners.Add(c);
            if (now != was) SendVisibility(c, now);
        }
        (visibleListeners, nextVisibleListeners) = (nextVisibleListeners, visibleListeners);
    }

    // Apart from the loop: a lambda capturing the loop's component would allocate its closure every pass, every frame.
    private void SendVisibility(Component c, bool visible)
    {
        if (visible) Host.Lifecycle.Guard(c, "OnBecameVisible", () => c.OnBecameVisible());
        else Host.Lifecycle.Guard(c, "OnBecameInvisible", () => c.OnBecameInvisible());
    }

    private static bool SeenBy(Camera cam, in Frustum frustum, GameObject go)
    {
        if (!cam.SeesLayer(go.Layer)) return false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Registered: true } r && frustum.Intersects(r.WorldBounds)) return true;
        }
        return false;
    }
}
