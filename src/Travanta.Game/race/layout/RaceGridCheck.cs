using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Game.Race.Layout;

/// <summary>
/// Whether a level file's start agrees with its race's grid. The grid is where the race starts; a start that has
/// drifted from it says the two files were edited apart, and the level list and the stand-in scenes would show the
/// bus somewhere it never lines up.
/// </summary>
public static class RaceGridCheck
{
    public const float MetresSlack = 1f;
    public const float DegreesSlack = 2f;

    /// <summary>What is wrong with the start at <paramref name="start"/> facing <paramref name="startYaw"/>; null when it is the grid.</summary>
    public static string? Problem(int race, Vector3 start, float startYaw, RaceRoutePlan plan)
    {
        float apart = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(plan.PlayerGrid.X, plan.PlayerGrid.Z));
        float gridYaw = YawOf(plan.GridRotation);
        float turned = MathF.Abs(MathUtil.WrapAngle(startYaw - gridYaw));
        if (apart <= MetresSlack && turned <= DegreesSlack) return null;
        return $"race {race}: the level file starts the bus at ({start.X:0.##}, {start.Z:0.##}) facing {startYaw:0.#}°, " +
            $"{apart:0.#} m and {turned:0.#}° from its grid at ({plan.PlayerGrid.X:0.##}, {plan.PlayerGrid.Z:0.##}) facing {gridYaw:0.#}°";
    }

    public static float YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
