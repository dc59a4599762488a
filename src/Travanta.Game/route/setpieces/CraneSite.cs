using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Game.World.Props;

namespace Travanta.Game.Route.SetPieces;

/// <summary>
/// A building site beside the road: a tower crane that starts working as the bus comes by (a volume across the lane
/// calls its <see cref="CraneMoveMent.MoveCran"/>), with a welder's spark blinking on the load it holds.
/// </summary>
public static class CraneSite
{
    public const string CueName = "CraneCue";
    public const string SparkName = "Spark";
    /// <summary>From the lane centre to the crane's mast, off the road past the pavement.</summary>
    public const float Setback = 11f;
    // The cue lies across the lane beside the site, where a placed prop is sure to be on the path (a spot further
    // up the lane could be round a corner); the crane is seen swinging as the bus goes by and after.
    public static readonly Vector3 CueSize = new(4f, 3f, 6f);

    /// <summary>A site beside the lane point <paramref name="lane"/> (facing <paramref name="yaw"/>), to its right or left.</summary>
    public static GameObject Build(GameObject parent, Vector3 lane, float yaw, bool toRight = true, string name = "CraneSite")
    {
        var site = parent.CreateChild(name);
        site.Transform.SetPositionAndRotation(lane, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        var right = site.Transform.Right * (toRight ? 1f : -1f);
        // The jib rests pointing away from the road.
        var crane = CraneBuilder.Build(site, lane + right * Setback, yaw + (toRight ? 0f : 180f));
        var mover = crane.AddComponent<CraneMoveMent>(m => m.Crane = crane);

        var load = crane.Transform.FindDeep("Load");
        if (load != null)
        {
            var glow = PropShapes.Glow(load.GameObject, SparkName, MeshKind.Sphere, new Vector3(0.9f, 0.3f, -0.3f), new Vector3(0.35f), Color4.FromHex("#ffcc80"), 1f, still: false);
            glow.AddComponent<spark>();
        }

        var cue = site.CreateChild(CueName);
        cue.Transform.SetPositionAndRotation(lane, site.Transform.Rotation);
        cue.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = CueSize; b.Center = new Vector3(0f, CueSize.Y / 2f, 0f); });
        cue.AddComponent<CraneCue>(c => c.Crane = mover);
        return site;
    }
}
