namespace Travanta.Game.Route.Collisions;

/// <summary>What a collision of the bus does to the health bar.</summary>
public enum CollisionEffect
{
    /// <summary>A crash: −0.21 under the shared 3 s cooldown.</summary>
    Crash,

    /// <summary>A loose prop knocked over: −0.1 under its own 3 s cooldown.</summary>
    Prop,

    /// <summary>A barrier: −0.1 under its own 2 s cooldown.</summary>
    Barrier,
}
