using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Game.Route.SetPieces;

/// <summary>
/// Makes a gate's barrier one that traffic lifts too: the barrier takes the tag of the gate's place in the level (the
/// first gate "Barriers", the second "Barriers2", ...), and a volume up the lane from it carries the matching opener.
/// The bus still lifts the barrier through its own handler (checkpost or toll volume).
/// </summary>
public static class BarrierGates
{
    public const string VolumeName = "TrafficBarrierSensor";

    // A car at town speed covers the arm's lift time in about 11 m, so the volume reaches that far up the lane.
    public static readonly Vector3 VolumeSize = new(3.2f, 3f, 12f);
    public static readonly Vector3 VolumeCenter = new(0f, 1.5f, -6f);

    /// <summary>The opener classes in the order gates take them.</summary>
    public static readonly IReadOnlyList<(string Tag, Func<GameObject, BarrierOpenerBase> Add)> Openers =
    [
        (BarrierOpener.Barriers, g => g.AddComponent<BarrierOpener>()),
        (BarrierOpener1.Barriers, g => g.AddComponent<BarrierOpener1>()),
        (BarrierOpener2.Barriers, g => g.AddComponent<BarrierOpener2>()),
        (BarrierOpener3.Barriers, g => g.AddComponent<BarrierOpener3>()),
        (BarrierOpener4.Barriers, g => g.AddComponent<BarrierOpener4>()),
        (BarrierOpener5.Barriers, g => g.AddComponent<BarrierOpener5>()),
    ];

    /// <summary>
    /// Fits gate number <paramref name="ordinal"/> (from 0) of a level; returns its opener, or null when the gate has
    /// no barrier or the level has more gates than there are openers (that gate lifts for the bus only).
    /// </summary>
    public static BarrierOpenerBase? Fit(GameObject gate, GameObject? barrier, int ordinal)
    {
        if (barrier == null || ordinal < 0 || ordinal >= Openers.Count) return null;
        var (tag, add) = Openers[ordinal];
        barrier.Tag = tag;
        var volume = gate.CreateChild(VolumeName);
        volume.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = VolumeSize;
            b.Center = VolumeCenter;
        });
        return add(volume);
    }
}
