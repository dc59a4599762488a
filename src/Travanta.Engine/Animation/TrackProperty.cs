namespace Travanta.Engine.Animation;

/// <summary>What a keyframe track drives on its target object.</summary>
public enum TrackProperty
{
    LocalPosition,
    /// <summary>Euler angles in degrees; each axis turns the shortest way between keys.</summary>
    LocalRotation,
    LocalScale,
    /// <summary>Object active flag: a key's X above 0.5 means active; stepped, never blended.</summary>
    Active,
}
