namespace Travanta.Game.Cameras;

/// <summary>Whether a follower's offset is in the target's own frame or in world axes.</summary>
public enum OffsetSpace
{
    Self,
    World,
}
