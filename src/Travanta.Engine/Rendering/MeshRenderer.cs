using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Rendering;

/// <summary>
/// Draws one built-in shape or registered model at the object's transform, with a local offset, rotation and scale
/// so a box need not be centred on its pivot. Static renderers are merged by the back end into chunk meshes.
/// </summary>
public class MeshRenderer : Component
{
    private MeshKind mesh = MeshKind.Cube;
    private string? modelName;
    private Color4 color = Color4.White;
    private Color4 emissive = Color4.Clear;
    private bool unlit;
    private Vector3 meshOffset;
    private Vector3 meshScale = Vector3.One;
    private Quaternion meshRotation = Quaternion.Identity;
    private long cachedTransformVersion = -1;
    private int cachedRevision = -1;
    private int cachedModelStamp = -1;
    private Bounds worldBounds;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;

    public MeshKind Mesh { get => mesh; set => Set(ref mesh, value); }

    /// <summary>Name of a registered model, used when <see cref="Mesh"/> is <see cref="MeshKind.Model"/>.</summary>
    public string? ModelName { get => modelName; set { modelName = value; Revision++; } }

    public Color4 Color { get => color; set => Set(ref color, value); }

    /// <summary>Light the surface gives off regardless of the sun (alpha scales it); clear means none.</summary>
    public Color4 Emissive { get => emissive; set => Set(ref emissive, value); }

    /// <summary>Drawn in its flat colour, ignoring light (signs, lamps, markers).</summary>
    public bool CastsNoLight { get => unlit; set => Set(ref unlit, value); }

    /// <summary>Static geometry is merged into big chunk meshes; moving it later works but rebuilds its chunk.</summary>
    public bool IsStatic { get; set; }

    /// <summary>A small static prop (a lamp, a bench, road paint) that far-away chunks may leave out.</summary>
    public bool IsDetail { get; set; }

    public Vector3 MeshOffset { get => meshOffset; set => Set(ref meshOffset, value); }

    public Vector3 MeshScale { get => meshScale; set => Set(ref meshScale, value); }

    public Quaternion MeshRotation { get => meshRotation; set => Set(ref meshRotation, value); }

    /// <summary>Whether any camera saw it in the last culling pass.</summary>
    public bool Visible
    {
        get
        {
            if (!Registered || GameObject == null) return false;
            Host.Render.EnsureAllCulled();
            return CullStamp != 0 && CullStamp == Host.Render.CullStamp;
        }
    }

    /// <summary>Bumped by every change that alters how it looks; the back end rebuilds merged meshes on change.</summary>
    public int Revision { get; private set; }

    public Bounds WorldBounds { get { Refresh(); return worldBounds; } }

    /// <summary>Unit shape to world, System.Numerics row-vector convention, in the engine's left-handed space.</summary>
    public Matrix4x4 WorldMatrix { get { Refresh(); return worldMatrix; } }

    internal bool Registered { get; set; }

    internal bool RegisteredStatic { get; set; }

    /// <summary>Chunks holding this renderer: one, or several for a long box cut into slices.</summary>
    internal List<StaticChunk> Chunks { get; } = new(1);

    internal int ChunkStamp { get; set; } = -1;

    /// <summary>Where this renderer sits in the static grid's list, so switching off a district removes each in one step.</summary>
    internal int GridIndex { get; set; } = -1;

    /// <summary>Counts the grid's placings of this renderer; its pieces from an earlier one are stale.</summary>
    internal int Placing { get; set; }

    internal int CullStamp { get; set; }

    /// <summary>The view whose culling last marked it; lets a sliced box count once per view.</summary>
    internal CameraView? CulledBy { get; set; }

    /// <summary>A stamp that changes whenever the world pose or look changes, including its model being re-registered.</summary>
    internal int ChangeStamp => unchecked(Transform.Version.GetHashCode() * 397 ^ Revision ^ ModelStamp * 7919);

    private int ModelStamp => mesh == MeshKind.Model ? Host.Render.ModelsRevision : 0;

    /// <summary>Bounds of the unit shape or registered model before any transform.</summary>
    public Bounds LocalBounds =>
        mesh == MeshKind.Model && modelName != null && Host.Render.TryGetModel(modelName, out var model) ? model.Bounds : Bounds.Unit;

    protected internal override void OnEnable() => Host.Render.Add(this);

    protected internal override void OnDisable() => Host.Render.Remove(this);

    private void Refresh()
    {
        long tv = Transform.Version;
        int ms = ModelStamp;
        if (tv == cachedTransformVersion && Revision == cachedRevision && ms == cachedModelStamp) return;
        cachedTransformVersion = tv;
        cachedRevision = Revision;
        cachedModelStamp = ms;
        worldMatrix = Matrix4x4.CreateScale(meshScale) * Matrix4x4.CreateFromQuaternion(meshRotation)
            * Matrix4x4.CreateTranslation(meshOffset) * Transform.LocalToWorldMatrix;
        worldBounds = LocalBounds.Transformed(worldMatrix);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Revision++;
    }
}
