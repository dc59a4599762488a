using System.Numerics;

namespace Travanta.Game.Race.Layout;

/// <summary>
/// A race laid on the road: each bus's line from its grid place to beyond the finish (on the road's surface), the
/// grid places, and the finish line's middle and heading. <see cref="FinishAlong"/> is how far along the player's
/// line the finish lies.
/// </summary>
public sealed record RaceRoutePlan(
    IReadOnlyList<Vector3> PlayerLine,
    IReadOnlyList<Vector3> RivalLine,
    Vector3 PlayerGrid,
    Vector3 RivalGrid,
    Quaternion GridRotation,
    Vector3 FinishPoint,
    Quaternion FinishRotation,
    float FinishAlong)
{
    /// <summary>The rival's line moved over to the other lane where it runs in a main-line lane: its way past a bus in its lane.</summary>
    public IReadOnlyList<Vector3> RivalPassLine { get; init; } = RivalLine;
}
