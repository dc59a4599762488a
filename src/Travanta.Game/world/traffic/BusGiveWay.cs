namespace Travanta.Game.World.Traffic;

/// <summary>
/// A car held by the bus at a junction waits for the bus as much as the bus waits for it: a bus turning across its
/// way cannot get round its nose. Held that long, the car backs up a few metres, as a driver would, then stays put a
/// while so it does not roll straight up to the bus again.
/// </summary>
public sealed class BusGiveWay
{
    public const float AfterSeconds = 5f;
    public const float Metres = 5f;
    public const float Speed = 1.5f;
    /// <summary>How long it waits, backed off, for the bus to turn clear before it tries again.</summary>
    public const float WaitSeconds = 10f;

    private float reversed;
    private float waitLeft;

    /// <summary>True while it gives way (counting the wait down by <paramref name="dt"/>); the car must hold.</summary>
    public bool Holding(float dt)
    {
        if (waitLeft <= 0f) return false;
        waitLeft -= dt;
        return true;
    }

    /// <summary>
    /// The metres to back up this frame, or 0. Giving way starts once the car has been held by the bus at a junction
    /// for <see cref="AfterSeconds"/>, and only once until the bus has let it go.
    /// </summary>
    public float BackStep(bool heldForBus, bool atJunction, float heldSeconds, float dt)
    {
        if (waitLeft <= 0f)
        {
            if (!heldForBus) reversed = 0f;
            if (!heldForBus || !atJunction || heldSeconds < AfterSeconds || reversed > 0f) return 0f;
            waitLeft = WaitSeconds;
        }
        if (reversed >= Metres) return 0f;
        return MathF.Min(Speed * dt, Metres - reversed);
    }

    /// <summary>The car moved back by <paramref name="metres"/>.</summary>
    public void Backed(float metres) => reversed += MathF.Max(metres, 1e-4f);
}
