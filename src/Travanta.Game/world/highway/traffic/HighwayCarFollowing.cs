namespace Travanta.Game.World.Highway.Traffic;

/// <summary>
/// How hard a highway driver speeds up or brakes for the vehicle ahead: towards its own speed on an open road, and
/// keeping a time gap plus a standing gap behind a leader, braking the harder the faster it closes.
/// </summary>
public static class HighwayCarFollowing
{
    public const float StandingGap = 5f;
    public const float TimeGap = 1.4f;
    public const float ComfortBraking = 3f;
    public const float HardestBraking = 9f;

    /// <summary>Acceleration (m/s²) at <paramref name="speed"/> with a leader <paramref name="gap"/> metres (bumper to bumper) ahead going <paramref name="leaderSpeed"/>.</summary>
    public static float Acceleration(float speed, float desired, float pickUp, float gap, float leaderSpeed)
    {
        float free = 1f - Pow4(speed / MathF.Max(1f, desired));
        if (!float.IsFinite(gap)) return Math.Clamp(pickUp * free, -HardestBraking, pickUp);
        float wanted = StandingGap + MathF.Max(0f, speed * TimeGap + speed * (speed - leaderSpeed) / (2f * MathF.Sqrt(pickUp * ComfortBraking)));
        float ratio = wanted / MathF.Max(gap, 0.1f);
        return Math.Clamp(pickUp * (free - ratio * ratio), -HardestBraking, pickUp);
    }

    /// <summary>Room (m) a vehicle at <paramref name="speed"/> needs ahead of it in a lane it moves into.</summary>
    public static float RoomAhead(float speed, float leaderSpeed) =>
        StandingGap + speed * 0.9f + MathF.Max(0f, speed - leaderSpeed) * 2.5f;

    /// <summary>Room (m) a follower at <paramref name="followerSpeed"/> needs behind a vehicle at <paramref name="speed"/> that moves in front of it.</summary>
    public static float RoomBehind(float speed, float followerSpeed) =>
        StandingGap + 3f + followerSpeed * 0.8f + MathF.Max(0f, followerSpeed - speed) * 3f;

    private static float Pow4(float v) => v * v * v * v;
}
