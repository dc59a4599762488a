using System.Numerics;

namespace Travanta.Engine.Rendering;

/// <summary>What one camera sees this frame: filled by the culling pass, read by the back end.</summary>
public sealed class CameraView
{
    internal readonly List<StaticChunk> chunks = new();
    internal readonly List<MeshRenderer> dynamics = new();

    internal CameraView(Camera camera) => Camera = camera;

    public Camera Camera { get; }

    public Frustum Frustum { get; internal set; }

    public Matrix4x4 ViewMatrix { get; internal set; }

    public Matrix4x4 ProjectionMatrix { get; internal set; }

    /// <summary>Static chunks at least partly inside the view; each is drawn whole.</summary>
    public IReadOnlyList<StaticChunk> VisibleChunks => chunks;

    public IReadOnlyList<MeshRenderer> VisibleDynamic => dynamics;

    /// <summary>Number of static renderers inside the view (chunks may hold more).</summary>
    public int VisibleStaticCount { get; internal set; }
}
