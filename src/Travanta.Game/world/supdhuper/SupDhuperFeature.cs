namespace Travanta.Game.World.SupDhuper;

/// <summary>What a stretch of track is, besides plain road.</summary>
public enum SupDhuperFeature
{
    None,
    /// <summary>Dips through a stream: level, below the ground's top, under shallow water.</summary>
    Ford,
    /// <summary>A level wooden deck over a stream.</summary>
    Bridge,
    /// <summary>Soft ground that holds the bus back.</summary>
    Mud,
    /// <summary>Worn ridges across the track, felt through the wheels.</summary>
    Ruts,
}
