using System.Numerics;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>
/// What dynamic renderers must share to go into one instanced draw: the shape, the glow and the unlit switch (set once
/// per draw), the winding (mirrored objects cull the other face) and, for round shapes, whether they are far enough
/// off for the coarse mesh (set by the renderer, which knows the view).
/// </summary>
internal readonly record struct InstanceGroup(MeshKind Kind, Vector4 Emissive, bool Unlit, bool Mirrored, bool Coarse = false)
{
    /// <summary>The group of <paramref name="r"/>, or null when it is drawn on its own (models carry their own parts).</summary>
    public static InstanceGroup? Of(MeshRenderer r)
    {
        if (r.Mesh == MeshKind.Model) return null;
        var e = r.Emissive;
        // A glow of no strength is no glow, however it is coloured.
        var emissive = e.A > 0f ? new Vector4(e.R, e.G, e.B, e.A) : Vector4.Zero;
        return new InstanceGroup(r.Mesh, emissive, r.CastsNoLight, r.WorldMatrix.GetDeterminant() < 0f);
    }
}
