using System.Numerics;

namespace Travanta.Engine.Rendering;

/// <summary>
/// What one camera sees this frame: filled by the culling pass when first asked for, so a run that draws nothing
/// (headless play, tests) does not cull for every camera every frame.
/// </summary>
public sealed class CameraView
{
    internal readonly List<StaticChunk> chunks = new();
    internal readonly List<MeshRenderer> dynamics = new();
    private readonly RenderSystem render;
    private Frustum frustum;
    private Matrix4x4 viewMatrix, projectionMatrix;
    private int visibleStaticCount;

    internal CameraView(Camera camera, RenderSystem render)
    {
        Camera = camera;
        this.render = render;
    }

    /// <summary>The culling pass this view was last filled by.</summary>
    internal int CulledStamp { get; set; }

    public Camera Camera { get; }

    public Frustum Frustum { get { Fill(); return frustum; } internal set => frustum = value; }

    public Matrix4x4 ViewMatrix { get { Fill(); return viewMatrix; } internal set => viewMatrix = value; }

    public Matrix4x4 ProjectionMatrix { get { Fill(); return projectionMatrix; } internal set => projectionMatrix = value; }

    /// <summary>Static chunks at least partly inside the view; each is drawn whole.</summary>
    public IReadOnlyList<StaticChunk> VisibleChunks { get { Fill(); return chunks; } }

    public IReadOnlyList<MeshRenderer> VisibleDynamic { get { Fill(); return dynamics; } }

    /// <summary>Number of static renderers inside the view (chunks may hold more).</summary>
    public int VisibleStaticCount { get { Fill(); return visibleStaticCount; } internal set => visibleStaticCount = value; }

    private void Fill() => render.EnsureCulled(this);
}
