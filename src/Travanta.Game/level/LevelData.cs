using System.Numerics;

namespace Travanta.Game.Level;

/// <summary>
/// One level of a mode as the level files describe it: where the bus starts, what the player is asked to do, and the
/// level's own time-table entry (null when it has none). Read budgets through <see cref="LevelSet.TimeBudget"/>.
/// </summary>
public sealed record LevelData(int Number, float StartX, float StartZ, float Yaw, string Mission, float? TimeSeconds)
{
    public Vector3 StartPosition => new(StartX, 0f, StartZ);

    public Quaternion StartRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);
}
