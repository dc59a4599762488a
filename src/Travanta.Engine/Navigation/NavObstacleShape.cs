namespace Travanta.Engine.Navigation;

public enum NavObstacleShape
{
    Circle,

    /// <summary>A rectangle on the ground, turned with the object's yaw.</summary>
    Box,
}
