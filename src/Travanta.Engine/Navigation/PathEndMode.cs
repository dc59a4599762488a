namespace Travanta.Engine.Navigation;

/// <summary>What a follower does when it reaches the end of its path.</summary>
public enum PathEndMode
{
    /// <summary>Stops at the end.</summary>
    Once,

    /// <summary>Carries on from the start (seamlessly on a closed path).</summary>
    Loop,

    /// <summary>Turns round and travels back, end to end.</summary>
    PingPong,
}
